using Gemfall.Engine;
using static Gemfall.Game.Content.Widgets;

namespace Gemfall.Game.Content;

/// <summary>The main menu, level menu and settings screens.</summary>
public static class MenuScreens
{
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
        Button(s, "Play_Button_Main_Menu", "Play", 0, 1.6f);
        Button(s, "Play_Clan_Button_Main_Menu", "Clan run", 0, 0.1f);
        Button(s, "Level_Button_Main_Menu", "Levels", 0, -1.4f);
        Button(s, "Setting_Button_Main_Menu", "Settings", 0, -2.9f);
        Button(s, "Button_Tutorial", "How to play", 0, -4.4f);
        return s;
    }

    public static GameObject LevelMenu()
    {
        GameObject s = Screen("Level_Menu_Screen", "bg_menu");
        Label(s, "Title", "Levels", 0, 6.2f, 1f);
        Button(s, "Button_Main_Menu", "Main menu", 0, -6.4f);
        return s;
    }

    public static GameObject Settings()
    {
        GameObject s = Screen("Setting_Menu_Screen", "bg_menu");
        Label(s, "Title", "Settings", 0, 6.2f, 1f);
        Button(s, "Setting_Screen_Button_Main_Menu", "Main menu", 0, -6.4f);
        return s;
    }
}
