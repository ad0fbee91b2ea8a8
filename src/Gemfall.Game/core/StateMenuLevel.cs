/*
 * Shows the level menu by passing code -3 to the controller's LoadStateScreen.
 */
namespace Gemfall.Game;

/// <summary>The level menu.</summary>
public class StateMenuLevel : GameState
{
    public override void OnInit()
    {
        app?.controller?.LoadStateScreen(-3);
    }

    public override void OnUnload() => UnloadScreen();
}
