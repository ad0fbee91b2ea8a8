using System.Numerics;
using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The main menu, level menu and settings screens.</summary>
public static class MenuScreens
{
    // The level menu's pages and their number, which its buttons reach.
    public const string PagesName = "Page_Level";
    public const string PageNumberName = "Page_Number";

    public const int LevelColumns = 3;
    public const float LevelButtonSize = 2.3f;
    public const float LevelButtonGap = 2.8f;
    public const float LevelGridTop = 3.6f;

    private static readonly Color Dim = new(0.55f, 0.55f, 0.6f);

    public static void Register(ResourceStore store)
    {
        store.Register(Constant.MainMenuScreenPrefapName, MainMenu());
        store.Register(Constant.LevelMenuScreenPrefapName, LevelMenu());
        store.Register(Constant.SettingScreenPrefapName, Settings());
    }

    private static GameObject Screen(string name, string background)
    {
        var root = new GameObject(name);
        Sprite(root, "Background", background, 0, 0, 9.6f, 16f, BackgroundOrder);
        return root;
    }

    public static GameObject MainMenu()
    {
        GameObject s = Screen("Main_Menu_Screen", "bg_main");
        Label(s, "Title", "Gemfall", 0, 5.2f, 1.4f);
        Label(s, "Subtitle", "a jewel puzzle", 0, 4.1f, 0.5f, color: new Color(1f, 0.9f, 0.6f));
        Button(s, ButtonNames.Play_Button_Main_Menu, "Play", 0, 1.6f);
        Button(s, ButtonNames.Play_Clan_Button_Main_Menu, "Clan run", 0, 0.1f);
        Button(s, ButtonNames.Level_Button_Main_Menu, "Levels", 0, -1.4f);
        Button(s, ButtonNames.Setting_Button_Main_Menu, "Settings", 0, -2.9f);
        Button(s, ButtonNames.Button_Tutorial, "How to play", 0, -4.4f);
        StatsScreenContent.AddOpenButton(s, 0, -5.9f);
        Label(s, "Quit_Hint", "Esc: quit", 0, -6.95f, 0.35f, color: Dim);
        return s;
    }

    /// <summary>
    /// Nine level buttons on a page object, the page buttons and the way back. Each level button
    /// carries its number under a scaled holder, so the page's digit offsets centre one to three digits,
    /// and a lock cover drawn over the number.
    /// </summary>
    public static GameObject LevelMenu()
    {
        GameObject s = Screen("Level_Menu_Screen", "bg_menu");
        Label(s, "Title", "Levels", 0, 6.2f, 1f);

        // A small way home in the corner, routed like the other screens' main-menu buttons.
        // Wide enough that "Level 40+" stays clear of the rounded ends, and low enough to keep out of
        // the top ad strip's corners.
        Button(s, ButtonNames.Button_Main_Menu, "< Menu", -3.25f, 7.0f, 2.7f, 0.9f);
        Button(s, ButtonNames.Button_Level_40, "Level 40+", 3.25f, 7.0f, 2.7f, 0.9f);
        GameObject page = Node(s, PagesName);
        page.AddComponent<PageLayerLevel>();
        for (int i = 0; i < Constant.LEVEL_SUPPORT_PAGE; i++)
        {
            (float x, float y) = LevelButtonPosition(i);
            LevelButton(page, i + 1, x, y);
        }

        // The page number between the page buttons leaves the window's lower edge to the ad strip.
        Label(s, PageNumberName, "Page 1", 0, -4.0f, 0.5f, color: new Color(1f, 0.9f, 0.6f));
        PageButton(s, ButtonNames.Back_Button, "< Back", -2.95f, -4.0f, 3f).AddComponent<PageButtonLook>(l => l.Step = -1);
        PageButton(s, ButtonNames.Next_Button, "Next >", 2.95f, -4.0f, 3f).AddComponent<PageButtonLook>(l => l.Step = 1);
        PageButton(s, ButtonNames.Main_Menu_Level, "Main menu", 0, -6.45f, 5f);
        NumberInput.Build(s);
        return s;
    }

    /// <summary>Where the level button with this index (0 to 8) stands on the screen.</summary>
    public static (float X, float Y) LevelButtonPosition(int index) =>
        (((index % LevelColumns) - 1) * LevelButtonGap, LevelGridTop - ((index / LevelColumns) * LevelButtonGap));

    private static void LevelButton(GameObject page, int number, float x, float y)
    {
        GameObject b = Sprite(page, "Level_Button_" + number, "button_level", x, y, LevelButtonSize, LevelButtonSize, 0);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(LevelButtonSize, LevelButtonSize));
        b.AddComponent<Level_Button>();
        GameObject holder = Node(b, "Number", 0, 0.05f);
        holder.LocalScale = new Vector3(2.5f, 2.5f, 1f);
        Label(holder, "Level_Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), -0.1f, 0, 0.36f, TextOrder, align: TextAlign.Left);
        Sprite(b, Constant.Disable_Content_Level, "panel_lock", 0, 0, LevelButtonSize, LevelButtonSize, TextOrder + 2, new Color(0.2f, 0.17f, 0.32f));
        TileProgress(b);
    }

