using Gemfall.Engine;

namespace Gemfall.Game;

public partial class Controller
{
    /// <summary>
    /// The one answer to "does the board take input now": a board in play on the current screen, no
    /// swap moving, no scoring step running or waiting, and the input lock away.
    /// </summary>
    public bool IsBoardIdle => IsBoardInPlay() && !IsSwapPlaying && !IsScoreStepRunning;

    /// <summary>The gate of a jewel's drag, which is taken only while a swap moves on an otherwise idle board.</summary>
    public bool IsSwapPlayingOnIdleBoard => IsBoardInPlay() && IsSwapPlaying;

    private bool IsSwapPlaying => !isActiveBoardGame || AnimationManager.GetInstance().IsPlaying;

    private bool IsBoardInPlay()
    {
        Model? model = app?.model;
        return model is not null
            && model.BoardGame is { m_arrGameEntity: not null } board
            && board.gameObject.ActiveInHierarchy
            && model.currentSateGO.IsAlive()
            && model.isMainScreenActive
            && isGetingScore
            && gameObjectDelete.Count == 0
            && !model.isPlayLock();
    }
}
