/*
 * A button's object name picks its action: OnPointerUp hands the name to Route, whose cases set
 * the play mode, level or flags on the shared model and then have the view, ScreenHanlder or the
 * controller change what is on screen. checkStart runs from Start, and again on an award press, to
 * decide which award controls show. Most state lives in the model reached through app; the button
 * itself keeps just the parent that a close button destroys. Back_Button_Tutorial is not routed by
 * name and undoes what the tutorial case does.
 */
using Gemfall.Engine;
using Gemfall.Game.Content;
using Utils;

namespace Gemfall.Game;

/// <summary>Routes a released press on a button by the button's name.</summary>
public class Button_Controller : AppElement
{
    /// <summary>
    /// Filled by checkStart for a button named Close_Button and null on others, so Start must have
    /// run before a close press can do anything.
    /// </summary>
    private GameObject? parentOG;

    protected override void Start() => checkStart();

    protected override void OnPointerUp()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        // While m_ThoatGO is alive the press is dropped before the click sound, so neither sound
        // nor action comes from the buttons handled here.
        if (root is null || model is null || model.m_ThoatGO.IsAlive())
        {
            return;
        }

        model.Play_Sound_Button_Click();
        Route(root, model, gameObject.Name);
    }

    private void Route(Application_Kiv root, Model model, string name)
    {
        Scene scene = Scene!;
        View? view = root.view;
        Controller? controller = root.controller;
        // There is no default case: an object whose name matches none of these still clicks but
        // does nothing, so renaming a button object disconnects it.
        switch (name)
        {
            case ButtonNames.Play_Button_Main_Menu:
                LeaveBoard(controller);
                model.CurrentLevel = model.ProfileLevel;
                model.Playmode = (int)Constant.PLAY_MODE.NORMAL;
                view?.SetStateLevel();
                // Points already earned inside the level: a profile score of 1500 with a start
                // mark of 1200 leaves 300. It is set after SetStateLevel, so it replaces whatever
                // that call left there.
                model.ScoreRemain = model.ProfileScore - model.StartMarkOf(model.ProfileLevel);
                break;
            case ButtonNames.Play_Clan_Button_Main_Menu:
                model.Playmode = (int)Constant.PLAY_MODE.CLAN;
                // Clan play ignores the profile's progress and begins at level 1 with no score
                // carried in.
                model.CurrentLevel = 1;
                LeaveBoard(controller);
                model.ScoreRemain = 0;
                view?.SetStateLevel();
                break;
            case ButtonNames.Level_Button_Main_Menu:
                LeaveBoard(controller);
                view?.SetStateMenuLevel();
                break;
            case ButtonNames.Setting_Button_Main_Menu:
                LeaveBoard(controller);
                view?.SetStateSetting();
                break;
            case ButtonNames.Button_Main_Menu:
            case ButtonNames.Setting_Screen_Button_Main_Menu:
                LeaveBoard(controller);
                view?.SetStateMain();
                break;
            case ButtonNames.Button_Tutorial:
                // Opens only from the main menu. That screen is hidden, not destroyed, because
                // Back_Button_Tutorial reactivates the same currentSateGO.
                if (model.currentSateGO.IsAlive() && model.currentSateGO.Name == "Main_Menu_Screen")
                {
                    model.currentSateGO.SetActive(false);
                    Util.ActiveGO(model.m_tutorial, true);
                }

                break;
            case ButtonNames.Hint_Button:
                controller?.GetHint();
                break;
            case ButtonNames.Pause_Button:
                // The progress bar info is loaded only when the current screen is alive and has a
                // parent; otherwise the pause screen opens with null for its screen.
                if (model.currentSateGO.IsAlive() && model.currentSateGO.Parent is not null)
                {
                    model.LoadInfoProgressBar();
                    ScreenHanlder.showPauseScreen(scene, model.currentSateGO);
                }
                else
                {
                    ScreenHanlder.showPauseScreen(scene, null);
                }

                break;
            case ButtonNames.Pause_Screen_Play_Button:
                ScreenHanlder.UnshowPauseScreen(scene);
                break;
            case ButtonNames.Pause_Screen_Button_Restart:
                // isRestart goes up before the overlay closes and isMainScreenActive after it, the
                // same order as in both fail restarts. A button that starts later clears isRestart
                // in checkStart.
                model.isRestart = true;
                ScreenHanlder.UnshowPauseScreen(scene);
                model.isMainScreenActive = true;
                break;
            case ButtonNames.Pause_Screen_Button_Main_Menu:
                ScreenHanlder.UnshowPauseScreen(scene);
                view?.SetStateMain();
                break;
            case ButtonNames.Pause_Screen_Button_Info:
                if (scene.Find(ScreenHanlder.PauseScreenName) is { } pause)
                {
                    model.currentLevelInfo = model.CurrentLevel;
                    OpenInfo(scene, model, pause);
                }

                break;
            case ButtonNames.Button_Info_Complete_Level:
                if (scene.Find(ScreenHanlder.CompleteLevelScreenName) is { } complete)
                {
                    // Here the info is for the level before CurrentLevel: with CurrentLevel at 5
                    // it shows 4, whereas the pause screen shows 5.
                    model.currentLevelInfo = model.CurrentLevel - 1;
                    OpenInfo(scene, model, complete);
                }

                break;
            case ButtonNames.Close_Info_Screen_Button:
                ScreenHanlder.UnshowInfoScreen(scene);
                break;
            case ButtonNames.Complete_Screen_Play_Button:
                ScreenHanlder.UnshowCompleteLevelScreen(scene);
                break;
            case ButtonNames.Button_Main_Menu_Complete_Level:
                LeaveBoard(controller);
                ScreenHanlder.UnshowCompleteLevelScreen(scene);
                view?.SetStateMain();
                break;
            case ButtonNames.Over_Game_Restart_Button:
                model.isRestart = true;
                ScreenHanlder.UnshowFailLevelScreen(scene);
                model.isMainScreenActive = true;
                break;
            case ButtonNames.Button_Main_Menu_Level_Fail_Screen:
                LeaveBoard(controller);
                ScreenHanlder.UnshowFailLevelScreen(scene);
                view?.SetStateMain();
                break;
            case ButtonNames.Level_Fail_Restart_Button:
                model.isRestart = true;
                ScreenHanlder.UnshowFailScreen(scene);
                model.isMainScreenActive = true;
                break;
            case ButtonNames.Level_Fail_Play_Button:
            case ButtonNames.Fail_Screen_Play_Button:
                ScreenHanlder.UnshowFailScreen(scene);
                break;
            case ButtonNames.Button_Main_Menu_Fail_Screen:
                LeaveBoard(controller);
                ScreenHanlder.UnshowFailScreen(scene);
                view?.SetStateMain();
                break;
            case ButtonNames.Get_Award_Button:
                // The button hides once no ring award is left; a late second press must not spend rings.
                if (model.countAward <= 0)
                {
                    checkStart();
                    break;
                }

                model.isGetAward = true;
                model.countAward--;
                // An award costs one count and two rings: countAward 1 and 5 rings become 0 and 3,
                // saved at once. checkStart follows the decrement so that it sees the new count
                // and can hide this button.
                model.ProfileRing -= 2;
                model.SaveProfileInfo();
                checkStart();
                model.isshowVideoGetAward = true;
                if (scene.Find(ScreenHanlder.FailScreenName) is not null)
                {
                    ScreenHanlder.UnshowFailScreen(scene);
                }

                break;
            case ButtonNames.VideoReward_Button:
                model.isshowVideoGetAward = true;
                // Tells this video apart from WatchVideo_Loop, which clears the flag before
                // loading; WatchVideo_Button leaves it as it was.
                model.isNeed2GetAward = true;
                model.loadVideoAds(gameObject);
                break;
            case ButtonNames.WatchVideo_Button:
                model.loadVideoAds(gameObject);
                break;
            case ButtonNames.WatchVideo_Loop:
                model.isNeed2GetAward = false;
                model.loadLoopVideoAds();
                break;
            case ButtonNames.Button_Level_40:
                ScreenHanlder.showLevel40Screen(scene, null);
                break;
            case ButtonNames.Close_Button:
                // A second press after the parent is gone finds it no longer alive and does
                // nothing.
                if (parentOG.IsAlive())
                {
                    Util.DestroyGO(parentOG);
                }

                break;
        }
    }

    /// <summary>Pieces torn down with the board from here on show no destruction effect.</summary>
    private static void LeaveBoard(Controller? controller)
    {
        if (controller is not null)
        {
            // Callers do this before the call that swaps the screen, so the flag is already down
            // during teardown. Nothing in this class raises it again.
            controller.isMainScreen = false;
        }
    }

    /// <summary>
    /// Callers set currentLevelInfo first. The overlay is kept in ParentInfoScreen, and the info
    /// screen gets the current screen's parent, or null when that screen is gone or has none.
    /// </summary>
    private static void OpenInfo(Scene scene, Model model, GameObject overlay)
    {
        model.ParentInfoScreen = overlay;
        GameObject? parent = model.currentSateGO.IsAlive() ? model.currentSateGO.Parent : null;
        ScreenHanlder.showInfoScreen(scene, parent);
    }

    /// <summary>When a button appears: clears a pending restart, and decides whether the award buttons show.</summary>
    public void checkStart()
    {
        Model? model = app?.model;
        if (model is not null)
        {
            model.isRestart = false;
        }

        string name = gameObject.Name;
        if (name == ButtonNames.Close_Button)
        {
            parentOG = gameObject.Parent;
            return;
        }

        if (model is null)
        {
            return;
        }

        Scene scene = Scene!;
        if (name == ButtonNames.Get_Award_Button)
        {
            // With countAward 0 the button and ring offer go and the video button is switched on
            // instead. In clan mode with countAward 2 they go too, but the video button is left
            // alone.
            if (model.Playmode == (int)Constant.PLAY_MODE.CLAN || model.countAward <= 0)
            {
                gameObject.SetActive(false);
                Util.ActiveGO(scene.Find(Content.Overlays.RingOfferName), false);
                if (model.countAward <= 0)
                {
                    Util.ActiveGO(scene.Find(Content.Overlays.VideoButtonName), true);
                }
            }
            else
            {
                gameObject.SetActive(true);
            }
        }
        else if (name == ButtonNames.VideoReward_Button)
        {
            // The video is a fallback for when no ring award is left, so countAward 1 hides it and
            // keeps the ring offer. At 0 without a connection or remaining videos, both are
            // hidden.
            if (model.IsInternetConnection() && model.n_VideoGetAward > 0 && model.countAward <= 0)
            {
                gameObject.SetActive(true);
            }
            else
            {
                gameObject.SetActive(false);
                if (model.countAward <= 0)
                {
                    Util.ActiveGO(scene.Find(Content.Overlays.RingOfferName), false);
                }
            }
        }
    }

    /// <summary>Bound to the tutorial slider's back control.</summary>
    public void Back_Button_Tutorial()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        Util.ActiveGO(model.currentSateGO, true);
        Util.ActiveGO(model.m_tutorial, false);
    }
}
