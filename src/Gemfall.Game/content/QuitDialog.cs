/*
 * Builds the quit question as one object tree, a shade, a panel, the question and two buttons, and
 * registers it in the store under the quit screen's name.
 */
using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The quit dialog the back key opens. Its shade takes every press, so nothing behind it can be used.</summary>
public static class QuitDialog
{
    public static void Register(ResourceStore store) => store.Register(Constant.Quit_ScreenPrefapName, Build());

    public static GameObject Build()
    {
        var root = new GameObject("Quit_Screen");
        root.LocalPosition = new Vector3(0, 0, -1);
        // Sorting orders climb from 20 here through panel and buttons to 23 for text, so each
        // layer draws over the last.
        GameObject shade = Sprite(root, "Shade", "shade", 0, 0, 9.6f, 16f, 20, new Color(0, 0, 0, 0.6f));
        shade.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Sprite(root, "Dialog", "panel", 0, 0, 8f, 5f, 21);
        Label(root, "Question", "Quit the game?", 0, 1.2f, 0.7f, 23);
        DialogButton(root, ButtonNames.Yes_Button, "Yes", -2f);
        DialogButton(root, ButtonNames.No_Button, "No", 2f);
        return root;
    }

    /// <summary>
    /// At x of -2 and 2, buttons 3.2 wide span 0.4 to 3.6 either side of the centre, inside the
    /// panel's half-width of 4.
    /// </summary>
    private static void DialogButton(GameObject root, string name, string text, float x)
    {
        GameObject b = Sprite(root, name, "button", x, -1f, 3.2f, 1.2f, 22);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(3.2f, 1.2f));
        b.AddComponent<Button_Main>();
        // The label is the button's child, so 0, 0 is the button's own centre.
        Label(b, name + "_Label", text, 0, 0, 0.54f, 23);
    }
}
