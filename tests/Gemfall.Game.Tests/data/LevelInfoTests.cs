/*
 * Checks how level text becomes the list of records the game plays: splitting, order, defaults for
 * missing or unusable data, and the rise in difficulty of the shipped levels. Most tests call
 * Load, which runs the loader on a text, and compare records through Shape. LevelInfo.ReadRecords
 * gives the records as read, before repair, while LoadLevelInfo also logs the faults and fills in
 * defaults. A record's place in the list decides its level, so a bad record is repaired where it
 * stands and not dropped.
 */
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Data;

public class LevelInfoTests
{
    /// <summary>
    /// Callers that want to see the warnings pass their own log; otherwise they go to one that is
    /// thrown away.
    /// </summary>
    private static List<Constant.LevelInfoStr> Load(string? text, DiagnosticLog? log = null)
    {
        var levels = new LevelInfo();
        levels.LoadLevelInfo(text, log ?? new DiagnosticLog());
        return levels.info!;
    }

    /// <summary>
    /// Puts all fields into one string, because arrays compare by reference and two equal records
    /// would otherwise differ. A null list prints like an empty one, so tests that care about the
    /// difference check for null directly.
    /// </summary>
    private static string Shape(Constant.LevelInfoStr r) =>
        $"{r.ID}/{r.m_time}/{r.m_score}/{r.m_number_Obstacle}/{r.m_number_Item}/{r.m_layout_ID}/" +
        $"{string.Join(",", r.m_array_Jewel ?? [])}/{string.Join(",", r.m_array_Obstacle ?? [])}/{string.Join(",", r.m_array_Item ?? [])}";

    [Fact]
    public void RecordsOnePerLineAndAllOnOneLineParseAlike()
    {
        string perLine = DataFixtures.Levels(20, 40, 60);
        string oneLine = "{[" + string.Join(",", new[] { 20, 40, 60 }.Select((m, i) => DataFixtures.Record(i + 1, m))) + "]}";

        List<string> a = Load(perLine).Select(Shape).ToList();
        List<string> b = Load(oneLine).Select(Shape).ToList();

        Assert.Equal(3, a.Count);
        Assert.Equal(a, b);
        // Read in order: ID 2, time 60, score 40, two obstacles, one item, layout 0, and then the
        // jewel, obstacle and item lists.
        Assert.Equal("2/60/40/2/1/0/1,2,3,4/1,2/1,2", a[1]);
    }

