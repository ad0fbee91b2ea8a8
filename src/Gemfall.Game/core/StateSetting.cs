/*
 * Shows the settings screen by passing code -4 to the controller's LoadStateScreen.
 */
namespace Gemfall.Game;

/// <summary>The settings screen.</summary>
public class StateSetting : GameState
{
    public override void OnInit()
    {
        app?.controller?.LoadStateScreen(-4);
    }

    public override void OnUnload() => UnloadScreen();
}
