/*
 * Turns the command line into one of several runs: the game in a window, the game loop without
 * one, or a tool that checks levels, tries their balance or exports sprites, sounds or icons. Main
 * builds the command tree, and the root action checks and settles the options before RunLogged
 * opens the log, locks the data folder and hands over to RunHeadless or RunWindow through Guarded.
 * When the arguments look like a window run, Main also starts a display probe early, and RunWindow
 * collects its answer from a static field. What each action returns becomes the process exit code.
 */
using System.CommandLine;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes set here: 1 when a tool fails, 2 when the options, the recording or the display
    /// rule the run out, 3 when the data folder is in use, 70 after an unexpected exception.
    /// Scripts can tell these apart, so keep them distinct.
    /// </summary>
    public static int Main(string[] args)
    {
        StartMarks.Mark("Main");
        WindowsConsole.AttachToParent();
        AppFolders usual = AppFolders.ForThisMachine();
        // The field is static and would outlive one call of Main, so it is cleared before the
        // arguments decide whether a new probe starts.
        _displayProbe = null;
        // This is decided from the raw arguments, before parsing. A run it does not recognise
        // still works: RunWindow finds no probe waiting and makes one itself.
        if (StartupJit.LooksLikeAWindowRun(args))
        {
            StartupJit.BeginAhead(usual.Cache);
            // The display is asked while the command line is read; the answer is waited for before the window.
            _displayProbe = Task.Factory.StartNew(() => ProbeDisplay(usual.Cache), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the saved profile and the log (default: the folders named above)" };
        // Nullable, so that a given seed of 0 is told apart from no seed at all.
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random draws, for a repeatable run" };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames (each counted as 1/60 s)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame to this PNG file" };
        var offline = new Option<bool>("--offline") { Description = "Behave as if there were no network" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A bot plays, through the same input as the mouse" };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop with no window and no sound, as fast as the machine allows" };
        var levels = new Option<int>("--levels") { Description = "End the run after this many level outcomes" };
        var tour = new Option<string?>("--tour") { Description = "Visit every screen and overlay, save one PNG of each into this folder, then quit" };
        var stats = new Option<bool>("--stats") { Description = "When the game quits, print the median and 99th-percentile frame time, the game's own work per frame, allocation per second and peak memory" };
        var record = new Option<string?>("--record") { Description = "Write the seed, the settings and every input event with its frame number to this file" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded session back (its seed and settings win over the ones given here)" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the information lines (the log file always has them): raylib's own messages, what the sprites took to paint" };
        var speed = new Option<string?>("--speed") { Description = "The board's speed for this run: normal (the usual timings) or fast; the saved option when left out" };
        var screen = new Option<string?>("--screen") { Description = "Start on one screen or overlay: " + string.Join(", ", ScreenJump.Names) };

        // An option is recognised only if it is in this list as well as declared above; reading
        // its value in the action does not add it to the command.
        var root = new RootCommand($"Gemfall, a match-3 jewel puzzle.\n\nYour progress and the window's size are kept in {usual.Data}, the painted sprites in {usual.Cache}, and {PlayerLog.FileName} (the file to send with a bug report) in {usual.Log}.")
        {
            dataDir,
            seed,
            frames,
            screenshot,
            offline,
            autoplay,
            headless,
            levels,
            screen,
            speed,
            tour,
            record,
            replay,
            stats,
            verbose,
        };
        // The order of the steps matters: plain refusals come first, then the recording replaces
        // options, then the screen name is checked, and last the bot gets a folder if none has
        // been settled.
        root.SetAction(parsed =>
        {
            StartMarks.Mark("command line parsed");
            string? replayFolder = null;
            string? botFolder = null;
            // Negative counts become 0, which means no limit was asked for: --frames -5 acts like
            // leaving --frames out.
            var options = new DesktopOptions
            {
                DataDir = parsed.GetValue(dataDir),
                Seed = parsed.GetValue(seed),
                Frames = Math.Max(0, parsed.GetValue(frames)),
                Screenshot = parsed.GetValue(screenshot),
                Offline = parsed.GetValue(offline),
                Headless = parsed.GetValue(headless),
                Autoplay = parsed.GetValue(autoplay),
                Levels = Math.Max(0, parsed.GetValue(levels)),
                Screen = parsed.GetValue(screen),
                Tour = parsed.GetValue(tour),
                Record = parsed.GetValue(record),
                Stats = parsed.GetValue(stats),
                Verbose = parsed.GetValue(verbose),
            };
            // Speed is touched only when the option is given; otherwise it stays unset and the
            // saved setting can apply.
            if (parsed.GetValue(speed) is { } speedName)
            {
                if (SettingsFile.ParseSpeed(speedName) is not { } given)
                {
                    Console.Error.WriteLine($"unknown speed '{speedName}': use normal or fast");
                    return 2;
                }

                options = options with { Speed = given };
            }

            // Asked before any temporary folder is made, so this return has nothing to tidy up.
            if (OutputTargets.Refusal(options) is { } refused)
            {
                Console.Error.WriteLine(refused);
                return 2;
            }

            // Remembered before a replay or the bot puts its own folder into DataDir, because the
            // log's place is chosen from what the player gave.
            string? givenDataDir = options.DataDir;
            if (parsed.GetValue(replay) is { } tapePath)
            {
                SessionRecording tape;
                try
                {
                    tape = SessionRecording.Load(tapePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
                {
                    Console.Error.WriteLine($"cannot replay '{tapePath}': {e.Message}");
                    return 2;
                }

                // The recording's set-up wins; it starts from its own profile, in a folder of its own.
                string folder = options.DataDir ?? (replayFolder = Directory.CreateTempSubdirectory("gemfall-replay-").FullName);
                if (SessionReplayer.PrepareDataFolder(tape, folder) is { } refusal)
                {
                    Console.Error.WriteLine($"cannot replay '{tapePath}': {refusal}");
                    return 2;
                }

                // Frames and Levels go to 0 so that limits from the command line cannot cut the
                // recording short. Options not named here, such as Record, Stats and Screenshot,
                // keep their command-line values.
                options = options with
                {
                    Replay = tape,
                    Seed = tape.Seed,
                    Offline = tape.Offline,
                    Autoplay = tape.Autoplay,
                    Screen = tape.Screen,
                    Speed = tape.Speed,
                    DataDir = folder,
                    Frames = 0,
                    Levels = 0,
                };
            }

            // Checked after the replay step because the name may come from the recording. The try
            // block below has not been entered yet, so the replay's folder has to be removed by
            // hand before returning.
            if (options.Screen is not null && !ScreenJump.Names.Contains(options.Screen))
            {
                Console.Error.WriteLine($"unknown screen '{options.Screen}': use one of {string.Join(", ", ScreenJump.Names)}");
                ReplayFolder.Remove(replayFolder);
                return 2;
            }

            // A replay has already set DataDir, so a recorded bot session stays in the replay's
            // folder and no second one is made.
            if (options.Autoplay && options.DataDir is null)
            {
                // The bot would play the player's own profile on.
                options = options with { DataDir = botFolder = Directory.CreateTempSubdirectory("gemfall-autoplay-").FullName };
                Console.Error.WriteLine($"the bot plays on a fresh profile in '{options.DataDir}', not on yours, removed when it ends (--data-dir picks the folder)");
            }

            // RunLogged has closed its log and released its folder lock by the time the finally
            // block deletes anything. At most one of the two folders is set, and Remove ignores a
            // null path.
            try
            {
                return RunLogged(options, givenDataDir);
            }
            finally
            {
                ReplayFolder.Remove(replayFolder);
                ReplayFolder.Remove(botFolder, "the bot's folder");
            }
        });

        var file = new Argument<string?>("FILE") { Arity = ArgumentArity.ZeroOrOne, Description = "A level file; the shipped one when left out" };
        var check = new Command("check", "Report every level record the board could not use") { file };
        check.SetAction(parsed => CheckLevels(parsed.GetValue(file)));
        var balanceFile = new Argument<string?>("FILE") { Arity = ArgumentArity.ZeroOrOne, Description = "A level file; the shipped one when left out" };
        var balanceSeeds = new Option<int[]>("--seeds") { Description = "Seeds to play each level with", AllowMultipleArgumentsPerToken = true };
        var balance = new Command("balance", "Let the bot play every level of each band over a few seeds and print how many it completes, fails and ends stuck") { balanceFile, balanceSeeds };
        balance.SetAction(parsed =>
        {
            // Both a missing and an empty seed list fall back to the default seeds.
            int[]? given = parsed.GetValue(balanceSeeds);
            return LevelBalance.Run(parsed.GetValue(balanceFile), given is { Length: > 0 } ? given : LevelBalance.DefaultSeeds, Console.Out);
        });
        root.Subcommands.Add(new Command("levels", "Work with the level file") { check, balance });

        var sheet = new Command("sprites", "Paint every sprite the game uses into one PNG, to look at the art") { new Argument<string>("PNG") };
        sheet.SetAction(parsed =>
        {
            // A folder of its own: a fixed one under /tmp is shared with every user of the machine.
            DirectoryInfo data = Directory.CreateTempSubdirectory("gemfall-sprites-");
            try
            {
                // The session is booted only for its scene, from which the sprite names are
                // collected. It runs offline and with a recording URL opener, so painting a sheet
                // does not open a browser.
                GameSession session = GameSession.Boot(new GameOptions { DataDir = data.FullName, Offline = true, UrlOpener = new RecordingUrlOpener() });
                // The PNG path is read by position, so it must stay the command's first argument,
                // and a string one for the cast to hold.
                return SpritePainter.ExportSheet(SpriteCatalog.UniqueNames(session.Scene), parsed.GetValue((Argument<string>)sheet.Arguments[0])!, Console.Error) ? 0 : 1;
            }
            finally
            {
                data.Delete(recursive: true);
            }
        });
        root.Subcommands.Add(sheet);

        var sounds = new Command("sounds", "Write every sound the game plays to a WAV file in DIR, with a table of their peaks and lengths") { new Argument<string>("DIR") };
        sounds.SetAction(parsed => WavExport.Run(parsed.GetValue((Argument<string>)sounds.Arguments[0])!, Gemfall.Game.Content.Sounds.All, Console.Out));
        root.Subcommands.Add(sounds);

        var iconDir = new Argument<string>("DIR") { Description = "Folder for gemfall.png and gemfall.ico" };
        var icon = new Command("icon", "Paint the game's icon as PNG and ICO") { iconDir };
        icon.SetAction(parsed => IconPainter.Export(parsed.GetValue(iconDir)!, Console.Error) ? 0 : 1);
        root.Subcommands.Add(icon);

        try
        {
            return root.Parse(args).Invoke();
        }
        finally
        {
            // Reached after a parse error, a tool or a game alike, including runs for which
            // BeginAhead was not called.
            StartupJit.End();
        }
    }

    /// <summary>The level check reads files from anyone: whatever goes wrong is one line, never a stack trace.</summary>
    private static int CheckLevels(string? file)
    {
        try
        {
            // The checker's own result is the exit code; only an exception is turned into 1 below.
            // Its message goes to standard output, where the rest of the report goes.
            return LevelChecker.Run(file, Console.Out);
        }
        catch (Exception e)
        {
            Console.Out.WriteLine($"the level check failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// A run of the game with its log: gemfall.log goes where the player's own files are (the given
    /// data folder, else the platform's log folder), even when the run plays in a folder of its own.
    /// </summary>
    private static int RunLogged(DesktopOptions options, string? givenDataDir)
    {
        // Uses the folder the player gave, not options.DataDir: a bot run without --data-dir plays
        // in a temporary folder but logs to the platform's log folder.
        AppFolders folders = AppFolders.ForThisMachine(givenDataDir);
        using PlayerLog? file = PlayerLog.Open(folders.Log, out string? logProblem);
        // The file may be null here; messages then reach the terminal only, and the run goes on.
        DiagnosticLog log = ConsoleLog(options.Verbose, file);
        log.Info($"Gemfall {AppVersion.Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        log.Info($"folders: data {options.DataDir ?? folders.Data}, cache {folders.Cache}, log {folders.Log}");
        if (logProblem is not null)
        {
            log.Warning($"no log file this run: {logProblem}");
        }

        if (file?.LastCrash is { } crash)
        {
            // The terminal of a game started from the desktop is seen by no one: the window says it too.
            log.Warning($"the last run stopped on an unexpected error; its report is {crash}");
            options = options with { StartNotice = $"The last run stopped on an error. Its report, {Path.GetFileName(crash)}, is beside {PlayerLog.FileName}." };
        }

        // Two games on one folder would save over each other's progress.
        string dataFolder = options.DataDir ?? folders.Data;
        using DataFolderLock? folderLock = DataFolderLock.Take(dataFolder, log);
        // Without the lock nothing in the data folder may be touched, so this returns before the
        // old profile is moved and before the game starts. A headless run gets the message on the
        // terminal only.
        if (folderLock is null)
        {
            log.Error(DataFolderLock.BusyMessage(dataFolder));
            if (!options.Headless)
            {
                BusyNotice.Show(DataFolderLock.BusyMessage(dataFolder));
            }

            return 3;
        }

        // Only the platform's default folder takes over an old profile; a folder given by the
        // player, a replay or the bot is left as it is.
        if (options.DataDir is null)
        {
            // Under the lock: two first starts at once must not both take the old profile over.
            OldDataMove.Run(AppFolders.OldDataFolder(), folders.Data, log);
        }

        StartMarks.Mark("folder locked");
        // A fault on another thread ends the process whatever is done; the report is still written.
        UnhandledExceptionEventHandler lastWords = (_, e) => Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), file, log);
        AppDomain.CurrentDomain.UnhandledException += lastWords;
        try
        {
            // Everything from here on runs under Guarded, so an exception on this thread becomes a
            // report and exit code 70 instead of reaching the unhandled-exception handler.
            return Guarded(() => options.Headless ? RunHeadless(options, log) : RunWindow(options, log), file, log);
        }
        finally
        {
            // The handler holds the log file, which is disposed when this method returns, so it
            // must not stay subscribed to the process-wide event.
            AppDomain.CurrentDomain.UnhandledException -= lastWords;
        }
    }

    /// <summary>
    /// Runs the game; an exception that got past everything else leaves a crash report beside the
    /// log and one line on the terminal, never only a stack trace.
    /// </summary>
    internal static int Guarded(Func<int> run, PlayerLog? file, DiagnosticLog log)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(e, file, log);
            return 70;
        }
    }

    private static void Report(Exception e, PlayerLog? file, DiagnosticLog log)
    {
        // With no log file, or no report written, this is null and the whole exception is printed,
        // so its details are not lost. Otherwise the terminal gets one line naming the report.
        string? report = file?.WriteCrash(e, log.Lines);
        Console.Error.WriteLine($"Gemfall stopped on an unexpected error ({e.GetType().Name}: {e.Message}); " + (report is null ? $"the details:\n{e}" : $"the report is {report}"));
    }

    private static DiagnosticLog ConsoleLog(bool verbose, PlayerLog? file = null)
    {
        var log = new DiagnosticLog();
        // The file receives each message whatever its level. The terminal receives warnings and
        // errors, and information lines only with --verbose; it is standard error, which keeps
        // them apart from results on standard output.
        log.Sink = (level, text) =>
        {
            file?.Write(level, text);
            if (level != LogLevel.Info || verbose)
            {
                Console.Error.WriteLine($"{level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" }}: {text}");
            }
        };
        return log;
    }

    private static int RunHeadless(DesktopOptions options, DiagnosticLog log)
    {
        // With no seed given the tick count is used, so two plain runs usually differ; pass --seed
        // to repeat one.
        var game = new GameOptions
        {
            DataDir = options.DataDir,
            Seed = options.Seed ?? Environment.TickCount,
            Offline = options.Offline,
            Speed = options.Speed,
            Log = log,
            UrlOpener = new RecordingUrlOpener(),
        };

        // A run for a number of levels goes on as long as levels end; the runner stops one that is stuck.
        int maxFrames = options.Frames > 0 ? options.Frames : options.Levels > 0 ? 0 : 600;
        // MaxFrames of 0 means no frame limit. --frames 300 gives 300, --levels 5 alone gives 0,
        // and neither gives 600, which is 10 seconds at 1/60 s a frame. A replay arrives with both
        // counts at 0 and would get that 600, so it is set to 0 separately.
        return HeadlessRunner.Run(
            game,
            new HeadlessRun
            {
                Autoplay = options.Autoplay,
                Levels = options.Levels,
                MaxFrames = options.Replay is null ? maxFrames : 0,
                Screen = options.Screen,
                Record = options.Record,
                Replay = options.Replay,
                Stats = options.Stats,
            },
            Console.Out);
    }

    /// <summary>
    /// Set in Main before the command line is parsed and read in RunWindow; null means no probe was
    /// started early. The result is the problem to print, or null when a window can be opened.
    /// </summary>
    private static Task<string?>? _displayProbe;

    // raylib takes the whole process down inside InitWindow when it cannot open a window.
    private static string? ProbeDisplay(string? cacheFolder = null)
    {
        // The second check runs only if the first finds nothing, and the graphics preload only if
        // both do.
        string? problem = DisplayProbe.Problem() ?? DisplayProbe.RaylibProblem();
        if (problem is null)
        {
            if (cacheFolder is not null)
            {
                // The cache folder must be set before the preload below runs. A probe made on
                // demand passes no folder and skips this step.
                GraphicsPreload.UseComposeCache(cacheFolder);
            }

            GraphicsPreload.Run();
        }

        return problem;
    }

    private static int RunWindow(DesktopOptions options, DiagnosticLog log)
    {
        // Blocks until the early probe is done. GetResult rethrows the probe's own exception
        // rather than an AggregateException, so a crash report names the real error.
        string? problem = _displayProbe is { } ahead ? ahead.GetAwaiter().GetResult() : ProbeDisplay();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        StartMarks.Mark("display probed");
        return new WindowHost(options, log).Run();
    }
}
