using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The quit dialog the back key opens.</summary>
public static class QuitDialog
{
    public static void Register(ResourceStore store) => store.Register(Constant.Quit_ScreenPrefapName, Build());

    public static GameObject Build()
    {
        var root = new GameObject("Quit_Screen");
        root.LocalPosition = new System.Numerics.Vector3(0, 0, -1);
        GameObject shade = Sprite(root, "Shade", "panel", 0, 0, 9.6f, 16f, 20, new Color(0, 0, 0, 0.6f));
        shade.AddComponent<HitArea>(a => a.Size = new System.Numerics.Vector2(9.6f, 16f));
        Sprite(root, "Dialog", "panel", 0, 0, 8f, 5f, 21);
        Label(root, "Question", "Quit the game?", 0, 1.2f, 0.7f, 23);
        Button(root, "Yes_Button", "Yes", -2f, -1f, 3.2f, 1.2f, order: 22);
        Button(root, "No_Button", "No", 2f, -1f, 3.2f, 1.2f, order: 22);
        return root;
    }
}
