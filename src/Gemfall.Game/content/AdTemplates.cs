using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Ads;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// What the simulated ad networks draw: a full-window ad and the two banner strips. They stand above
/// every screen of the game, as an SDK's own views do. The strips keep to the window's edges, clear of
/// the board and of every button: the bottom one below the lowest buttons, the top one between the
/// corner buttons and captions.
/// </summary>
public static class AdTemplates
{
    public const string FullWindowPath = "Ads/Full_Window";
    public const string BottomBannerPath = "Ads/Banner_Bottom";
    public const string TopBannerPath = "Ads/Banner_Top";

    public const string FullWindowName = "Ad_Screen";
    public const string BottomBannerName = "Ad_Banner_Bottom";
    public const string TopBannerName = "Ad_Banner_Top";

    // The parts the simulated ads write into.
    public const string ProgressName = "Ad_Progress";
    public const string TagName = "Ad_Tag";
    public const string TextName = "Ad_Text";

    public const int BannerOrder = 900;
    public const int FullWindowOrder = 950;

    /// <summary>The bottom strip: 8 wide, from the window's lower edge up to y = -7.3.</summary>
    public static readonly (Vector2 Centre, Vector2 Size) BottomStrip = (new Vector2(0, -7.65f), new Vector2(8f, 0.7f));

    /// <summary>The top strip: 4.6 wide, from y = 7.55 up to the window's upper edge.</summary>
    public static readonly (Vector2 Centre, Vector2 Size) TopStrip = (new Vector2(0, 7.775f), new Vector2(4.6f, 0.45f));

    private static readonly Color Paper = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color Tag = new(0.85f, 0.55f, 0.1f);

    public static void Register(ResourceStore store)
    {
        store.Register(FullWindowPath, FullWindow());
        store.Register(BottomBannerPath, Banner("Ad_Banner_Bottom", BottomStrip.Centre, BottomStrip.Size));
        store.Register(TopBannerPath, Banner("Ad_Banner_Top", TopStrip.Centre, TopStrip.Size));
    }

    public static GameObject FullWindow()
    {
        var root = new GameObject(FullWindowName);
        GameObject shade = Sprite(root, "Ad_Shade", "solid_ad_shade", 0, 0, 9.6f, 16f, FullWindowOrder, new Color(0.07f, 0.07f, 0.1f));
        shade.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Label(root, "Ad_Caption", "Advertisement", 0, 6.3f, 0.6f, FullWindowOrder + 3, Tag);
        Label(root, "Ad_Network", string.Empty, 0, 5.5f, 0.4f, FullWindowOrder + 3, new Color(0.8f, 0.8f, 0.85f));

        GameObject body = Sprite(root, "Ad_Body", "solid_ad_body", 0, 0.6f, 8f, 7f, FullWindowOrder + 1, Paper);
        body.AddComponent<HitArea>(a => a.Size = new Vector2(8f, 7f));
        body.AddComponent<AdControl>(c => c.IsClose = false);
        Label(body, "Ad_Headline", string.Empty, 0, 1.2f, 0.75f, FullWindowOrder + 3, Ink);
        Label(body, "Ad_Line", string.Empty, 0, 0, 0.4f, FullWindowOrder + 3, Ink);
        Label(body, "Ad_Visit", "Tap the ad to visit the sponsor", 0, -2.6f, 0.3f, FullWindowOrder + 3, new Color(0.4f, 0.4f, 0.45f));

        Sprite(root, "Ad_Track", "solid_ad_track", 0, -3.6f, 8f, 0.25f, FullWindowOrder + 1, new Color(0.25f, 0.25f, 0.3f));
        GameObject bar = Sprite(root, ProgressName, "solid_ad_progress", 0, -3.6f, 8f, 0.25f, FullWindowOrder + 2, Tag);
        bar.LocalPosition = new Vector3(0, -3.6f, 0);
        Label(root, "Ad_Countdown", string.Empty, 0, -4.5f, 0.5f, FullWindowOrder + 3);

        GameObject close = Sprite(root, "Ad_Close", "button", 3.2f, 7.2f, 2.6f, 1f, FullWindowOrder + 2);
        close.AddComponent<HitArea>(a => a.Size = new Vector2(2.6f, 1f));
        close.AddComponent<AdControl>(c => c.IsClose = true);
        Label(close, "Ad_Close_Label", "Skip", 0, 0, 0.42f, FullWindowOrder + 3);

        root.AddComponent<AdScreen>();
        return root;
    }

    private static GameObject Banner(string name, Vector2 centre, Vector2 size)
    {
        // The strip itself takes the press, so the root carries the picture, the touch area and the behaviour.
        var root = new GameObject(name);
        root.LocalPosition = new Vector3(centre, 0);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "solid_ad_banner";
            r.Size = size;
            r.SortingOrder = BannerOrder;
            r.Color = Paper;
        });
        root.AddComponent<HitArea>(a => a.Size = size);
        float text = size.Y * 0.42f;
        Label(root, TagName, "Ad", (-size.X / 2) + 0.1f, size.Y * 0.22f, text * 0.7f, BannerOrder + 1, Tag, TextAlign.Left);
        Label(root, TextName, string.Empty, 0, -size.Y * 0.12f, text, BannerOrder + 1, Ink);
        root.AddComponent<AdBanner>();
        return root;
    }
}