    [Fact]
    public void RecordsAreTakenByPositionNotByID()
    {
        // The IDs fall from 99 to 60 while the scores rise from 1 to 40, so sorting by ID would
        // turn the list round and fail both checks below.
        string text = "{[" + string.Join(",\n", Enumerable.Range(1, 40).Select(i => DataFixtures.Record(100 - i, i))) + "]}";
        List<Constant.LevelInfoStr> info = Load(text);

        Assert.Equal(40, info.Count);
        Assert.Equal(99, info[0].ID);
        Assert.Equal(40, info[39].m_score);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AMissingOrEmptyFileGivesTheOneDefaultLevel(string? text)
    {
        List<Constant.LevelInfoStr> info = Load(text);

        Assert.Equal("1/10/20/3/2/0/1,2,3,4,5/1,2/1,2", Shape(Assert.Single(info)));
    }

    [Fact]
    public void TheBareBracketsGiveNoRecord()
    {
        // Unlike a missing or empty text, which gives the one default level, a valid but empty
        // list stays empty.
        Assert.Empty(Load("{[]}"));
        Assert.Empty(LevelInfo.ReadRecords("{[]}"));
    }

    [Fact]
    public void ARejectedRecordKeepsItsPlaceAndGetsTheDefaultLists()
    {
        // The ID of the second record is a string where a number is expected, so the whole record
        // is rejected, its valid score of 5 included.
        string text = "{[" + DataFixtures.Record(1, 20) + ",\n{ \"ID\": \"two\", \"m_score\": 5 },\n" + DataFixtures.Record(3, 60) + "]}";
        var log = new DiagnosticLog();

        List<LevelInfo.ReadRecord> read = LevelInfo.ReadRecords(text);
        List<Constant.LevelInfoStr> info = Load(text, log);

        Assert.Null(read[0].Rejection);
        Assert.NotNull(read[1].Rejection);
        Assert.Null(read[1].Record.m_array_Jewel);
        Assert.Equal(3, info.Count);
        // The numbers stay 0 and only the three lists are filled in. The record keeps index 1, so
        // the third one is still found at index 2.
        Assert.Equal("0/0/0/0/0/0/1,2,3,4,5/1,2/1,2", Shape(info[1]));
        Assert.Equal(3, info[2].ID);
        Assert.Contains(log.Lines, l => l.Text.StartsWith("record 1 (level 2), ID 0: the JSON reader rejected", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLoaderLogsAnUnusableRecordAndGivesItTheDefaultLists()
    {
        // [2, 2] has two entries but only one kind of jewel, and the item count is negative, so a
        // single log line has to name both faults.
        string text = "{[" + DataFixtures.Record(7, 20, jewels: "[2, 2]", items: -1) + "]}";
        var log = new DiagnosticLog();

        Constant.LevelInfoStr record = Assert.Single(Load(text, log));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(
            "record 0 (level 1), ID 7: m_array_Jewel has fewer than two different entries; m_number_Item is negative (-1)", StringComparison.Ordinal));
        // The jewel list is replaced and the item count of -1 becomes 0, while the ID, time, score
        // and obstacle count stay as read.
        Assert.Equal("7/60/20/2/0/0/1,2,3,4,5/1,2/1,2", Shape(record));
        Assert.Empty(LevelChecker.Problems(record));
    }

    [Fact]
    public void LoadingTwiceLeavesOneFreshLevelSetAndTheBoardScreenPaths()
    {
        using var dir = new TempDataDir();
        using TestGame game = dir.Boot();
        // Boot has already run the start-up load, so the call below is the second one.
        LevelInfo first = game.Model.m_LevelInfo!;

        game.Model.LoadAllLevelInfo();

        Assert.NotSame(first, game.Model.m_LevelInfo);
        // An equal count shows that the second load replaced the levels; adding to them would have
        // doubled it.
        Assert.Equal(first.info!.Count, game.Model.m_LevelInfo!.info!.Count);
        Assert.Equal(Constant.LayoutScreenPrefapName + "1", game.Model.LayoutPath.Path![0]);
        Assert.Equal(0, game.Model.Game_Type);
    }

    [Fact]
    public void TheShippedLevelsRiseInDifficulty()
    {
        List<Constant.LevelInfoStr> info = Load(LevelFile.Text);

        Assert.True(info.Count >= 120);
        Assert.Equal(Enumerable.Range(1, info.Count), info.Select(r => r.ID));
        Assert.Equal(4, info[0].m_array_Jewel!.Distinct().Count());
        // Five at most: with six, the bot found no move on about half of the late boards.
        Assert.Equal(5, info[^1].m_array_Jewel!.Distinct().Count());
        // Pairs each level with the next one. The score must rise at every step, while the lists
        // may keep their length but never get shorter.
        Assert.All(info.Zip(info.Skip(1)), p =>
        {
            Assert.True(p.Second.m_score > p.First.m_score);
            Assert.True(p.Second.m_array_Jewel!.Length >= p.First.m_array_Jewel!.Length);
            Assert.True(p.Second.m_array_Item!.Length >= p.First.m_array_Item!.Length);
            Assert.True(p.Second.m_array_Obstacle!.Length >= p.First.m_array_Obstacle!.Length);
        });
        Assert.Equal(0, info[0].m_number_Item);
        Assert.Equal(Constant.I_ITEM_TYPE_COUNT, info[^1].m_array_Item!.Length);
        Assert.Equal(Constant.I_OBSTACLE_TYPE_COUNT, info[^1].m_array_Obstacle!.Length);
    }

    /// <summary>
    /// The bad list is a different one in each row: obstacles absent, jewels with a single kind,
    /// and an item entry 9 outside 1 to 4. Only that list takes its default in the expected shape.
    /// </summary>
    public static TheoryData<string, string> OneBadList => new()
    {
        // fields of the record, its shape once loaded
        { "\"m_array_Jewel\": [1, 2, 3], \"m_array_Item\": [3, 4] ", "5/60/30/4/1/2/1,2,3/1,2/3,4" },
        { "\"m_array_Jewel\": [4, 4], \"m_array_Obstacle\": [5, 6], \"m_array_Item\": [3, 4] ", "5/60/30/4/1/2/1,2,3,4,5/5,6/3,4" },
        { "\"m_array_Jewel\": [1, 6], \"m_array_Obstacle\": [5, 6], \"m_array_Item\": [9] ", "5/60/30/4/1/2/1,6/5,6/1,2" },
    };

    [Theory]
    [MemberData(nameof(OneBadList))]
    public void Only_the_unusable_list_of_a_record_is_replaced(string lists, string shape)
    {
        string text = "{[{ \"ID\": 5, \"m_time\": 60, \"m_score\": 30, \"m_number_Obstacle\": 4, \"m_number_Item\": 1, \"m_layout_ID\": 2, " + lists + "}]}";

        Constant.LevelInfoStr record = Assert.Single(Load(text));

        // The leading numbers 5/60/30/4/1/2 are the same for every row, which shows that replacing
        // a list leaves the rest of the record alone.
        Assert.Equal(shape, Shape(record));
        Assert.Empty(LevelChecker.Problems(record));
    }
}
