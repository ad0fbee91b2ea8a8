namespace Gemfall.Game;

/// <summary>Game flow: touch input, the board update cycle, level loading and outcomes.</summary>
public partial class Controller : AppElement
{
    public bool isMainScreen;
    public bool isGetingScore;

    /// <summary>Runs every frame from the root; it checks for itself whether a board is playable.</summary>
    public void UpdateBoardGame()
    {
    }
}
