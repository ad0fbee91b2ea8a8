/*
 * Checks the records store on real files in a temporary folder, in two ways. Some tests call
 * Records.Load on the folder directly, change the result and read the file or a second load. The
 * others put a file, link, pipe or folder at the store's path, boot a whole game over it, and look
 * at the model, the log and the profile next to it. RecordsPath gives the place where a test
 * plants or inspects the file, and RecordsWarnings picks out the log lines that name it. What one
 * load wrote is proved by a second, independent load, not by the object that wrote it.
 */
using System.Diagnostics;
using System.Text.Json;
using Gemfall.Engine;

namespace Gemfall.Game.Tests.Data;

/// <summary>records.json beside the profile: what a win keeps, what a damaged file costs, and what it never touches.</summary>
public class RecordsStoreTests
{
    private static string RecordsPath(TempDataDir dir) => Path.Combine(dir.Path, Records.FileName);

    /// <summary>
    /// Keeps only warnings or worse that name the records file, so that an unrelated warning from
    /// the boot cannot upset the exact counts the tests ask for.
    /// </summary>
    private static (LogLevel Level, string Text)[] RecordsWarnings(TestGame game) =>
        [.. game.Log.Lines.Where(l => l.Level >= LogLevel.Warning && l.Text.Contains(Records.FileName, StringComparison.Ordinal))];

