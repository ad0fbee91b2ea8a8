using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Game;

/// <summary>Runs the game with no window and no sound, as fast as the machine allows, and reports the run in one line.</summary>
public static class HeadlessRunner
{
    public static int Run(GameOptions options, bool autoplay, int levels, int maxFrames, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        GameSession session = GameSession.Boot(options);
        AutoPlayer? bot = autoplay ? AutoPlayer.Attach(session) : null;
        var watcher = new OutcomeCounter();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        while (!session.Scene.App.QuitRequested)
        {
            if (maxFrames > 0 && frames >= maxFrames)
            {
                break;
            }

            if (levels > 0 && (bot?.Outcomes ?? watcher.Outcomes) >= levels)
            {
                break;
            }

            session.Step();
            frames++;
            if (bot is null)
            {
                watcher.Look(session.Scene);
            }
        }

        wall.Stop();
        session.Scene.NotifyQuit();
        double simulated = frames * GameSession.FrameSeconds;
        double seconds = wall.Elapsed.TotalSeconds;
        long ratio = seconds > 0 ? (long)Math.Round(simulated / seconds) : 0;
        int completed = bot?.LevelsCompleted ?? watcher.LevelsCompleted;
        int failed = bot?.LevelsFailed ?? watcher.LevelsFailed;
        int stuck = bot?.Stuck ?? watcher.Stuck;
        int shown = session.Model.score * Constant.DisScore;
        int errors = session.Log.ErrorCount;
        Ads.AdStats ads = session.Ads.Stats;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"simulated {simulated:0.0} s, wall {seconds:0.0} s, {ratio} x; levels completed {completed}, failed {failed}, stuck {stuck}; score {shown}; errors {errors}; ads: banners {ads.Banners}, interstitials {ads.Interstitials}, videos {ads.Videos}"));
        return errors == 0 ? 0 : 1;
    }
}
