namespace Gemfall.Game;

public partial class Controller
{
    /// <summary>Looks for a hint and borders it, or opens the no-more-moves screen.</summary>
    public void GetHint()
    {
    }
}
