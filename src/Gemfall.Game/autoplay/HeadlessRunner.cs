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

    /// <summary>Play this recording back instead of taking input; the run ends at its last frame.</summary>
    public SessionRecording? Replay { get; init; }
}

/// <summary>Runs the game with no window and no sound, as fast as the machine allows, and reports the run in one line.</summary>
public static class HeadlessRunner
{
    public static int Run(GameOptions options, bool autoplay, int levels, int maxFrames, TextWriter output) =>
        Run(options, new HeadlessRun { Autoplay = autoplay, Levels = levels, MaxFrames = maxFrames }, output);

    public static int Run(GameOptions options, HeadlessRun run, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(output);
        string? startProfile = run.Record is not null && options.DataDir is { } dir ? SessionReplayer.ReadProfile(dir) : null;
        GameSession session = GameSession.Boot(options);
        bool autoplay = run.Replay?.Autoplay ?? run.Autoplay;
        string? screen = run.Replay is { } r ? r.Screen : run.Screen;
        if (screen is not null && !ScreenJump.Go(session, screen, output))
        {
            session.Log.Error($"could not open the screen '{screen}'");
        }

        AutoPlayer? bot = autoplay ? AutoPlayer.Attach(session) : null;
        SessionRecorder? recorder = run.Record is not null ? SessionRecorder.Start(session, options.Seed, options.Offline, autoplay, screen, startProfile) : null;
        SessionReplayer? replayer = run.Replay is { } tape ? new SessionReplayer(session, tape) : null;
        var watcher = new OutcomeCounter();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        while (!session.Scene.App.QuitRequested)
        {
            if (replayer is not null)
            {
                if (replayer.Done || (run.Replay!.EndFrame is null && replayer.AllFed))
                {
                    break;
                }

                replayer.Feed();
            }
            else if ((run.MaxFrames > 0 && frames >= run.MaxFrames) || (run.Levels > 0 && (bot?.Outcomes ?? watcher.Outcomes) >= run.Levels))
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
        bool same = replayer is null || Report(replayer, output);
        return errors == 0 && same ? 0 : 1;
    }

    /// <summary>Says whether the replay reached the recorded end; true when it did.</summary>
    public static bool Report(SessionReplayer replayer, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(replayer);
        ArgumentNullException.ThrowIfNull(output);
        List<string> diffs = replayer.Differences();
        output.WriteLine(diffs.Count == 0 ? "replay: the same frames, score and saved profile as recorded" : "replay differs: " + string.Join("; ", diffs));
        return diffs.Count == 0;
    }
}
