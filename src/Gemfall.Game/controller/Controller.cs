using System.Numerics;

namespace Gemfall.Game;

/// <summary>Game flow: touch input, the board update cycle, level loading and outcomes.</summary>
public partial class Controller : AppElement
{
    /// <summary>The selection: none, one or (while a request runs) two events.</summary>
    public List<TouchEvent> m_lTouchEvent = [];
    private bool is_match3_swap;
    private float durationSwap = 0.5f;

    /// <summary>The swap's length and the wait between a chain's stages: the usual half second, shorter at the fast speed.</summary>
    private float StepSeconds => durationSwap * Options.Of(this).BoardPace;
    public List<TouchEvent> dragTouch = [];
    public int numberAwardShow;
    public bool Need2CheckFail;
    private bool need2Showlevelup;
    public bool isGetScore = true;
    private readonly List<Vector3> m_ScorePosList = [];
    public bool isGetingScore = true;
    public bool isMainScreen = true;

    /// <summary>True while the board is idle and takes input.</summary>
    public bool IsGetingScore
    {
        get => isGetingScore;
        set => isGetingScore = value;
    }

    /// <summary>True while a board screen is being played; pieces torn down otherwise show no effect.</summary>
    public bool IsMainScreen
    {
        get => isMainScreen;
        set => isMainScreen = value;
    }

    public bool IsMatch3Swap => is_match3_swap;
}
