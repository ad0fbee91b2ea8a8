/*
 * Puts overlays on a scene and takes them off again, with the object's name as the only link
 * between the two. A show method supplies the fixed name to its Load method, which clears that
 * name and has Open copy the template; the award alone refuses instead of clearing. Closing looks
 * the name up again, and either removes the overlay directly or slides it out through
 * UnshowScreenEffect. Nothing is kept between calls, so an overlay renamed elsewhere can no longer
 * be closed by these names. showScreen works differently: it swaps the depth of two objects that
 * already exist.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// Opens and closes the overlay screens. Each overlay gets a fixed name; opening one first removes
/// any object of that name, so at most one of each is shown.
/// </summary>
public class ScreenHanlder : AppElement
{
    public const string PauseScreenName = "Pause_Screen";
    public const string InfoScreenName = "Level_Info_Screen";
    public const string CompleteLevelScreenName = "Level_Complete_Screen";
    public const string FailLevelScreenName = "Level_Fail_Screen";
    public const string FailScreenName = "Fail_Screen";
    public const string Level40ScreenName = "Level_40_Info";
    public const string LevelUpScreenName = "Level_Up_Screen";
    public const string AwardScreenName = "AwardScreen";

    private static readonly Vector3 OpenShake = new(0.1f, 0.1f, 0.1f);

    public static GameObject? showPauseScreen(Scene scene, GameObject? parent) => LoadPauseScreen(scene, parent, PauseScreenName);

    public static GameObject? LoadPauseScreen(Scene scene, GameObject? parent, string nameScreen)
    {
        UnshowScreen(scene, nameScreen);
        // The overlay goes beside the object passed in, under that object's own parent; with a
        // dead or missing object it gets no parent.
        return Open(scene, Constant.PauseScreenPrefapName, parent.IsAlive() ? parent.Parent : null, nameScreen);
    }

    public static void UnshowPauseScreen(Scene scene) => UnshowScreen(scene, PauseScreenName);

    /// <summary>Removes the overlay at the end of the frame.</summary>
    public static void UnshowScreen(Scene scene, string nameScreen)
    {
        GameObject? o = scene.Find(nameScreen);
        if (o is not null)
        {
            Util.DestroyGO(o);
        }
    }

    public static void DisbalePauseScreen(Scene scene) => Util.ActiveGO(scene.Find(PauseScreenName), false);

    /// <summary>An inactive overlay cannot be found by name, so this can only act on one that is still shown.</summary>
    public static void EnablelePauseScreen(Scene scene) => Util.ActiveGO(scene.Find(PauseScreenName), true);

    public static GameObject? showInfoScreen(Scene scene, GameObject? parent) => LoadInfoScreen(scene, InfoScreenName, parent);

    public static GameObject? LoadInfoScreen(Scene scene, string nameScreen, GameObject? parent_s)
    {
        UnshowScreen(scene, nameScreen);
        // Here parent_s itself becomes the parent, unlike the pause screen, which goes one level
        // higher.
        return Open(scene, Constant.InfoScreenPrefapName, parent_s, nameScreen);
    }

    public static void UnshowInfoScreen(Scene scene) => UnLoadInfoScreen(scene, InfoScreenName);

    public static void UnLoadInfoScreen(Scene scene, string nameScreen) => UnshowScreen(scene, nameScreen);

    public static GameObject? showCompleteLevelScreen(Scene scene, GameObject? parent) => LoadCompleteLevelScreen(scene, parent, CompleteLevelScreenName);

    public static GameObject? LoadCompleteLevelScreen(Scene scene, GameObject? parent, string nameScreen)
    {
        UnshowScreen(scene, nameScreen);
        GameObject? o = Open(scene, Constant.CompleteLevelScreenPrefapName, parent, nameScreen);
        if (o is not null)
        {
            OpenShakeUnlessReduced(scene, o);
        }

        return o;
    }

    /// <summary>An overlay opens with a small shake, unless the player asked for reduced motion.</summary>
    private static void OpenShakeUnlessReduced(Scene scene, GameObject o)
    {
        if (!Options.In(scene).ReducedMotion)
        {
            scene.Tweens.ShakeScale(o, OpenShake, 0.2);
        }
    }

    public static void UnshowCompleteLevelScreen(Scene scene) => UnshowScreenEffect(scene, CompleteLevelScreenName);

    public static GameObject? showFailLevelScreen(Scene scene, GameObject? parent) => LoadFailLevelScreen(scene, parent, FailLevelScreenName);

    public static GameObject? LoadFailLevelScreen(Scene scene, GameObject? parent, string nameScreen)
    {
        UnshowScreen(scene, nameScreen);
        GameObject? o = Open(scene, Constant.FailLevelScreenPrefapName, parent.IsAlive() ? parent.Parent : null, nameScreen);
        if (o is not null)
        {
            OpenShakeUnlessReduced(scene, o);
        }

        return o;
    }

    public static void UnshowFailLevelScreen(Scene scene) => UnshowScreenEffect(scene, FailLevelScreenName);

    public static GameObject? showLostMoveScreen(Scene scene, GameObject? parent) => LoadFailScreen(scene, parent, FailScreenName);

    /// <summary>None when the game has no no-more-moves template.</summary>
    public static GameObject? LoadFailScreen(Scene scene, GameObject? parent, string nameScreen)
    {
        UnshowScreen(scene, nameScreen);
        // The template is tried first because Open would log an error for a missing one; here that
        // is an accepted case and gives null without Open's error. An old screen of the name has
        // been sent for removal by then either way.
        return Util.LoadResource(scene, Constant.FailScreenPrefapName) is null ? null : Open(scene, Constant.FailScreenPrefapName, parent, nameScreen);
    }

    public static void UnshowFailScreen(Scene scene) => UnshowScreenEffect(scene, FailScreenName);

    /// <summary>False, and nothing opens, while an award screen of that name is shown: the award waits.</summary>
    public static bool LoadAwardScreen(Scene scene, string nameScreen, GameObject? parent_s)
    {
        if (scene.Find(nameScreen) is not null)
        {
            return false;
        }

        GameObject? o = Open(scene, Constant.Award_ScreenPrefapName, parent_s, nameScreen);
        // A failed opening also gives false, so the caller cannot tell it from an award still on
        // screen.
        if (o is null)
        {
            return false;
        }

        // The name stays taken until the award is removed, at the latest after 20 s, so a further
        // award under it is refused for that long.
        Util.DestroyGO(o, 20);
        return true;
    }

    public static void showLevel40Screen(Scene scene, GameObject? parent) => LoadLevel40Screen(scene, parent, Level40ScreenName);

    public static void LoadLevel40Screen(Scene scene, GameObject? parent, string nameScreen)
    {
        UnshowScreen(scene, nameScreen);
        // It closes by itself after 1.5 s, with no Unshow method of its own.
        Util.DestroyGO(Open(scene, Constant.Level40ScreenPrefapName, parent, nameScreen), 1.5f);
    }

    public static void showLevelUpScreen(Scene scene, GameObject? parent) => LoadLevelUpScreen(scene, parent, LevelUpScreenName);

    public static void LoadLevelUpScreen(Scene scene, GameObject? parent, string nameScreen)
    {
        UnshowScreen(scene, nameScreen);
        // Sets no timer and hands nothing back, so the screen stays until something removes it by
        // name, for instance through UnshowScreen.
        Open(scene, Constant.LevelUpScreenPrefapName, parent.IsAlive() ? parent.Parent : null, nameScreen);
    }

    /// <summary>Slides the overlay 50 units to the right over 1 s and removes it after 1.1 s.</summary>
    public static void UnshowScreenEffect(Scene scene, string nameScreen)
    {
        GameObject? o = scene.Find(nameScreen);
        if (o is null)
        {
            return;
        }

        // Must come before the slide: the shade is moved out to the overlay's parent, or it would
        // travel along with the panel. It gets the same 1.1 s, so both go together.
        OverlayShade.StaysWhileSliding(o, 1.1f);
        // The target is counted from the present position: x = 3 slides to x = 53. The removal
        // below waits 0.1 s longer than the slide so that it does not cut it off.
        scene.Tweens.MoveTo(o, o.Position + new Vector3(50, 0, 0), 1);
        Util.DestroyGO(o, 1.1f);
    }

    /// <summary>Shows one screen and hides another by depth, freezing the timer bar while the first is shown.</summary>
    public static void showScreen(Scene scene, string nameMain, string nameScreen, bool isshow)
    {
        GameObject? screen = scene.Find(nameScreen);
        if (screen is null)
        {
            return;
        }

        // Neither object is deactivated; showing and hiding change Z alone, and X and Y are kept.
        screen.LocalPosition = screen.LocalPosition with { Z = isshow ? Constant.Enable_Z_Pos : Constant.Disable_Z_Pos };
        GameObject? main = scene.Find(nameMain);
        if (main is null)
        {
            return;
        }

        // Reached only when both objects exist. Closing sets the bar's speed to 1, whatever it was
        // before.
        if (scene.Find(Content.ProgressBar.FillName)?.GetComponent<Animator>() is { } bar)
        {
            bar.Speed = isshow ? 0 : 1;
        }

        // The main object gets the opposite depth setting of the screen, so the two trade places
        // on each change.
        main.LocalPosition = main.LocalPosition with { Z = isshow ? Constant.Disable_Z_Pos : Constant.Enable_Z_Pos };
    }

    /// <summary>Copies the overlay's template where it stands, under <paramref name="parent"/>, and names it.</summary>
    private static GameObject? Open(Scene scene, string path, GameObject? parent, string nameScreen)
    {
        GameObject? template = Util.LoadResource(scene, path);
        if (template is null)
        {
            scene.Log.Error($"overlay '{nameScreen}': no template at {path}");
            return null;
        }

        // A parent already destroyed counts as none, so the copy is not hung on an object that is
        // going away.
        GameObject? o = Util.InitGO(template, default, parent.IsAlive() ? parent : null, nameScreen);
        if (o is null)
        {
            scene.Log.Error($"overlay '{nameScreen}' could not be created");
        }

        return o;
    }
}
