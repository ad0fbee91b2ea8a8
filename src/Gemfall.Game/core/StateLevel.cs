namespace Gemfall.Game;

/// <summary>A level being played on a board screen.</summary>
public class StateLevel : GameState
{
    public override void OnInit()
    {
        Application_Kiv? root = app;
        if (root?.model is not null)
        {
            root.controller?.LoadStateScreen(root.model.CurrentLevel);
        }
    }

    public override void OnUnload() => UnloadScreen();
}
