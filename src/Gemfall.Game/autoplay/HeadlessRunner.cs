using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Game;

/// <summary>Runs the game with no window and no sound, as fast as the machine allows, and reports the run in one line.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Game time without a single level outcome after which a run for a number of levels counts as
    /// stuck: many times the longest level the bot plays.
    /// </summary>
    public const double StallSeconds = 1200;

    /// <summary>
    /// Runs until <paramref name="levels"/> outcomes (when above 0), <paramref name="maxFrames"/> frames
    /// (when above 0) or a quit. A run for a number of levels that sees no outcome for
    /// <paramref name="stallSeconds"/> of game time ends with an error line: the game is stuck.
    /// </summary>
    public static int Run(GameOptions options, bool autoplay, int levels, int maxFrames, TextWriter output, double stallSeconds = StallSeconds)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        GameSession session = GameSession.Boot(options);
        AutoPlayer? bot = autoplay ? AutoPlayer.Attach(session) : null;
        var watcher = new OutcomeCounter();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        int outcomes = 0;
        double lastOutcomeAt = session.Clock.Time;
        while (!session.Scene.App.QuitRequested)
        {
            if (maxFrames > 0 && frames >= maxFrames)
            {
                if (levels > 0 && outcomes < levels)
                {
                    session.Log.Warning($"the run stopped at its frame limit after {outcomes} of {levels} level outcomes");
                }

                break;
            }

            if (levels > 0 && outcomes >= levels)
            {
                break;
            }

            if (levels > 0 && session.Clock.Time - lastOutcomeAt >= stallSeconds)
            {
                session.Log.Error($"no level outcome in {stallSeconds:0} s of game time after {outcomes} of {levels}: the game is stuck on '{session.Model.currentSateGO?.Name ?? "no screen"}'");
                break;
            }

            session.Step();
            frames++;
            if (bot is null)
            {
                watcher.Look(session.Scene);
            }

            int now = bot?.Outcomes ?? watcher.Outcomes;
            if (now != outcomes)
            {
                outcomes = now;
                lastOutcomeAt = session.Clock.Time;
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
