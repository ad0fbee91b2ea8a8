namespace Gemfall.Game;

/// <summary>The main menu.</summary>
public class StateMainMenu : GameState
{
    public override void OnInit()
    {
        Model? model = app?.model;
        if (model is not null)
        {
            // Every state screen lives under this object, so this state must come first.
            model.ParrentCurrentSateGO = gameObject;
        }

        app?.controller?.LoadStateScreen(-2);
    }

    public override void OnUnload() => UnloadScreen();
}
