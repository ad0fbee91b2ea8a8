using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Takes a fresh session straight to one screen or overlay, by playing the frames a player would:
/// the main menu first, then the game's own operations and taps on the way there.
/// </summary>
public static class ScreenJump
{
    public static readonly string[] Names = ["main", "tutorial", "levels", "settings", "quit", "board", "pause", "info", "complete", "fail", "nomoves", "award", "level40"];

    private const double Timeout = 5;

    public static bool Go(GameSession session, string name, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(error);
        string key = (name ?? string.Empty).Trim().ToLowerInvariant();
        if (!Names.Contains(key))
        {
            error.WriteLine($"unknown screen '{name}'; the screens are: {string.Join(", ", Names)}");
            return false;
        }

        if (!Reach(session, error, "the main menu", () => Showing(session, "Main_Menu_Screen")))
        {
            return false;
        }

        switch (key)
        {
            case "main":
                return true;
            case "tutorial":
                return OpenTutorial(session, error);
            case "levels":
                session.View.SetStateMenuLevel();
                return Reach(session, error, "the level menu", () => Showing(session, "Level_Menu_Screen"));
            case "settings":
                session.View.SetStateSetting();
                return Reach(session, error, "the settings screen", () => Showing(session, "Setting_Menu_Screen"));
            case "quit":
                session.Scene.Input.KeyPressed(Key.Escape);
                return Reach(session, error, "the quit dialog", () => Showing(session, "Quit_Screen"));
            default:
                error.WriteLine($"screen '{key}' is not available yet");
                return false;
        }
    }

    private static bool OpenTutorial(GameSession session, TextWriter error)
    {
        // The main menu's "How to play" does just this: the slider takes the menu's place.
        Model model = session.Model;
        if (!model.Tutorial.IsAlive())
        {
            error.WriteLine("the scene has no tutorial slider");
            return false;
        }

        model.CurrentSateGOActive(false);
        Utils.Util.ActiveGO(model.Tutorial, true);
        return Reach(session, error, "the tutorial", () => Showing(session, "Slider_Tutorial"));
    }

    /// <summary>The screen is in the scene and every transition towards it has finished.</summary>
    private static bool Showing(GameSession session, string name) =>
        session.Scene.Find(name) is { } o && o.WorldScale.X > 0.999f && o.WorldScale.Y > 0.999f;

    private static bool Reach(GameSession session, TextWriter error, string what, Func<bool> condition)
    {
        if (session.RunUntil(condition, Timeout))
        {
            return true;
        }

        error.WriteLine($"{what} did not appear within {Timeout} s");
        return false;
    }
}
