/*
 * Holds the object names that tie a built button to the code that answers its press. Builders such
 * as MenuScreens pass these constants as the name of the object they create, so a control is
 * recognised by its name string. Each value repeats its constant's identifier and differs from the
 * rest, since two controls sharing a value could not be told apart by name.
 */
namespace Gemfall.Game.Content;

/// <summary>
/// The names of the controls that the button routing acts on, shared by the builders that make them
/// and the routing, so the two cannot drift apart.
/// </summary>
public static class ButtonNames
{
    public const string Play_Button_Main_Menu = "Play_Button_Main_Menu";

    public const string Play_Clan_Button_Main_Menu = "Play_Clan_Button_Main_Menu";

    public const string Level_Button_Main_Menu = "Level_Button_Main_Menu";

    public const string Setting_Button_Main_Menu = "Setting_Button_Main_Menu";

    /// <summary>
    /// On the level menu this names the small "&lt; Menu" corner button, while that screen's wide
    /// "Main menu" button uses Main_Menu_Level.
    /// </summary>
    public const string Button_Main_Menu = "Button_Main_Menu";

    public const string Setting_Screen_Button_Main_Menu = "Setting_Screen_Button_Main_Menu";

    public const string Button_Tutorial = "Button_Tutorial";

    public const string Hint_Button = "Hint_Button";

    public const string Pause_Button = "Pause_Button";

    public const string Pause_Screen_Play_Button = "Pause_Screen_Play_Button";

    public const string Pause_Screen_Button_Restart = "Pause_Screen_Button_Restart";

    public const string Pause_Screen_Button_Main_Menu = "Pause_Screen_Button_Main_Menu";

    public const string Pause_Screen_Button_Info = "Pause_Screen_Button_Info";

    public const string Button_Info_Complete_Level = "Button_Info_Complete_Level";

    public const string Close_Info_Screen_Button = "Close_Info_Screen_Button";

    public const string Complete_Screen_Play_Button = "Complete_Screen_Play_Button";

    public const string Button_Main_Menu_Complete_Level = "Button_Main_Menu_Complete_Level";

    public const string Over_Game_Restart_Button = "Over_Game_Restart_Button";

    public const string Button_Main_Menu_Level_Fail_Screen = "Button_Main_Menu_Level_Fail_Screen";

    public const string Level_Fail_Restart_Button = "Level_Fail_Restart_Button";

    /// <summary>Routed like the no-more-moves screen's return to the board; no screen builds it today.</summary>
    public const string Level_Fail_Play_Button = "Level_Fail_Play_Button";

    public const string Fail_Screen_Play_Button = "Fail_Screen_Play_Button";

    public const string Button_Main_Menu_Fail_Screen = "Button_Main_Menu_Fail_Screen";

    public const string Get_Award_Button = "Get_Award_Button";

    public const string VideoReward_Button = "VideoReward_Button";

    public const string WatchVideo_Button = "WatchVideo_Button";

    /// <summary>
    /// MenuScreens.Settings gives this name to its "Watch ads" button.
    /// </summary>
    public const string WatchVideo_Loop = "WatchVideo_Loop";

    public const string Button_Level_40 = "Button_Level_40";

    public const string Close_Button = "Close_Button";

    // The quit dialog's and the level menu's controls.
    public const string Yes_Button = "Yes_Button";

    public const string No_Button = "No_Button";

    /// <summary>
    /// Built by MenuScreens.PageButton, which attaches a Level_Button_Controller; its
    /// PageButtonLook has Step -1, and Next_Button's has Step 1.
    /// </summary>
    public const string Back_Button = "Back_Button";

    public const string Next_Button = "Next_Button";

    /// <summary>
    /// Comes from the same PageButton helper as the two page buttons, but gets no PageButtonLook
    /// because it turns no page.
    /// </summary>
    public const string Main_Menu_Level = "Main_Menu_Level";
}
