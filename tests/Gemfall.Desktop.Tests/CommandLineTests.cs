/*
 * Runs the desktop program's entry point with real command lines and checks what a caller would
 * see: the exit code, the console text and the files left behind or left alone. Most cases call
 * Program.Main in the test process; the one about a second game starts a child process.
 * Environment variables and console writers belong to the whole process, so a case that swaps one
 * saves the old value first and puts it back in a finally block. Files go under a temporary home
 * folder that is deleted after each case.
 */
using Gemfall.Engine;

namespace Gemfall.Desktop.Tests;

/// <summary>Commands run in this process; they read the environment, so they run one at a time.</summary>
[Collection(nameof(CommandLineTests))]
[CollectionDefinition(nameof(CommandLineTests), DisableParallelization = true)]
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each starts with an
    /// empty home and can reuse names such as "data" and "out".
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("gemfall-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_bot_without_a_data_folder_never_plays_the_players_own_profile_and_logs_where_the_players_log_is()
    {
        // Null when the variable is unset; setting null later deletes the variable, so the restore
        // brings back "unset" as well.
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? beforeState = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _home);
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(_home, "state"));
        try
        {
            // No --data-dir is given, so the run has to choose its own profile folder while
            // XDG_DATA_HOME points at the home of this case.
            int code = Program.Main(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--offline"]);

            Assert.Equal(0, code);
            Assert.False(File.Exists(Path.Combine(_home, "gemfall", "ProfileInfo.json")));
            // Reading throws when the log is missing, so this line also proves that it was written
            // below XDG_STATE_HOME.
            string log = File.ReadAllText(Path.Combine(_home, "state", "gemfall", "gemfall.log"));
            Assert.Contains($"info: Gemfall {AppVersion.Text} on ", log, StringComparison.Ordinal);
            Assert.Contains($"log {Path.Combine(_home, "state", "gemfall")}", log, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", beforeState);
        }
    }

    [Fact]
    public void Help_names_the_folders_in_use()
    {
        string? before = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        TextWriter output = Console.Out;
        var help = new StringWriter();
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(_home, "state"));
        Console.SetOut(help);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(output);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", before);
        }

        // The help text may wrap anywhere; turning line breaks into spaces lets the phrases below
        // match across them.
        string text = help.ToString().ReplaceLineEndings(" ");
        Assert.Contains($"gemfall.log (the file to send with a bug report) in {Path.Combine(_home, "state", "gemfall")}", text, StringComparison.Ordinal);
        // By now XDG_STATE_HOME is restored, but the expected data folder does not suffer:
        // XDG_DATA_HOME was not changed here.
        Assert.Contains($"kept in {AppFolders.ForThisMachine().Data}", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_given_data_folder_holds_the_log_with_the_runs_warnings()
    {
        string data = Directory.CreateDirectory(Path.Combine(_home, "data")).FullName;
        // Broken JSON provokes the warning looked for below; the run must still end with code 0.
        File.WriteAllText(Path.Combine(data, "ProfileInfo.json"), "{{{");

        int code = Program.Main(["--headless", "--frames", "5", "--seed", "7", "--offline", "--data-dir", data]);

        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(data, "gemfall.log"));
        // The expected text stops after "cache " because the cache folder is not pinned by this
        // case.
        Assert.Contains($"info: folders: data {data}, cache ", log, StringComparison.Ordinal);
        Assert.Contains($"warning: profile '{Path.Combine(data, "ProfileInfo.json")}' is not valid JSON", log, StringComparison.Ordinal);
    }

    [Fact]
    public void TheBotsOwnFreshProfileFolderIsRemovedWhenItEnds()
    {
        string? before = Environment.GetEnvironmentVariable("TMPDIR");
        string temp = Directory.CreateDirectory(Path.Combine(_home, "tmp")).FullName;
        // On Unix, .NET takes its temporary folder from TMPDIR. Pointing it at an empty folder
        // makes anything the run leaves behind show up in the listing below.
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        try
        {
            int code = Program.Main(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--offline"]);

            Assert.Equal(0, code);
            Assert.Empty(Directory.GetFileSystemEntries(temp));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", before);
        }
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoInOneLineAndLeavesWithCode3()
    {
        string data = Path.Combine(_home, "data");
        using DataFolderLock? first = DataFolderLock.Take(data, new DiagnosticLog());
        // A null lock fails here too, since null is not true. The using declaration holds the lock
        // until the method ends, so the child process meets it for its whole run.
        Assert.True(first?.Held);

        // A process of its own, as a second start from the desktop would be.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!, [typeof(Program).Assembly.Location, "--headless", "--frames", "5", "--offline", "--data-dir", data])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var second = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a child that fills the error pipe would block, and
        // waiting first would then hang both processes.
        string error = second.StandardError.ReadToEnd();
        second.WaitForExit();

        Assert.Equal(3, second.ExitCode);
        // Removing empty entries drops the piece after the final newline, so Single counts lines
        // that have text.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("already running on the data folder", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, "ProfileInfo.json")));
    }

    [Theory]
    [InlineData("--record", "a FIFO")]
    [InlineData("--record", "a link")]
    [InlineData("--screenshot", "a folder")]
    [InlineData("--screenshot", "a link")]
    public void ARecordingOrScreenshotThatCouldNeverBeWrittenIsRefusedBeforeAnythingIsPlayed(string option, string planted)
    {
        string data = Path.Combine(_home, "data");
        string target = Path.Combine(_home, "out");
        // The link rows point at this file. Its text is compared at the end to show that nothing
        // was written through the link.
        string outside = Path.Combine(_home, "outside.txt");
        File.WriteAllText(outside, "precious");
        switch (planted)
        {
            case "a FIFO":
                // Opening a FIFO for writing normally blocks until a reader appears, so a program
                // that tried it here would hang rather than fail.
                Fifo.Make(target);
                break;
            case "a folder":
                Directory.CreateDirectory(target);
                break;
            // Catches "a link", and also any row text that matches no case above.
            default:
                File.CreateSymbolicLink(target, outside);
                break;
        }

        (int code, string error) = RunCapturingErrors(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--offline", "--data-dir", data, option, target]);

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The row's text doubles as the expected wording: "a FIFO" must appear as "'<target>': it
        // is a FIFO". Changing a row therefore changes what the program must say.
        Assert.Contains($"'{target}': it is {planted}", line, StringComparison.Ordinal);
        // A missing profile is the sign that the refusal came before play began.
        Assert.False(File.Exists(Path.Combine(data, "ProfileInfo.json")));
        Assert.Equal("precious", File.ReadAllText(outside));
    }

    [Theory]
    [InlineData("a regular file")]
    [InlineData("a FIFO")]
    [InlineData("an empty name")]
    public void ADataFolderThatIsNoFolderIsRefusedInOneLineBeforeAnythingIsPlayed(string planted)
    {
        string data = Path.Combine(_home, "data");
        switch (planted)
        {
            case "a regular file":
                File.WriteAllText(data, "precious");
                break;
            case "a FIFO":
                Fifo.Make(data);
                break;
            default:
                // The name passed is a single space, not an empty string, and it must be reported
                // as an empty name.
                data = " ";
                break;
        }

        (int code, string error) = RunCapturingErrors(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--offline", "--data-dir", data]);

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(planted == "an empty name" ? "empty name" : $"it is {planted}, not a folder", line, StringComparison.Ordinal);
        // Just this row has contents to compare; reading the FIFO would block, and the blank name
        // has no file planted for it.
        if (planted == "a regular file")
        {
            Assert.Equal("precious", File.ReadAllText(data));
        }
    }

    [Fact]
    public void TheSpriteSheetIsPaintedWithAFolderOfItsOwnThatItRemoves()
    {
        string? before = Environment.GetEnvironmentVariable("TMPDIR");
        string temp = Directory.CreateDirectory(Path.Combine(_home, "tmp")).FullName;

        // What another user could leave where a fixed folder of the game's would be.
        File.WriteAllText(Path.Combine(temp, "gemfall-sprites"), "not a folder");
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        try
        {
            string png = Path.Combine(_home, "sheet.png");
            int code = Program.Main(["sprites", png]);

            Assert.Equal(0, code);
            // Length throws when the picture is missing, and the lower bound rules out an empty or
            // barely started file.
            Assert.True(new FileInfo(png).Length > 1000);
            // Exact equality checks two things: the planted file is still there, and the command's
            // own working folder is gone.
            Assert.Equal(["gemfall-sprites"], Directory.GetFileSystemEntries(temp).Select(Path.GetFileName));
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", before);
        }
    }

    [Theory]
    [InlineData("icon", "a file where the folder goes")]
    [InlineData("icon", "a FIFO at gemfall.ico")]
    [InlineData("sounds", "a FIFO at a sound's file")]
    [InlineData("sprites", "a link at the picture")]
    public void AnExportThatCannotWriteSaysSoInOneLineAndLeavesWhatStandsThere(string command, string planted)
    {
        string target = Path.Combine(_home, "out");
        string outside = Path.Combine(_home, "outside.txt");
        File.WriteAllText(outside, "precious");
        // The same path serves as a folder for "icon" and "sounds" and as the picture file for
        // "sprites", so each row plants an obstacle that fits its command.
        string[] args = [command, target];
        switch (planted)
        {
            case "a file where the folder goes":
                File.WriteAllText(target, "not a folder");
                break;
            case "a FIFO at gemfall.ico":
                Directory.CreateDirectory(target);
                Fifo.Make(Path.Combine(target, "gemfall.ico"));
                break;
            case "a FIFO at a sound's file":
                Directory.CreateDirectory(target);
                // The name comes from the game's own sound list, so the FIFO sits on a file the
                // export has to write even if sounds are renamed.
                Fifo.Make(Path.Combine(target, Gemfall.Game.Content.Sounds.All[0].Name + ".wav"));
                break;
            default:
                File.CreateSymbolicLink(target, outside);
                break;
        }

        (int code, string error) = RunCapturingErrors(args);

        Assert.Equal(1, code);
        // Lines starting with "WARNING:" or "INFO:" are set aside; any other extra line still
        // breaks the one-line rule.
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("WARNING:", StringComparison.Ordinal) && !l.StartsWith("INFO:", StringComparison.Ordinal)).ToArray();
        string line = Assert.Single(lines);
        Assert.StartsWith("error: could not write", line, StringComparison.Ordinal);
        Assert.Equal("precious", File.ReadAllText(outside));
    }

    /// <summary>Runs the program as from a terminal and keeps what it writes to standard error.</summary>
    private static (int Code, string Error) RunCapturingErrors(string[] args)
    {
        var error = new StringWriter();
        TextWriter before = Console.Error;
        // Replaces the managed writer alone; text that native code writes straight to the error
        // stream is not captured.
        Console.SetError(error);
        try
        {
            // Tuple parts are evaluated left to right, so the text is taken after Main has
            // returned. Swapping them would yield an empty string.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }
}
