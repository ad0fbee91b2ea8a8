using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>
/// The overlay screens shown over a state screen (pause, info, level complete, level fail, no more
/// moves, award, the level-40 notice, level up) and the input lock of the board screens.
/// </summary>
public static class Overlays
{
    /// <summary>Above the board's pieces and effects, below the quit dialog.</summary>
    public const int ShadeOrder = 12;
    public const int OverlayPanelOrder = 13;
    public const int OverlayButtonOrder = 14;
    public const int OverlayTextOrder = 16;

    public const string ShadeName = "Shade";

    // Every overlay's panel and title, which the column packing and some builders move.
    public const string PanelName = "Panel";
    public const string TitleName = "Title";

    public static void Register(ResourceStore store)
    {
        store.Register(Constant.PauseScreenPrefapName, Pause());
        store.Register(Constant.InfoScreenPrefapName, Info());
        store.Register(Constant.CompleteLevelScreenPrefapName, LevelComplete());
        store.Register(Constant.FailLevelScreenPrefapName, LevelFail());
        store.Register(Constant.FailScreenPrefapName, NoMoreMoves());
        store.Register(Constant.Award_ScreenPrefapName, Award());
        store.Register(Constant.Level40ScreenPrefapName, Level40());
        store.Register(Constant.LevelUpScreenPrefapName, LevelUp());
        store.Register(Constant.PlayLockScreenPrefapName, PlayLock());
    }

