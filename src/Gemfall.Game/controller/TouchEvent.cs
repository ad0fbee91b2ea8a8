namespace Gemfall.Game;

/// <summary>One press, drag or release on a board cell, as the pieces report it.</summary>
public class TouchEvent
{
    private readonly string m_sEventName;
    private int m_touchType;
    private readonly int m_iIndexX;
    private readonly int m_iIndexY;

    public TouchEvent(string evtName, int touch_type, int idxX, int idxY)
    {
        m_sEventName = evtName;
        m_touchType = touch_type;
        m_iIndexX = idxX;
        m_iIndexY = idxY;
    }

    public string EventName => m_sEventName;

    public int IndexX => m_iIndexX;

    public int IndexY => m_iIndexY;

    public int TouchType
    {
        get => m_touchType;
        set => m_touchType = value;
    }

    /// <summary>Both events name the same board cell.</summary>
    public bool SameCell(TouchEvent other) => m_iIndexX == other.m_iIndexX && m_iIndexY == other.m_iIndexY;

    public override string ToString() => $"{m_sEventName} {(Constant.TYPETOUCH)m_touchType} ({m_iIndexX}, {m_iIndexY})";
}
