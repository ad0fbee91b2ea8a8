/*
 * Tests the headless runner through its exit code, its summary line and its log. Run gives it a
 * data folder of its own and forces it offline; the stall test calls the runner directly because
 * it also sets the stall limit. The cases cover a bot run that reaches its level target, a run
 * ended by its frame limit, a run that stalls, and one with an exception during start-up.
 */
using System.Text.RegularExpressions;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Autoplay;

public class AutoplayTests
{
    /// <summary>One headless run on a data folder of its own: its exit code and its summary line.</summary>
    private static (int Rc, string Line) Run(GameOptions options, bool autoplay, int levels, int maxFrames)
    {
        // A fresh name for each run keeps saved progress from leaking from one test into another.
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            // Only the folder and the offline flag are replaced; seed, screen and log stay as the
            // caller set them.
            int rc = HeadlessRunner.Run(options with { DataDir = dir, Offline = true }, autoplay, levels, maxFrames, output);
            return (rc, output.ToString().TrimEnd());
        }
        finally
        {
            // Runs after a failure too. The check is needed because deleting a folder that was
            // never created throws.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void AHeadlessAutoplayRunPlaysTwoLevelsAndReportsThemInOneLine()
    {
        (int rc, string line) = Run(new GameOptions { Seed = 7 }, autoplay: true, levels: 2, maxFrames: 60 * 60 * 10);

        // Anchored at both ends, so the trimmed output must be exactly this one line. Groups 4 to
        // 6 are the level outcomes, 8 the errors and 9 to 11 the ads.
        Match m = Regex.Match(line, @"^simulated (\d+\.\d) s, wall (\d+\.\d) s, (\d+) x; levels completed (\d+), failed (\d+), stuck (\d+); score (\d+); errors (\d+); ads: banners (\d+), interstitials (\d+), videos (\d+)$");
        Assert.True(m.Success, line);
        Assert.Equal(0, rc);
        Assert.Equal(2, int.Parse(m.Groups[4].Value) + int.Parse(m.Groups[5].Value) + int.Parse(m.Groups[6].Value));
        Assert.Equal("0", m.Groups[8].Value);

        // Offline, no ad is ever shown.
        Assert.Equal("0 0 0", $"{m.Groups[9].Value} {m.Groups[10].Value} {m.Groups[11].Value}");
    }

    [Fact]
    public void WithoutTheBotAFrameLimitEndsTheRunOnTheMainMenu()
    {
        (int rc, string line) = Run(new GameOptions { Seed = 1 }, autoplay: false, levels: 0, maxFrames: 120);

        Assert.Equal(0, rc);
        // 120 frames at 60 a second make 2.0 s. Reaching the limit with no level target is a
        // normal end, hence exit code 0.
        Assert.StartsWith("simulated 2.0 s,", line, StringComparison.Ordinal);
        Assert.Contains("levels completed 0, failed 0, stuck 0; score 0; errors 0; ads: banners 0, interstitials 0, videos 0", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ARunForLevelsThatSeesNoOutcomeStopsWithAnErrorThatSaysWhereItIsStuck()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nobody plays, so no level ever ends: as a soft-lock looks to the runner.
            var output = new StringWriter();
            var log = new Engine.DiagnosticLog();
            // A frame limit of 0 does not end the run at once: it goes on for 30 s of game time
            // until the stall limit stops it.
            int rc = HeadlessRunner.Run(new GameOptions { Seed = 1, DataDir = dir, Offline = true, Log = log }, autoplay: false, levels: 3, maxFrames: 0, output, stallSeconds: 30);

            Assert.Equal(1, rc);
            Assert.StartsWith("simulated 30.0 s,", output.ToString(), StringComparison.Ordinal);
            Assert.Contains("levels completed 0, failed 0, stuck 0; score 0; errors 1;", output.ToString(), StringComparison.Ordinal);
            (_, string text) = Assert.Single(log.Lines, l => l.Level == Engine.LogLevel.Error);
            // The message must name the limit, the progress (0 of 3) and the screen on show, so
            // that a stuck run can be located from the log alone.
            Assert.Equal("no level outcome in 30 s of game time after 0 of 3: the game is stuck on 'Main_Menu_Screen'", text);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>A landscape window whose resolution request is broken: a bug in a start-up callback.</summary>
    private sealed class BrokenScreen : IScreen
    {
        public int Width => 800;

        public int Height => 480;

        public int TargetFrameRate { get; set; }

        public int VSyncCount { get; set; }

        /// <summary>
        /// A plain runtime exception and not one of the engine's own, thrown when the game asks for
        /// a resolution.
        /// </summary>
        public void RequestResolution(int width, int height, bool fullScreen) => throw new NullReferenceException("no window");
    }

    [Fact]
    public void AnExceptionThatIsNoEngineErrorIsLoggedWithItsStackAndFailsTheRun()
    {
        // Passed in through the options so that the test can read the logged lines afterwards.
        var log = new Engine.DiagnosticLog();
        (int rc, string line) = Run(new GameOptions { Seed = 1, Screen = new BrokenScreen(), Log = log }, autoplay: false, levels: 0, maxFrames: 120);

        // The run still reaches its frame limit, so the logged error alone turns the exit code
        // from 0 to 1.
        Assert.Equal(1, rc);
        Assert.Contains("; errors 1", line, StringComparison.Ordinal);
        (Engine.LogLevel _, string text) = Assert.Single(log.Lines, l => l.Level == Engine.LogLevel.Error);
        Assert.Contains("NullReferenceException: no window", text, StringComparison.Ordinal);
        // This prefix starts the frames of a .NET stack trace, so finding it shows that more than
        // the message was logged.
        Assert.Contains("   at ", text, StringComparison.Ordinal);

        // The game went on past the failed step.
        Assert.StartsWith("simulated 2.0 s,", line, StringComparison.Ordinal);
    }
}