    /// <summary>
    /// Columns: the wins in the order played, then the expected stars, score and moves after them
    /// all, then whether the last win counted as a new best. Fewer moves are better, so wins of (2,
    /// 230, 7) and (1, 300, 12) merge to 2 stars, 300 points and 7 moves.
    /// </summary>
    public static TheoryData<(int Stars, int Score, int Moves)[], int, int, int, bool> Wins => new()
    {
        // The first win sets the record and beats nothing.
        { [(2, 230, 7)], 2, 230, 7, false },

        // Each field keeps its best, even when a later win is better in one field and worse in the others.
        { [(2, 230, 7), (1, 300, 12)], 2, 300, 7, true },
        { [(2, 230, 7), (3, 100, 3)], 3, 230, 3, true },
        { [(3, 400, 3), (1, 50, 20)], 3, 400, 3, false },
        { [(2, 230, 7), (2, 230, 7)], 2, 230, 7, false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void ARecordOnlyImprovesAndComesBackAsSaved((int Stars, int Score, int Moves)[] wins, int stars, int best, int moves, bool lastIsNewBest)
    {
        using var dir = new TempDataDir();
        var log = new DiagnosticLog();
        Records records = Records.Load(dir.Path, log);
        // Overwritten by each win, so after the loop only the final win's result is judged.
        RecordResult last = default;
        foreach ((int s, int score, int m) in wins)
        {
            last = records.Complete(4, s, score, m);
        }

        records.Save();
        Assert.Equal(lastIsNewBest, last.NewBest);

        // A second load builds its own object from the folder, so these values can only have come
        // through the file that Save wrote.
        LevelRecord? read = Records.Load(dir.Path, log).Level(4);
        Assert.NotNull(read);
        Assert.Equal((stars, best, moves), (read.stars, read.best, read.moves));
        // Both loads wrote to this log, so the first one, which found no file yet, must have been
        // silent too.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheFileHoldsLevelsByNumberTotalsAndTips()
    {
        using var dir = new TempDataDir();
        Records records = Records.Load(dir.Path, new DiagnosticLog());
        records.Complete(10, 3, 500, 4);
        records.Complete(2, 1, 90, 30);
        records.CountJewels(12);
        // No Save call comes before the file is read below, so the wins, the jewels and the tip
        // must all be on disk by the time this returns.
        records.MarkTipSeen("ring");

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(RecordsPath(dir)));
        JsonElement levels = doc.RootElement.GetProperty("levels");
        // Level 10 was won first, and sorting the names as text would also put "10" before "2";
        // only ordering by number gives this result.
        Assert.Equal(["2", "10"], levels.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, levels.GetProperty("10").GetProperty("stars").GetInt32());
        Assert.Equal(500, levels.GetProperty("10").GetProperty("best").GetInt32());
        Assert.Equal(4, levels.GetProperty("10").GetProperty("moves").GetInt32());
        Assert.Equal(12, doc.RootElement.GetProperty("totals").GetProperty("jewels").GetInt64());
        // Nothing counted wins explicitly: the two Complete calls did.
        Assert.Equal(2, doc.RootElement.GetProperty("totals").GetProperty("wins").GetInt64());
        Assert.Equal(["ring"], doc.RootElement.GetProperty("tips").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void ATipShownOnceStaysShownInTheNextRun()
    {
        using var dir = new TempDataDir();
        // The first game is disposed before the second boots, so the tip reaches the second run
        // through the folder and not through shared memory.
        using (TestGame game = dir.Boot())
        {
            Assert.False(game.Model.Records.TipSeen("tornado"));
            game.Model.Records.MarkTipSeen("tornado");
            Assert.True(game.Model.Records.TipSeen("tornado"));
        }

        using TestGame again = dir.Boot();
        Assert.True(again.Model.Records.TipSeen("tornado"));
        Assert.False(again.Model.Records.TipSeen("ring"));
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until something opens it for writing, so a
    /// loader that simply opened the path would hang here.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The timeout can only take effect while the test is awaiting, which is why the whole body
    /// runs inside Task.Run. The flag says whether a ".damaged" copy is expected: yes for small
    /// regular files with bad content, no for the pipe, the device and the oversized file.
    /// </summary>
    [Theory(Timeout = 30_000)]
    [InlineData("not json", true)]
    [InlineData("null", true)]
    [InlineData("a list", true)]
    [InlineData("a number too large", true)]
    [InlineData("stars as text", true)]
    [InlineData("fifo", false)]
    [InlineData("/dev/zero", false)]
    [InlineData("too large", false)]
    public async Task ADamagedFileIsSaidInOneLineStartsEmptyAndTheProfileIsKept(string kind, bool copyKept)
    {
        await Task.Run(() =>
        {
            using var dir = new TempDataDir();
            dir.WriteProfile(new Info { name = "Ann", m_level = 4, m_score = 0, m_clan_level = 1, m_ring = 3 });
            string profileBefore = File.ReadAllText(dir.ProfilePath);
            string path = RecordsPath(dir);
            switch (kind)
            {
                case "fifo":
                    MakeFifo(path);
                    break;
                case "/dev/zero":
                    // The device yields zero bytes without end, so reading to the end of the file
                    // would never finish.
                    File.CreateSymbolicLink(path, kind);
                    break;
                case "too large":
                    // 2 << 20 is 2,097,152 characters. The JSON itself is well formed, so size is
                    // the only ground for refusing it.
                    File.WriteAllText(path, "{\"tips\":[\"" + new string('x', 2 << 20) + "\"]}");
                    break;
                default:
                    // The last arm serves "stars as text". The number in "a number too large" is
                    // valid JSON but exceeds a 32-bit integer.
                    File.WriteAllText(path, kind switch
                    {
                        "not json" => "{\"levels\": {\"1\": {\"stars\": 2,",
                        "null" => "null",
                        "a list" => "[1, 2, 3]",
                        "a number too large" => "{\"levels\": {\"1\": {\"stars\": 99999999999999, \"best\": 1, \"moves\": 1}}}",
                        _ => "{\"levels\": {\"1\": {\"stars\": \"two\", \"best\": 1, \"moves\": 1}}}",
                    });
                    break;
            }

            using TestGame game = dir.Boot();

            Assert.Single(RecordsWarnings(game));
            Assert.Equal(0, game.Model.Records.LevelsCompleted);
            Assert.Equal(4, game.Model.ProfileLevel);
            Assert.Equal(3, game.Model.ProfileRing);
            Assert.Equal(profileBefore, File.ReadAllText(dir.ProfilePath));
            Assert.Equal(copyKept, File.Exists(path + ".damaged"));

            // The next save puts good records in its place, never through a link.
            game.Model.Records.Complete(1, 2, 100, 5);
            game.Model.SaveRecords();
            // A null link target means the path is no longer a link. Had the save followed the
            // link, the records would have gone to the device and the load below would find no
            // stars.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal(2, Records.Load(dir.Path, new DiagnosticLog()).StarsOf(1));
            Assert.Equal(profileBefore, File.ReadAllText(dir.ProfilePath));
        });
    }

    [Fact]
    public void DamagedEntriesAreLeftOutInOneLineAndTheRestIsKept()
    {
        using var dir = new TempDataDir();
        File.WriteAllText(RecordsPath(dir), """
            {"levels": {"1": {"stars": 2, "best": 230, "moves": 7}, "x": {"stars": 1, "best": 1, "moves": 1},
             "0": {"stars": 1, "best": 1, "moves": 1}, "3": {"stars": 4, "best": 1, "moves": 1}, "5": null,
             "6": {"stars": 1, "best": -5, "moves": 2}},
             "totals": {"jewels": -3, "bombs": 9}, "tips": ["ring", "", "ring"]}
            """);

        using TestGame game = dir.Boot();

        (LogLevel Level, string Text) warning = Assert.Single(RecordsWarnings(game));
        // The seven are levels "x", "0", "3" with its 4 stars, "5" and "6", then the negative
        // jewels and the empty tip. The repeated "ring" is not counted, or there would be eight.
        Assert.Contains("7 damaged entries", warning.Text, StringComparison.Ordinal);
        Records records = game.Model.Records;
        Assert.Equal(1, records.LevelsCompleted);
        Assert.Equal(2, records.StarsOf(1));
        // A bad total falls back to 0 by itself; bombs, from the same object, keeps its 9.
        Assert.Equal(0, records.Totals.jewels);
        Assert.Equal(9, records.Totals.bombs);
        Assert.True(records.TipSeen("ring"));
    }

    [Fact]
    public void AFolderAtTheNameCostsTheRecordsOnlyAndAFailedSaveIsSaidOnce()
    {
        using var dir = new TempDataDir();
        // A folder under the file's name makes both reading and writing fail.
        Directory.CreateDirectory(RecordsPath(dir));
        using TestGame game = dir.Boot();

        game.Model.Records.MarkTipSeen("ring");
        game.Model.Records.Complete(1, 1, 10, 3);
        game.Model.SaveRecords();

        // One warning comes from the load and one from saving, although saving is tried more than
        // once: MarkTipSeen writes by itself and SaveRecords follows.
        Assert.Equal(2, RecordsWarnings(game).Length);
        Assert.True(game.Model.Records.TipSeen("ring"));
        game.Model.ProfileLevel = 2;
        game.Model.SaveProfileInfo();
        Assert.True(File.Exists(dir.ProfilePath));
    }
}
