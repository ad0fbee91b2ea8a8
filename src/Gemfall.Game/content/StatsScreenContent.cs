using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// The statistics screen: what the player has done over all play, one row a figure, and the way back.
/// It covers the main menu whole and takes every press.
/// </summary>
public static class StatsScreenContent
{
    public const string ResourcePath = "Background/Prefab/JewelLayoutPrefab/Stats_Screen";
    public const string ScreenName = "Stats_Screen";
    public const string OpenButtonName = "Statistics_Button";
    public const string BackButtonName = "Stats_Back_Button";

    // Above the screen it opens over.
    private const int Base = 30;
    private const float RowTop = 4.3f;
    private const float RowStep = 1.05f;
    private static readonly Color Gold = new(1f, 0.9f, 0.6f);

    /// <summary>The rows, top to bottom: their captions, in the order of <see cref="StatsScreen"/>'s figures.</summary>
    public static readonly string[] Captions =
    [
        "Levels completed", "Stars", "Best chain", "Jewels cleared", "Bombs made", "Lightning jewels made", "Rings won", "Time played",
    ];

    public static void Register(ResourceStore store) => store.Register(ResourcePath, Build());

    /// <summary>The main menu's button that opens the statistics.</summary>
    public static void AddOpenButton(GameObject menu, float x, float y) => PressButton(menu, OpenButtonName, "Statistics", x, y, ButtonOrder, null);

    public static GameObject Build()
    {
        var root = new GameObject(ScreenName);
        root.LocalPosition = new Vector3(0, 0, -1);
        GameObject cover = Sprite(root, "Stats_Background", "bg_menu", 0, 0, 9.6f, 16f, Base);
        cover.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Label(root, "Stats_Title", "Statistics", 0, 6.2f, 1f, Base + 6);
        Sprite(root, "Stats_Panel", "panel", 0, RowTop - (3.5f * RowStep), 9f, (Captions.Length * RowStep) + 0.9f, Base + 2);
        var figures = new TextLabel[Captions.Length];
        for (int i = 0; i < Captions.Length; i++)
        {
            float y = RowTop - (i * RowStep);
            Label(root, "Stats_Caption_" + i, Captions[i], -3.9f, y, 0.46f, Base + 6, align: TextAlign.Left);
            figures[i] = Label(root, "Stats_Figure_" + i, "0", 3.9f, y, 0.52f, Base + 6, Gold, TextAlign.Right).GetComponent<TextLabel>()!;
        }

        StatsScreen screen = root.AddComponent<StatsScreen>(s => s.Figures = figures);
        PressButton(root, BackButtonName, "< Menu", 0, -6.4f, Base + 4, screen);
        return root;
    }

    private static void PressButton(GameObject parent, string name, string text, float x, float y, int order, StatsScreen? closes)
    {
        GameObject b = Sprite(parent, name, "button", x, y, 5f, 1.2f, order);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(5f, 1.2f));
        b.AddComponent<StatsButton>(o => o.Closes = closes);
        Label(b, name + "_Label", text, 0, 0, 0.54f, order + 1);
    }
}