    // The stars of a won level under its number, and the glow round the tile Play would start.
    private const float TileStarSize = 0.6f;
    private const float TileStarY = -0.68f;

    private static void TileProgress(GameObject b)
    {
        GameObject glow = Sprite(b, "Current_Level_Glow", "tile_glow", 0, 0, LevelButtonSize * 1.3f, LevelButtonSize * 1.3f, 1, new Color(1f, 0.92f, 0.45f));
        GameObject s1 = Sprite(b, "Tile_Star_1", LevelTileProgress.EmptyStar, -0.62f, TileStarY, TileStarSize, TileStarSize, TextOrder - 1);
        GameObject s2 = Sprite(b, "Tile_Star_2", LevelTileProgress.EmptyStar, 0, TileStarY - 0.06f, TileStarSize, TileStarSize, TextOrder - 1);
        GameObject s3 = Sprite(b, "Tile_Star_3", LevelTileProgress.EmptyStar, 0.62f, TileStarY, TileStarSize, TileStarSize, TextOrder - 1);
        SpriteRenderer Hidden(GameObject o)
        {
            SpriteRenderer r = o.GetComponent<SpriteRenderer>()!;
            r.Enabled = false;
            return r;
        }

        b.AddComponent<LevelTileProgress>(p =>
        {
            p.Glow = Hidden(glow);
            p.Star1 = Hidden(s1);
            p.Star2 = Hidden(s2);
            p.Star3 = Hidden(s3);
        });
    }

    private static GameObject PageButton(GameObject parent, string name, string text, float x, float y, float w = 3.8f)
    {
        GameObject b = Sprite(parent, name, "button", x, y, w, 1.2f, ButtonOrder);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(w, 1.2f));
        b.AddComponent<Level_Button_Controller>();
        Label(b, name + "_Label", text, 0, 0, 0.54f, ButtonOrder + 1);
        return b;
    }

    /// <summary>
    /// One side of a sound switch. Both sides of a pair stand at one place; the hidden one waits out of
    /// view at the hidden depth, and pressing the shown one swaps them.
    /// </summary>
    private static void SoundSwitch(GameObject parent, string name, string text, float x, float y, bool shown)
    {
        GameObject b = Sprite(parent, name, "button_switch", x, y, 2.4f, 1.2f, ButtonOrder, shown ? Color.White : Dim);
        b.LocalPosition = new Vector3(x, y, shown ? 1 : Constant.Disable_Z_Pos);
        b.AddComponent<HitArea>(a => a.Size = new Vector2(2.4f, 1.2f));
        b.AddComponent<Sound_Setting_Control_Button>();
        Label(b, name + "_Label", text, 0, 0, 0.54f, ButtonOrder + 1);
    }

    public static GameObject Settings()
    {
        GameObject s = Screen("Setting_Menu_Screen", "bg_menu");
        Label(s, "Title", "Settings", 0, 6.2f, 1f);
        Sprite(s, "Sound_Panel", "panel", 0, 3.1f, 8.4f, 4.2f, PanelOrder);
        Label(s, "Music_Label", "Music", -1.6f, 4.1f, 0.6f);
        SoundSwitch(s, "Setting_Screen_Sound_BG_Button_On", "On", 2f, 4.1f, shown: true);
        SoundSwitch(s, "Setting_Screen_Sound_BG_Button_Off", "Off", 2f, 4.1f, shown: false);
        Label(s, "Effect_Label", "Sound effects", -1.6f, 2.1f, 0.6f);
        SoundSwitch(s, "Setting_Screen_Effect_Sound_Button_On", "On", 2f, 2.1f, shown: true);
        SoundSwitch(s, "Setting_Screen_Effect_Sound_Button_Off", "Off", 2f, 2.1f, shown: false);
        Label(s, "Rate_Hint", "Enjoying Gemfall?", 0, -0.6f, 0.5f, color: new Color(1f, 0.9f, 0.6f));
        GameObject rate = Sprite(s, "Rate_Us_Button", "button", 0, -1.8f, 5f, 1.2f, ButtonOrder);
        rate.AddComponent<HitArea>(a => a.Size = new Vector2(5f, 1.2f));
        rate.AddComponent<RateUsButton>(r => r.StoreAddress = RateUsButton.DefaultStoreAddress);
        Label(rate, "Rate_Us_Label", "Rate the game", 0, 0, 0.54f, ButtonOrder + 1);
        Button(s, ButtonNames.WatchVideo_Loop, "Watch ads", 0, -3.4f);
        OptionsScreenContent.AddOpenButton(s, 0, -4.9f);
        Button(s, ButtonNames.Setting_Screen_Button_Main_Menu, "Main menu", 0, -6.4f);
        return s;
    }
}
