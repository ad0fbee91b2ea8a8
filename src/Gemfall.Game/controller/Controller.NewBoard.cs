namespace Gemfall.Game;

public partial class Controller
{
    /// <summary>A new board starts with none of the last board's pending outcomes.</summary>
    public void ResetForNewBoard()
    {
        Need2CheckFail = false;
        need2Showlevelup = false;

        // Cells listed, a selection or a chain under way belong to the board that is going.
        gameObjectDelete.Clear();
        gameObjectDeleteEffect.Clear();
        clearList();
        _chainBoard = null;
        isGetingScore = true;
    }
}