    /// <summary>A full-screen shade that takes every press, so nothing behind the overlay reacts.</summary>
    private static GameObject Overlay(string name, string title, float panelHeight, bool takesScreen)
    {
        var root = new GameObject(name);
        GameObject shade = Sprite(root, ShadeName, "shade", 0, 0, 9.6f, 16f, ShadeOrder, new Color(0, 0, 0, 0.55f));
        shade.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, 16f));
        Sprite(root, PanelName, "panel", 0, 0, 8.4f, panelHeight, OverlayPanelOrder);
        Label(root, TitleName, title, 0, panelHeight / 2 - 1f, 0.8f, OverlayTextOrder, new Color(1f, 0.85f, 0.4f));
        if (takesScreen)
        {
            root.AddComponent<Level_Menu_Effect>();
        }

        return root;
    }

    private static GameObject OverlayButton(GameObject parent, string name, string label, float x, float y, float w = 5.6f) =>
        Button(parent, name, label, x, y, w, 1.1f, order: OverlayButtonOrder);

    /// <summary>A number field: a digit display whose left edge stands at <paramref name="x"/>.</summary>
    private static GameObject NumberField(GameObject parent, string name, float x, float y, float height, int digits, bool centred = false) =>
        Digits(parent, name, x, y, height, digits, OverlayTextOrder, centred);

    public static GameObject Pause()
    {
        GameObject s = Overlay("Pause_Screen", "Paused", 9f, takesScreen: true);
        OverlayButton(s, ButtonNames.Pause_Screen_Play_Button, "Resume", 0, 1.9f);
        OverlayButton(s, ButtonNames.Pause_Screen_Button_Restart, "Restart", 0, 0.5f);
        OverlayButton(s, ButtonNames.Pause_Screen_Button_Info, "Level info", 0, -0.9f);
        OverlayButton(s, ButtonNames.Pause_Screen_Button_Main_Menu, "Main menu", 0, -2.3f);
        VideoButtonLook.Build(OverlayButton(s, WatchVideoName, "Watch a video", 0, -3.7f));
        return s;
    }

    public static GameObject Info()
    {
        GameObject s = Overlay("Level_Info_Screen", "Level info", 9f, takesScreen: false);
        InfoRow(s, "Level_Complete_Info", "Level", 2.2f);
        InfoRow(s, "Score_Level_Complete_Info", "Target", 1.0f);
        InfoRow(s, "Level_Clan_Info", "Clan level", -0.2f);
        InfoRow(s, "Item_Ring_Info", "Rings", -1.4f);
        OverlayButton(s, ButtonNames.Close_Info_Screen_Button, "Close", 0, -3f);

        // It opens over the pause and level-complete overlays, so it draws and takes presses above them.
        return RaiseOrders(s, 10);
    }

    /// <summary>An info row: a caption and an object holding a child of its own name, where the number goes.</summary>
    private static void InfoRow(GameObject s, string name, string caption, float y, float captionX = -0.6f, float x = -0.1f)
    {
        Label(s, name + "_Caption", caption, captionX, y, 0.5f, OverlayTextOrder, align: TextAlign.Right);
        GameObject row = Node(s, name, x, y);
        NumberField(row, name, 0, 0, 0.7f, 7);
        row.AddComponent<InfoScreenCurrentHandler>();
    }

    public static GameObject LevelComplete()
    {
        // One row taller at the foot, for the video button; the title stays where it was. The rows sit
        // close enough that the panel's foot ends above the board's Hint and Pause buttons.
        GameObject s = Overlay("Level_Complete_Screen", "Level complete!", 11.4f, takesScreen: true);
        s.Child(PanelName)!.LocalPosition = new Vector3(0, -0.15f, 0);
        s.Child(TitleName)!.LocalPosition = new Vector3(0, 4.5f, 0);
        Level_Menu_Effect parts = s.GetComponent<Level_Menu_Effect>()!;
        Label(s, "Level_Caption", "Level", -1.3f, 3.0f, 0.5f, OverlayTextOrder, align: TextAlign.Right);
        parts.LevelDisplay = NumberField(s, "Current_Level_Complete", -0.9f, 3.0f, 0.85f, 4);
        Label(s, "Score_Caption", "Score", -1.3f, 1.9f, 0.5f, OverlayTextOrder, align: TextAlign.Right);
        parts.ScoreDisplay = NumberField(s, "Current_Score_Complete", -0.9f, 1.9f, 0.85f, 7);

        // A ring broken in this level is already counted here.
        InfoRow(s, "Item_Ring_Info", "Rings", 0.85f, captionX: -1.3f, x: -0.9f);
        parts.TimeAward = Label(s, "Text_TimeAward", string.Empty, 0, -0.4f, 0.35f, OverlayTextOrder, new Color(0.8f, 1f, 0.8f)).GetComponent<TextLabel>();
        Label(s, "Text_TimeAward_Caption", "Award time", 0, 0.05f, 0.32f, OverlayTextOrder, new Color(1f, 0.85f, 0.4f))
            .AddComponent<CaptionFollows>(c => c.Target = parts.TimeAward);
        OverlayButton(s, ButtonNames.Complete_Screen_Play_Button, "Next level", 0, -1.3f);
        OverlayButton(s, ButtonNames.Button_Info_Complete_Level, "Level info", 0, -2.55f);
        OverlayButton(s, ButtonNames.Button_Main_Menu_Complete_Level, "Main menu", 0, -3.8f);
        VideoButtonLook.Build(OverlayButton(s, WatchVideoName, "Watch a video", 0, -5.05f));
        WinStars(s);
        return s;
    }

    /// <summary>Three star slots astride the panel's top edge, the middle one raised, and the "New best" note by the score.</summary>
    private static void WinStars(GameObject s)
    {
        SpriteRenderer Star(string name, float x, float y, float size) =>
            Sprite(s, name, LevelTileProgress.EmptyStar, x, y, size, size, OverlayTextOrder).GetComponent<SpriteRenderer>()!;

        GameObject note = Label(s, "New_Best", WinCelebration.NewBestText, 2.75f, 1.9f, 0.42f, OverlayTextOrder, new Color(1f, 0.85f, 0.3f));
        note.GetComponent<TextLabel>()!.Enabled = false;
        s.AddComponent<WinCelebration>(c =>
        {
            c.Star1 = Star("Win_Star_1", -1.35f, 5.45f, 1.1f);
            c.Star2 = Star("Win_Star_2", 0, 5.7f, 1.35f);
            c.Star3 = Star("Win_Star_3", 1.35f, 5.45f, 1.1f);
            c.NewBest = note.GetComponent<TextLabel>();
        });
    }

    public static GameObject LevelFail()
    {
        GameObject s = Overlay("Level_Fail_Screen", "Time is up", 8f, takesScreen: true);
        Label(s, "Reason", "The mark was not reached in time.", 0, 1.6f, 0.4f, OverlayTextOrder);
        OverlayButton(s, ButtonNames.Over_Game_Restart_Button, "Try again", 0, 0.2f);
        OverlayButton(s, ButtonNames.Button_Main_Menu_Level_Fail_Screen, "Main menu", 0, -1.2f);
        return s;
    }

    // The no-more-moves screen's offers, which its buttons show and hide.
    public const string RingOfferName = "GetRing";
    public const string RingButtonName = ButtonNames.Get_Award_Button;
    public const string VideoButtonName = ButtonNames.VideoReward_Button;

    /// <summary>The cover that takes the board's presses while a chain resolves.</summary>
    public const string PlayLockName = "PlayLockScreen";

    /// <summary>The video offer of the level-info and level-complete screens.</summary>
    public const string WatchVideoName = ButtonNames.WatchVideo_Button;

    public static GameObject NoMoreMoves()
    {
        GameObject s = Overlay("Fail_Screen", "No more moves", 11f, takesScreen: true);
        GameObject ring = Node(s, RingOfferName, 0, 3f);
        Label(ring, "GetRing_Label", "2 rings: a lightning jewel", 0, 0, 0.4f, OverlayTextOrder);
        OverlayButton(s, RingButtonName, "Use 2 rings", 0, 1.9f);
        OverlayButton(s, VideoButtonName, "Watch a video", 0, 0.6f);
        OverlayButton(s, ButtonNames.Level_Fail_Restart_Button, "Restart", 0, -0.7f);
        OverlayButton(s, ButtonNames.Fail_Screen_Play_Button, "Back to the board", 0, -2.0f);
        OverlayButton(s, ButtonNames.Button_Main_Menu_Fail_Screen, "Main menu", 0, -3.3f);
        s.AddComponent<PackedColumn>(c => c.Rows = [RingOfferName, RingButtonName, VideoButtonName, ButtonNames.Level_Fail_Restart_Button, ButtonNames.Fail_Screen_Play_Button, ButtonNames.Button_Main_Menu_Fail_Screen]);
        return s;
    }

    /// <summary>The award screen; the bonus rain and the slide bar live on it.</summary>
    public static GameObject Award()
    {
        // It takes the board screen's place, so the level's timer waits while the player catches jewels.
        GameObject s = Overlay("Award_Screen", "Bonus!", 12f, takesScreen: true);
        s.Child(TitleName)!.LocalPosition = new Vector3(0, 5.3f, 0);
        AwardRain.Build(s);
        Button(s, ButtonNames.Close_Button, "Close", 0, -5.3f, 3.2f, 0.9f, order: OverlayButtonOrder);
        return s;
    }

    public static GameObject Level40()
    {
        var s = new GameObject("Level_40_Info_Screen");
        Sprite(s, "Panel", "panel", 0, 0, 8f, 3f, OverlayPanelOrder);
        Label(s, "Notice", "Level 40 and beyond are on their way.", 0, 0, 0.34f, OverlayTextOrder);
        return s;
    }

    public static GameObject LevelUp()
    {
        GameObject s = Overlay("Level_Up_Screen", "Level up!", 6f, takesScreen: true);
        s.GetComponent<Level_Menu_Effect>()!.LevelDisplay = NumberField(s, "Current_Level_Up", 0, 0.2f, 1.1f, 4, centred: true);
        Button(s, ButtonNames.Close_Button, "Close", 0, -1.8f, 3.2f, 1f, order: OverlayButtonOrder);
        return s;
    }

    /// <summary>
    /// Takes the presses meant for the board while a chain resolves. It stands hidden at depth -100
    /// and comes forward to depth 0; it covers the board only, so the pause and hint buttons work.
    /// </summary>
    public static GameObject PlayLock()
    {
        var s = new GameObject(PlayLockName);
        s.LocalPosition = new Vector3(0, 0, Constant.Disable_Z_Pos);
        GameObject cover = Sprite(s, "Lock_Cover", "panel", 0, PlayLockCentreY, 9.6f, PlayLockHeight, ShadeOrder - 1, new Color(0, 0, 0, 0));
        cover.AddComponent<HitArea>(a => a.Size = new Vector2(9.6f, PlayLockHeight));
        return s;
    }

    public const float PlayLockCentreY = -0.8f;
    public const float PlayLockHeight = 9f;
}
