using System.Numerics;

namespace Gemfall.Game;

public partial class Controller
{
    /// <summary>Cells (row, column) to clear in the next scoring step, in the order found.</summary>
    public List<Vector2Int> gameObjectDelete = [];

    /// <summary>Effect entries (row, column, jewel type or -3, 0 / 1 bomb / 3 lightning) for the next clearing.</summary>
    public List<Vector4> gameObjectDeleteEffect = [];

    /// <summary>Clear while a swap animation plays; the pieces' input gate reads it.</summary>
    public bool isActiveBoardGame;

    public bool IsActiveBoardGame
    {
        get => isActiveBoardGame;
        set => isActiveBoardGame = value;
    }
}

/// <summary>A press, drag or release on a board cell, as the pieces report it.</summary>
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
}
