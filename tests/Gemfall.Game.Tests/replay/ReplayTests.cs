/*
 * Records game sessions, replays them in a headless run and checks that both end alike, and tests
 * how damaged recordings, occupied data folders and planted links are handled. RecordScript plays
 * one named script into a temporary folder and loads the tape back; Replay sends a tape through
 * its text form into a fresh data folder and returns the exit code with the printed output. The
 * scripts choose their swaps from the live board through PlaySwaps, so the recorded input follows
 * from the seed and the rules. Sessions recorded by hand keep one order: boot, start the recorder,
 * play, NotifyQuit, then Finish.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Replay;

/// <summary>
/// Sessions played through the host's input (keys, taps, drags, a bot) are recorded and replayed by the
/// same headless run as <c>--replay</c>. The stored ones under tests/replays were recorded by the
/// scripts below; GEMFALL_WRITE_REPLAYS=1 writes them anew when the game's rules change on purpose.
/// </summary>
public class ReplayTests
{
    /// <summary>
    /// Points into the source tree rather than the build output, so recordings written anew land
    /// where they are kept. A throw in RepoRoot surfaces as a type initialisation error.
    /// </summary>
    private static readonly string ReplayFolder = Path.Combine(RepoRoot(), "tests", "replays");

    /// <summary>
    /// Makes one case per stored file, labelled with the bare file name. The sort is needed because
    /// Directory.GetFiles promises no order.
    /// </summary>
    public static TheoryData<string> Stored() => [.. Directory.GetFiles(ReplayFolder, "*.rec").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Stored))]
    public void AStoredSessionReplaysToTheSameFramesScoreAndProfile(string file)
    {
        SessionRecording tape = SessionRecording.Load(Path.Combine(ReplayFolder, file));
        (int rc, string output) = Replay(tape);
        Assert.True(rc == 0, $"{file} no longer replays as recorded (after a change to the rules, GEMFALL_WRITE_REPLAYS=1 dotnet test writes them anew):\n{output}");
    }

    /// <summary>
    /// The names steer the code: RecordScript picks the player by the prefix "bot" or "keyboard"
    /// and gives the rest to the pointer, the ending "fast speed" sets the expected speed, and the
    /// name plus .rec is the stored file's name.
    /// </summary>
    public static TheoryData<string> Scripts() => ["keyboard", "keyboard by way of the statistics", "mouse", "bot", "bot at the fast speed"];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ASessionJustRecordedReplaysToTheSameEnd(string script)
    {
        SessionRecording tape = RecordScript(script);
        Assert.NotNull(tape.EndFrame);
        Assert.True(tape.EndScore > 0, "the session scored nothing");
        // The keyboard scripts play on to the level-complete screen and the bot is given four
        // levels, but the mouse script stops after at most six swaps, so its tape may lack an end
        // profile.
        if (script != "mouse")
        {
            Assert.NotNull(tape.EndProfile);
        }

        if (!script.StartsWith("bot", StringComparison.Ordinal))
        {
            Assert.NotEmpty(tape.Events);
        }

        (int rc, string output) = Replay(tape);
        Assert.True(rc == 0, output);
        // A stored bot session would change with every change to the bot, not only to the game.
        Assert.Equal(script.EndsWith("fast speed", StringComparison.Ordinal) ? AnimationSpeed.Fast : AnimationSpeed.Normal, tape.Speed);
        // This has to stay after the replay check: a recording that does not replay to the same
        // end fails above and so cannot replace the stored one.
        if (!script.StartsWith("bot", StringComparison.Ordinal) && Environment.GetEnvironmentVariable("GEMFALL_WRITE_REPLAYS") == "1")
        {
            using var w = new StreamWriter(Path.Combine(ReplayFolder, script + ".rec"));
            tape.Write(w);
        }
    }

    /// <summary>
    /// Recording starts after a jump to the board, so the tape must carry the screen's name and the
    /// frame at which the jump was over, or the replay could not line its frames up.
    /// </summary>
    [Fact]
    public void ASessionThatJumpedToAScreenReplaysFromTheSameFrame()
    {
        string dir = Directory.CreateTempSubdirectory("gemfall-record-").FullName;
        try
        {
            string file = Path.Combine(dir, "board.rec");
            Assert.Equal(0, HeadlessRunner.Run(Options(4, Path.Combine(dir, "data"), offline: true), new HeadlessRun { Screen = "board", MaxFrames = 120, Record = file }, TextWriter.Null));
            SessionRecording tape = SessionRecording.Load(file);
            Assert.Equal("board", tape.Screen);
            Assert.True(tape.StartFrame > 0, "the jump took no frames");
            (int rc, string output) = Replay(tape);
            Assert.True(rc == 0, output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ADifferentEventIsNoticed()
    {
        SessionRecording tape = RecordScript("mouse");
        // Parsing the written text gives a separate copy to change. Events are tuples in a list,
        // so the entry below is replaced whole and keeps its frame number.
        var changed = SessionRecording.Parse(Text(tape));
        // The pointer script taps the Play button first, so a moved first press changes the
        // session from the main menu on.
        int i = changed.Events.FindIndex(e => e.Event.Kind == InputKind.Down);
        changed.Events[i] = (changed.Events[i].Frame, changed.Events[i].Event with { World = new Vector2(4.5f, -7.9f) });
        (int rc, string output) = Replay(changed);
        Assert.Equal(1, rc);
        Assert.Contains("replay differs", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// An hour is 60 * 60 * 60 = 216,000 frames at 60 frames a second. An end exactly that far off
    /// is still reached; one frame more is not. The distances are long because 1,000,000,000,000
    /// does not fit an int, and the test fills in the names in braces.
    /// </summary>
    public static TheoryData<string, long, int, string> Unreachable() => new()
    {
        // what lies ahead after the last recorded event, frames from it, exit code, what the run says
        { "end", 60 * 60 * 60, 0, "the same frames" },
        { "end", (60 * 60 * 60) + 1, 1, "replay stopped at frame {hour}: no input for an hour of game time after frame {last}, and the recorded end is at frame {ahead}" },
        { "end", 1_000_000_000_000, 1, "replay stopped at frame {hour}: no input for an hour of game time after frame {last}, and the recorded end is at frame {ahead}" },
        { "event", 1_000_000_000_000, 1, "replay stopped at frame {hour}: no input for an hour of game time after frame {last}, and the next event is at frame {ahead}" },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void AReplayStopsAnHourAfterItsLastInputWhenNothingAheadIsInReach(string what, long ahead, int code, string said)
    {
        // The pointer session ends paused: nothing changes after its last event.
        SessionRecording tape = RecordScript("mouse");
        long last = tape.Events[^1].Frame;
        if (what == "end")
        {
            // No input is added here, so the replay has to run idle frames up to the moved end.
            tape.EndFrame = last + ahead;
        }
        else
        {
            tape.Events.Add((last + ahead, new InputEvent(InputKind.Key, Key: Engine.Key.Escape)));
            // The end lies one frame behind the added event, so the event is the nearest thing
            // ahead and the one the message must name.
            tape.EndFrame = last + ahead + 1;
        }

        (int rc, string output) = Replay(tape);

        Assert.True(rc == code, output);
        // Frame numbers in the message are absolute, not counted from the last event. With the
        // last event at frame 1,000 and 216,001 ahead, the run stops at 217,000 and names 217,001.
        string line = said.Replace("{hour}", (last + (60 * 60 * 60)).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{last}", last.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{ahead}", (last + ahead).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Contains(line, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "not a Gemfall recording")]
    [InlineData("gemfall-recording 1\nseed 1\n", "no 'offline' line")]
    [InlineData("gemfall-recording 1\nseed x\noffline true\nautoplay false\nscreen -\nstart-frame 0\nlevel-file a\nprofile -\n", "'seed' is not a number")]
    [InlineData("gemfall-recording 1\nseed 1\noffline true\nautoplay false\nscreen -\nstart-frame 0\nlevel-file a\nprofile -\n5 key Escape\n3 key Enter\n", "line 10")]
    [InlineData("gemfall-recording 1\nseed 1\noffline true\nautoplay false\nscreen -\nstart-frame 0\nlevel-file a\nprofile -\n5 key 3\n", "line 9")]
    [InlineData("gemfall-recording 1\nseed 1\noffline true\nautoplay false\nscreen -\nstart-frame 0\nlevel-file a\nprofile -\n5 down NaN 1\n", "line 9")]
    [InlineData("gemfall-recording 1\nseed 1\noffline true\nautoplay false\nscreen -\nstart-frame 0\nlevel-file a\nprofile %%%\n", "not Base64")]
    public void ADamagedRecordingIsRefusedWithTheReason(string text, string reason)
    {
        FormatException e = Assert.Throws<FormatException>(() => SessionRecording.Parse(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayNeverOverwritesAProfile()
    {
        string dir = Directory.CreateTempSubdirectory("gemfall-replay-test-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, SessionReplayer.ProfileFile), "mine");
            // PrepareDataFolder returns null when the folder is ready, which is what Replay
            // asserts, so a result that is not null is the refusal.
            Assert.NotNull(SessionReplayer.PrepareDataFolder(new SessionRecording { StartProfile = "theirs" }, dir));
            Assert.Equal("mine", File.ReadAllText(Path.Combine(dir, SessionReplayer.ProfileFile)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Just the entry at the .part name may be in the way without stopping the recording. Anything
    /// but a regular file at the target name itself makes Finish return false, and in all four
    /// cases the text outside must stay as it was.
    /// </summary>
    [Theory]
    [InlineData("link at FILE.part", true)]
    [InlineData("FIFO at FILE", false)]
    [InlineData("link at FILE", false)]
    [InlineData("folder at FILE", false)]
    public void ARecordingNeverWritesThroughALinkOrOverWhatIsNoRegularFile(string planted, bool written)
    {
        string dir = Directory.CreateTempSubdirectory("gemfall-record-").FullName;
        string file = Path.Combine(dir, "session.rec");
        string outside = Path.Combine(dir, "outside.txt");
        try
        {
            File.WriteAllText(outside, "precious");
            switch (planted)
            {
                case "link at FILE.part":
                    File.CreateSymbolicLink(file + ".part", outside);
                    break;
                case "FIFO at FILE":
                    // 0x180 is octal 600: read and write for the owner.
                    Assert.Equal(0, Mkfifo(file, 0x180));
                    break;
                case "link at FILE":
                    File.CreateSymbolicLink(file, outside);
                    break;
                default:
                    Directory.CreateDirectory(file);
                    break;
            }

            // The session's own data goes into a subfolder, apart from the planted entries.
            GameSession session = GameSession.Boot(Options(5, Path.Combine(dir, "data"), offline: true));
            SessionRecorder recorder = SessionRecorder.Start(session, 5, offline: true, autoplay: false, screen: null, startProfile: null);
            session.Advance(1);
            session.Scene.NotifyQuit();

            Assert.Equal(written, recorder.Finish(file));
            Assert.Equal("precious", File.ReadAllText(outside));
            // A refusal is logged as exactly one error, a success as none.
            Assert.Equal(written ? 0 : 1, session.Log.Lines.Count(l => l.Level == LogLevel.Error));
            if (written)
            {
                // The finished file must be a regular one, not the link that stood at the .part
                // name.
                Assert.Null(new FileInfo(file).LinkTarget);
                Assert.Equal(5, SessionRecording.Load(file).Seed);
            }
            else
            {
                // After a refusal the planted entry is still in place: the link is still a link,
                // the folder still a folder. For the FIFO both comparisons expect false.
                Assert.Equal(planted == "link at FILE", new FileInfo(file).LinkTarget is not null);
                Assert.Equal(planted == "folder at FILE", Directory.Exists(file));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts. It needs a Unix-like system whose C library
    /// loads as "libc".
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, uint mode);

    private static string Text(SessionRecording tape)
    {
        using var w = new StringWriter();
        tape.Write(w);
        return w.ToString();
    }

    /// <summary>
    /// Returns exit code 0 when the replay matched and 1 when it differed or stopped early; the
    /// output then holds the reason, which callers use as their failure message.
    /// </summary>
    private static (int Rc, string Output) Replay(SessionRecording tape)
    {
        // Through the text form, as a file would come back.
        tape = SessionRecording.Parse(Text(tape));
        // Just a unique name, with no folder made yet, so PrepareDataFolder starts from nothing
        // and cannot meet an older profile.
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Null(SessionReplayer.PrepareDataFolder(tape, dir));
            var output = new StringWriter();
            // The seed and the offline flag are needed to boot, so they are copied from the tape;
            // the rest of what was recorded goes in through Replay.
            int rc = HeadlessRunner.Run(Options(tape.Seed, dir, tape.Offline), new HeadlessRun { Replay = tape }, output);
            return (rc, output.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Recording and replaying share these options. The bot script alone adds a Speed; Replay
    /// passes none, so the speed has to come from the tape.
    /// </summary>
    private static GameOptions Options(int seed, string dir, bool offline) =>
        new() { Seed = seed, DataDir = dir, Offline = offline, UrlOpener = new RecordingUrlOpener() };

    /// <summary>
    /// Plays the named script and returns its tape. The bot goes through HeadlessRunner, which does
    /// its own recording, while the other scripts drive a GameSession and the recorder directly.
    /// </summary>
    private static SessionRecording RecordScript(string script)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-record-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "session.rec");
        try
        {
            Directory.CreateDirectory(dir);
            if (script.StartsWith("bot", StringComparison.Ordinal))
            {
                // A null Speed leaves the choice to the game, and the calling test then expects
                // Normal on the tape.
                GameOptions options = Options(11, dir, offline: true) with { Speed = script == "bot" ? null : AnimationSpeed.Fast };
                // MaxFrames is 36,000, ten minutes of game time, as a stop in case the four levels
                // take too long.
                int rc = HeadlessRunner.Run(options, new HeadlessRun { Autoplay = true, Levels = 4, MaxFrames = 60 * 60 * 10, Record = file }, TextWriter.Null);
                Assert.Equal(0, rc);
            }
            else
            {
                GameSession session = GameSession.Boot(Options(5, dir, offline: true));
                // The seed is given twice, to the options and to the recorder, and both must
                // agree: Replay boots with the one on the tape.
                SessionRecorder recorder = SessionRecorder.Start(session, 5, offline: true, autoplay: false, screen: null, startProfile: null);
                if (script.StartsWith("keyboard", StringComparison.Ordinal))
                {
                    PlayByKeys(session, script != "keyboard");
                }
                else
                {
                    PlayByPointer(session);
                }

                session.Scene.NotifyQuit();
                Assert.True(recorder.Finish(file));
            }

            // The tape is read into memory before the finally block deletes the folder with the
            // file.
            return SessionRecording.Load(file);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>From the main menu to a completed first level and on into the next, keys alone.</summary>
    private static void PlayByKeys(GameSession s, bool byStatistics = false)
    {
        Assert.True(s.RunUntil(() => s.Scene.Find("Main_Menu_Screen") is not null, 3));
        s.Advance(1);
        KeyboardCursor cursor = s.Scene.FindObjectOfType<KeyboardCursor>()!;
        PlayerKeys.Tap(s, Engine.Key.Down);
        if (byStatistics)
        {
            // Down to the statistics, in and out again by Escape, then on to Play as before.
            for (int i = 0; i < 12 && cursor.Focus?.Name != Gemfall.Game.Content.StatsScreenContent.OpenButtonName; i++)
            {
                PlayerKeys.Tap(s, Engine.Key.Down);
            }

            PlayerKeys.Tap(s, Engine.Key.Enter);
            Assert.True(s.RunUntil(() => s.Scene.Find(Gemfall.Game.Content.StatsScreenContent.ScreenName) is not null, 2));
            s.Advance(0.5);
            PlayerKeys.Tap(s, Engine.Key.Escape);
            Assert.True(s.RunUntil(() => s.Scene.Find(Gemfall.Game.Content.StatsScreenContent.ScreenName) is null, 2));
            // The Escape that closes the statistics must not also open the quit dialog behind
            // them.
            Assert.Null(s.Scene.Find("Quit_Screen"));
            PlayerKeys.Tap(s, Engine.Key.Up);
        }
        // The focus may be on any button or on none here, so the code taps until the name matches
        // and the assertion below checks that it did.
        for (int i = 0; i < 12 && cursor.Focus?.Name != "Play_Button_Main_Menu"; i++)
        {
            PlayerKeys.Tap(s, Engine.Key.Up);
        }

        Assert.Equal("Play_Button_Main_Menu", cursor.Focus?.Name);

        PlayerKeys.Tap(s, Engine.Key.Enter);
        Assert.True(s.RunUntil(() => s.Model.BoardGame is not null && s.Model.isMainScreenActive, 5));
        s.Advance(2);
        PlayerKeys.Tap(s, Engine.Key.P);
        s.Advance(1);
        PlayerKeys.Tap(s, Engine.Key.Down);
        for (int i = 0; i < 12 && cursor.Focus?.Name != "Pause_Screen_Play_Button"; i++)
        {
            PlayerKeys.Tap(s, Engine.Key.Up);
        }

        PlayerKeys.Tap(s, Engine.Key.Enter);
        s.Advance(1);
        // In play the first Escape brings up the quit dialog and the second sends it away; the
        // assertion below proves that the board took over again.
        PlayerKeys.Tap(s, Engine.Key.Escape);
        s.Advance(1);
        PlayerKeys.Tap(s, Engine.Key.Escape);
        s.Advance(1);
        Assert.True(s.Controller.IsBoardIdle, "the board is not back in play");
        // Walks the cursor to the first cell, rows before columns, picks it up with Space and taps
        // the arrow towards the second cell. Down raises the row and Right the column, so from (5,
        // 1) to (2, 3) it taps Up three times and Right twice.
        PlaySwaps(s, 40, (ar, ac, br, bc) =>
        {
            for (int i = 0; i < 8 && cursor.Cell.Row != ar; i++)
            {
                PlayerKeys.Tap(s, cursor.Cell.Row < ar ? Engine.Key.Down : Engine.Key.Up);
            }

            for (int i = 0; i < 8 && cursor.Cell.Col != ac; i++)
            {
                PlayerKeys.Tap(s, cursor.Cell.Col < ac ? Engine.Key.Right : Engine.Key.Left);
            }

            PlayerKeys.Tap(s, Engine.Key.Space);
            // The two cells are neighbours, so one comparison decides: (3, 4) to (3, 5) gives
            // Right. Up is what remains when the other three do not hold.
            PlayerKeys.Tap(s, br > ar ? Engine.Key.Down : bc > ac ? Engine.Key.Right : bc < ac ? Engine.Key.Left : Engine.Key.Up);
        });
        // PlaySwaps returns without a word when it gets stuck or runs out of swaps, so this is
        // where an unfinished level is noticed.
        Assert.True(s.RunUntil(() => s.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null, 5), "the level did not end");
        s.Advance(2);
    }

    /// <summary>Taps and drags: play, a few swaps, pause and resume, the quit dialog and back.</summary>
    private static void PlayByPointer(GameSession s)
    {
        Assert.True(s.RunUntil(() => s.Scene.Find("Main_Menu_Screen") is not null, 3));
        s.Advance(1);
        Assert.True(s.TapObject("Play_Button_Main_Menu"));
        Assert.True(s.RunUntil(() => s.Model.BoardGame is not null && s.Model.isMainScreenActive, 5));
        s.Advance(2);
        PlaySwaps(s, 6, (ar, ac, br, bc) =>
        {
            // The grid is read again for each swap, because the jewels in its cells change as
            // lines are cleared.
            GameObject?[,] grid = s.Model.BoardGame!.m_arrGameEntity!;
            Vector3 a = grid[ar, ac]!.Position;
            Vector3 b = grid[br, bc]!.Position;
            s.Drag(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        });
        Assert.True(s.TapObject("Pause_Button"));
        s.Advance(1);
        Assert.True(s.TapObject("Pause_Screen_Play_Button"));
        s.Advance(1);
        s.Scene.Input.KeyPressed(Engine.Key.Escape);
        s.Advance(1);
        Assert.True(s.TapObject("No_Button"));
        // Focus changes are part of the script too. The test that waits an hour relies on this
        // ending: after the last event the session must stand still.
        s.Scene.Input.FocusChanged(false);
        s.Advance(1);
        s.Scene.Input.FocusChanged(true);
        s.Advance(2);
    }

    /// <summary>
    /// Makes at most the given number of scoring swaps, handing the row and column of both cells to
    /// the callback. It ends early and silently when the level is complete, when the board is not
    /// idle within 20 seconds or when no scoring swap exists.
    /// </summary>
    private static void PlaySwaps(GameSession s, int most, Action<int, int, int, int> swap)
    {
        for (int n = 0; n < most && s.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is null; n++)
        {
            if (!s.RunUntil(() => Idle(s), 20))
            {
                return;
            }

            // The board must be idle again after this pause, so a short stillness between two
            // movements does not pass for the end of a move.
            s.Advance(0.2);
            if (!s.RunUntil(() => Idle(s), 20) || s.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null
                || PlayerMoves.ScoringSwap(s.Model.BoardGame!) is not { } m)
            {
                return;
            }

            swap(m.Item1, m.Item2, m.Item3, m.Item4);
            // Gives the swap time to start, or the next round could take the stillness before it
            // for the stillness after it.
            s.Advance(0.5);
        }
    }

    /// <summary>
    /// The level-complete screen counts as idle, so that waiting ends at once when a swap finishes
    /// the level.
    /// </summary>
    private static bool Idle(GameSession s) =>
        s.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null || s.Controller.IsBoardIdle;

    /// <summary>
    /// Climbs from the folder of the test binaries, that folder included, until one holds
    /// Gemfall.sln. Parent is null above the root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Gemfall.sln")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("no Gemfall.sln above the test folder");
    }
}
