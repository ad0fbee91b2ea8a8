using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Game;

/// <summary>What a headless run does besides stepping the game.</summary>
public sealed record HeadlessRun
{
    public bool Autoplay { get; init; }

    /// <summary>End after this many level outcomes; 0 does not count them.</summary>
    public int Levels { get; init; }

    /// <summary>End after this many frames; 0 for no bound.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Jump to this screen or overlay before play (one of the screen jump's names).</summary>
    public string? Screen { get; init; }

    /// <summary>Write a recording of the session to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Game time with no level outcome after which a run for a number of levels counts as stuck.</summary>
    public double StallSeconds { get; init; } = HeadlessRunner.StallSeconds;

    /// <summary>Print what the run cost when it ends.</summary>
    public bool Stats { get; init; }

    /// <summary>Play this recording back instead of taking input; the run ends at its last frame.</summary>
    public SessionRecording? Replay { get; init; }
}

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
    public static int Run(GameOptions options, bool autoplay, int levels, int maxFrames, TextWriter output, double stallSeconds = StallSeconds) =>
        Run(options, new HeadlessRun { Autoplay = autoplay, Levels = levels, MaxFrames = maxFrames, StallSeconds = stallSeconds }, output);

    public static int Run(GameOptions options, HeadlessRun run, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(output);
        string? startProfile = run.Record is not null && options.DataDir is { } dir ? SessionReplayer.ReadProfile(dir) : null;
        // A recording plays at the speed it was made at, whatever the folder's settings say.
        GameSession session = GameSession.Boot(run.Replay is { } played ? options with { Speed = played.Speed } : options);
        bool autoplay = run.Replay?.Autoplay ?? run.Autoplay;
        string? screen = run.Replay is { } r ? r.Screen : run.Screen;
        if (screen is not null && !ScreenJump.Go(session, screen, output))
        {
            session.Log.Error($"could not open the screen '{screen}'");
        }

        AutoPlayer? bot = autoplay ? AutoPlayer.Attach(session) : null;
        SessionRecorder? recorder = run.Record is not null ? SessionRecorder.Start(session, options.Seed, options.Offline, autoplay, screen, startProfile) : null;
        SessionReplayer? replayer = run.Replay is { } tape ? new SessionReplayer(session, tape) : null;
        int levels = replayer is null ? run.Levels : 0;
        int maxFrames = replayer is null ? run.MaxFrames : 0;
        var watcher = new OutcomeCounter();
        FrameStats? stats = run.Stats ? new FrameStats("step") : null;
        var wall = Stopwatch.StartNew();
        long frames = 0;
        int outcomes = 0;
        double lastOutcomeAt = session.Clock.Time;
        while (!session.Scene.App.QuitRequested)
        {
            if (replayer is not null)
            {
                if (replayer.AtEnd)
                {
                    break;
                }

                replayer.Feed();
            }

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

            if (levels > 0 && session.Clock.Time - lastOutcomeAt >= run.StallSeconds)
            {
                session.Log.Error($"no level outcome in {run.StallSeconds:0} s of game time after {outcomes} of {levels}: the game is stuck on '{session.Model.currentSateGO?.Name ?? "no screen"}'");
                break;
            }

            stats?.StartWork();
            session.Step();
            stats?.EndWork();
            stats?.EndFrame();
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
        if (recorder is not null && recorder.Finish(run.Record!))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded {recorder.EventCount} events over {session.Scene.FrameCount} frames to {run.Record}"));
        }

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
        if (stats is not null)
        {
            output.WriteLine(stats.Report());
        }

        bool same = replayer is null || Report(replayer, output);
        return errors == 0 && same ? 0 : 1;
    }

    /// <summary>Says whether the replay reached the recorded end; true when it did.</summary>
    public static bool Report(SessionReplayer replayer, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(replayer);
        ArgumentNullException.ThrowIfNull(output);
        if (replayer.Stopped is { } stopped)
        {
            output.WriteLine(stopped);
            return false;
        }

        List<string> diffs = replayer.Differences();
        output.WriteLine(diffs.Count == 0 ? "replay: the same frames, score and saved profile as recorded" : "replay differs: " + string.Join("; ", diffs));
        return diffs.Count == 0;
    }
}
