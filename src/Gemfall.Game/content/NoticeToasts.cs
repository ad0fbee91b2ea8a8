using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// Short notices over whatever is on screen: up to three lines of text on a small panel under the
/// score bar, under the time bar on a timed level, or at the window's top over an overlay. They take no press, so whatever is under them plays on.
/// </summary>
public static class NoticeToasts
{
    public const string HolderName = "Notices";
    public const string ToastPath = "Prefabs/Notice_Toast";

    /// <summary>Above every screen and overlay of the game; under the ads, which cover the window as a network's own screen does.</summary>
    public const int ToastOrder = AdTemplates.BannerOrder - 100;

    public const int MaxLines = 3;

    /// <summary>What fits on one line at <see cref="TextSize"/> across the panel.</summary>
    public const int LineLength = 46;

    public const float Width = 9f;
    public const float TextSize = 0.32f;
    public const float LineHeight = 0.42f;
    public const float Padding = 0.22f;

    /// <summary>The top edge of the first notice, just under the score bar (lower while a time bar shows).</summary>
    public const float TopY = 5.75f;

    public const float Gap = 0.12f;

    /// <summary>The top edge while an overlay is up: under the top banner's strip, above the overlays' panels.</summary>
    public static readonly float OverOverlayTopY = AdTemplates.TopStrip.Centre.Y - (AdTemplates.TopStrip.Size.Y / 2) - Gap;

    public static readonly Color PanelColor = Color.White;
    public static readonly Color TextColor = new(1f, 0.92f, 0.7f);

    public static void Register(ResourceStore store) => store.Register(ToastPath, Toast());

    /// <summary>One notice: its panel and its lines, empty until it is shown.</summary>
    public static GameObject Toast()
    {
        var root = new GameObject("Notice_Toast");
        Sprite(root, "Notice_Toast_Panel", "panel", 0, 0, Width, PanelHeight(1), ToastOrder, PanelColor);
        for (int i = 0; i < MaxLines; i++)
        {
            Label(root, "Notice_Toast_Line_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, 0, 0, TextSize, ToastOrder + 1, TextColor);
        }

        return root;
    }

    public static float PanelHeight(int lines) => (lines * LineHeight) + (2 * Padding);

    /// <summary>The holder of the notices, a root of its own that outlives every screen.</summary>
    public static Notices AddHolder(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.CreateObject(HolderName).AddComponent<Notices>();
    }
}
