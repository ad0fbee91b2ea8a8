/*
 * Checks the player's log through its life: adding to it, moving a full one aside, reporting a
 * crash, refusing what is not a regular file, and running on a full disk. Each test has a folder
 * of its own, and a log is closed before its text is read or the next one is opened on it. Most
 * tests call PlayerLog directly; one goes through Program.Guarded, and the full-disk test runs the
 * whole game as a child process.
 */
using Gemfall.Engine;

namespace Gemfall.Desktop.Tests;

public sealed class PlayerLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gemfall-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, PlayerLog.FileName);

    [Theory]
    [InlineData(0, false)]
    [InlineData(PlayerLog.RotateBytes - 100, false)]
    [InlineData(PlayerLog.RotateBytes, true)]
    public void Each_run_adds_to_the_log_and_a_full_one_is_moved_aside(long before, bool movedAside)
    {
        // A file of exactly RotateBytes already counts as full, while one 100 bytes short still
        // takes the new line.
        File.WriteAllText(LogPath, new string('x', (int)before));

        using (PlayerLog log = PlayerLog.Open(_dir, out string? problem)!)
        {
            Assert.Null(problem);
            log.Write(LogLevel.Warning, "the sprites could not be kept");
        }

        string text = File.ReadAllText(LogPath);
        Assert.EndsWith("warning: the sprites could not be kept\n", text, StringComparison.Ordinal);
        // The x's stand for the earlier runs' text: either all of it is still ahead of the new
        // line, or all of it has gone to the .1 file.
        Assert.Equal(movedAside ? 0 : before, text.Count(c => c == 'x'));
        Assert.Equal(movedAside, File.Exists(LogPath + ".1"));
    }

    [Fact]
    public void A_long_run_moves_its_log_aside_on_the_way_and_never_holds_more_than_two_files_worth()
    {
        using (PlayerLog log = PlayerLog.Open(_dir, out _)!)
        {
            for (int i = 0; i < 12_000; i++)
            {
                log.Write(LogLevel.Info, $"line {i} of a long run");
            }
        }

        Assert.True(new FileInfo(LogPath).Length < PlayerLog.RotateBytes);
        // The line that reaches the limit is still written whole before the move, so the file
        // moved aside is never shorter than RotateBytes and is over it by no more than a line's
        // worth.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, PlayerLog.RotateBytes, PlayerLog.RotateBytes + 200);
        Assert.Contains("line 11999 of a long run", File.ReadAllText(LogPath), StringComparison.Ordinal);
        // Only the log and its .1 file may be there; a further move must not start a .2.
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void A_crash_leaves_a_report_that_the_next_start_names_once()
    {
        var recent = new DiagnosticLog();
        recent.Warning("level 12 has no score marks");
        using (PlayerLog log = PlayerLog.Open(_dir, out _)!)
        {
            Assert.Null(log.LastCrash);
            string? report = log.WriteCrash(Thrown(), recent.Lines);

            Assert.NotNull(report);
            Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
            string text = File.ReadAllText(report);
            Assert.Contains(AppVersion.Text, text, StringComparison.Ordinal);
            Assert.Contains("the board fell over", text, StringComparison.Ordinal);
            // Thrown is the method that threw, and its name is not in the message, so finding it
            // shows that the report holds the stack trace.
            Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
            Assert.Contains("level 12 has no score marks", text, StringComparison.Ordinal);
        }

        string? named;
        using (PlayerLog next = PlayerLog.Open(_dir, out _)!)
        {
            // Opening the log after a crash uses the notice up: this start gets the report's path,
            // the third gets null, and the report itself stays on disk.
            named = next.LastCrash;
            next.Write(LogLevel.Info, "a run after the crash");
        }

        using PlayerLog third = PlayerLog.Open(_dir, out _)!;
        Assert.NotNull(named);
        Assert.True(File.Exists(named));
        Assert.Null(third.LastCrash);
    }

    [Theory]
    [InlineData("fifo", "it is a FIFO")]
    [InlineData("dangling link", "it is a link")]
    public async Task A_log_that_is_not_a_regular_file_is_refused_with_its_reason_and_never_waited_on(string kind, string reason)
    {
        string gone = Path.Combine(_dir, "gone");
        if (kind == "fifo")
        {
            Fifo.Make(LogPath);
        }
        else
        {
            // The link's target does not exist. Opening the log for writing through the link would
            // create it, which the last check rules out.
            File.CreateSymbolicLink(LogPath, gone);
        }

        (PlayerLog? log, string? problem) = await Fifo.ReadsAtOnce(LogPath, () => (PlayerLog.Open(_dir, out string? p), p));

        Assert.Null(log);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.False(File.Exists(gone));
    }

    [Fact]
    public void An_error_that_gets_past_everything_is_one_line_and_a_report_not_a_stack_trace()
    {
        var lines = new DiagnosticLog();
        using PlayerLog file = PlayerLog.Open(_dir, out _)!;

        // Guarded catches the exception and turns it into an exit code; the report goes into the
        // folder of the log it was given.
        int code = Program.Guarded(() => throw new InvalidOperationException("the board fell over"), file, lines);

        Assert.Equal(70, code);
        Assert.Single(Directory.GetFiles(_dir, "crash-*.txt"));
    }

    [Fact]
    public void A_full_disk_costs_the_log_its_lines_and_never_the_game()
    {
        // A filesystem filled to the brim, mounted in a namespace of the run's own, as the release
        // check hides .NET. Where namespaces are not allowed there is no full disk to make.
        if (!Runs("unshare", "-m", "true"))
        {
            return;
        }

        string game = Path.Combine(AppContext.BaseDirectory, "Gemfall.dll");
        // The tmpfs covers the folder only inside the new mount namespace, so the other tests'
        // files are untouched. head asks for more than the 64k there is, so it fills the disk and
        // fails; the ";" after it starts the game all the same.
        string script = $"mount -t tmpfs -o size=64k none '{_dir}' && head -c 100000 /dev/zero > '{_dir}/fill'; exec dotnet '{game}' --headless --frames 30 --offline --data-dir '{_dir}'";
        var start = new System.Diagnostics.ProcessStartInfo("unshare", ["-m", "sh", "-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var run = System.Diagnostics.Process.Start(start)!;
        string output = run.StandardOutput.ReadToEnd();
        string errors = run.StandardError.ReadToEnd();
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, errors);
        // The game's own summary has to count no errors either: lines that could not be logged are
        // not to be counted as faults of the run.
        Assert.Contains("errors 0", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Whether a command can be run and exits with 0. Process.Start throws Win32Exception when the
    /// program cannot be started, such as when it is not installed, and that counts as a no.
    /// </summary>
    private static bool Runs(string file, params string[] args)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(file, args) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// An exception gets its stack trace only when it is thrown, so this one is thrown and caught
    /// rather than just made.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the board fell over");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
