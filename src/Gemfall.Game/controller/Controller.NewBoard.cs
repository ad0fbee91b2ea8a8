namespace Gemfall.Game;

public partial class Controller
{
    /// <summary>A new board starts with none of the last board's pending outcomes.</summary>
    public void ResetForNewBoard()
    {
        Need2CheckFail = false;
        need2Showlevelup = false;
    }
}
