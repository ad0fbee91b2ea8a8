/*
 * Calls Program.Main in the test's own process with --record and --replay and checks the exit
 * codes: 0 for a run or replay that went through, 1 for a replay that cannot reach its end, 2 for
 * a recording or folder that is refused. Tests that need a real recording first make one with a
 * seeded autoplay run. Recordings and named data folders live under _dir, which Dispose deletes.
 */
namespace Gemfall.Desktop.Tests;

/// <summary>--record and --replay from the command line, headless.</summary>
[Collection(nameof(CommandLineTests))]
public sealed class ReplayCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gemfall-replay-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ARecordedHeadlessRunReplaysFromTheCommandLineButNeverIntoAFolderThatHoldsAProfile()
    {
        string rec = Path.Combine(_dir, "run.rec");
        string data = Path.Combine(_dir, "data");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--levels", "2", "--seed", "7", "--offline", "--data-dir", data, "--record", rec]));
        Assert.Equal(0, Program.Main(["--headless", "--replay", rec]));

        // The folder of the recorded run holds a profile now: a replay into it is refused, the profile kept.
        string profile = File.ReadAllText(Path.Combine(data, "ProfileInfo.json"));
        Assert.Equal(2, Program.Main(["--headless", "--replay", rec, "--data-dir", data]));
        Assert.Equal(profile, File.ReadAllText(Path.Combine(data, "ProfileInfo.json")));
    }

    [Fact]
    public void AReplayFromTheCommandLineLeavesNoFolderBehindAndOneThatCannotEndExitsOne()
    {
        string rec = Path.Combine(_dir, "run.rec");
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--offline", "--data-dir", Path.Combine(_dir, "data"), "--record", rec]));
        string unreachable = Path.Combine(_dir, "far.rec");
        // Only the number after "end" changes, to one no replay will get to. The rest stays a
        // valid recording, so it is accepted and fails later, with 1 and not 2.
        File.WriteAllText(unreachable, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(rec), "(?m)^end [0-9]+ ", "end 900000000000 "));

        string? before = Environment.GetEnvironmentVariable("TMPDIR");
        string temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        // On Unix .NET takes the temp folder from TMPDIR, so an empty one of the test's own shows
        // whatever a replay leaves behind. The variable holds for the whole process, so the
        // finally has to put it back.
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--replay", rec]));
            Assert.Empty(Directory.GetFileSystemEntries(temp));
            Assert.Equal(1, Program.Main(["--headless", "--replay", unreachable]));
            // The failed replay has to clean up after itself just as the good one does.
            Assert.Empty(Directory.GetFileSystemEntries(temp));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", before);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("gemfall-recording 1\nseed 1\n")]
    public void AFileThatIsNoRecordingIsRefusedWithExitTwo(string text)
    {
        string rec = Path.Combine(_dir, "bad.rec");
        File.WriteAllText(rec, text);
        // Both an empty file and one that stops after its seed line are refused, and a path with
        // no file gives the same code.
        Assert.Equal(2, Program.Main(["--headless", "--replay", rec]));
        Assert.Equal(2, Program.Main(["--headless", "--replay", Path.Combine(_dir, "missing.rec")]));
    }
}
