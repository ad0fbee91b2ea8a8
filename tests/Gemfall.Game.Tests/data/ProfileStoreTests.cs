/*
 * Checks how the player's profile travels between the model and ProfileInfo.json: the exact text a
 * save writes, what a load makes of damaged or odd files, and how level and score are fitted to
 * the level file's marks. A typical test writes the file by hand or with WriteProfile, boots a
 * game so that its start-up load reads it, and then compares model properties, log lines and
 * files. Raw values sit in m_ProfileInfo.data, while the Profile properties lift them to their
 * floors, so the two can differ. Where a save matters, another game booted on the same folder
 * reads it back.
 */
using System.Text;
using Gemfall.Engine;
using jsonHandlers;
using Utils;

namespace Gemfall.Game.Tests.Data;

public class ProfileStoreTests
{
    /// <summary>
    /// One pair, 5 and dGVzdDVlbmQ=, pins both directions. Text that cannot be decoded comes back
    /// as "0" instead of throwing, and a bare 7 reads as 0 because a stored number has to be
    /// encoded.
    /// </summary>
    [Fact]
    public void MarkerWrappingEncodesAndDecodesTheExampleValue()
    {
        Assert.Equal("dGVzdDVlbmQ=", Util.Base64Encode("5"));
        Assert.Equal("5", Util.Base64Decode("dGVzdDVlbmQ="));
        Assert.Equal(-42, Util.getConvertProfile(Util.Base64Encode("-42")));
        Assert.Equal("0", Util.Base64Decode("not base64!"));
        Assert.Equal(0, Util.getConvertProfile("7"));
    }

    [Fact]
    public void FirstRunHasTheDefaultProfileAndItsFirstSaveWritesTheExactDefaultFile()
    {
        using var dir = new TempDataDir();
        using TestGame game = dir.Boot();

        Assert.Equal("default", game.Model.ProfileName);
        Assert.Equal(1, game.Model.ProfileLevel);
        Assert.Equal(1, game.Model.ProfileClan);
        // Loading alone creates no file; only the save below does.
        Assert.False(File.Exists(dir.ProfilePath));

        game.Model.SaveProfileInfo();

        byte[] bytes = File.ReadAllBytes(dir.ProfilePath);
        // Comparing bytes rather than text also catches a byte order mark, which reading as text
        // would drop.
        Assert.Equal(Encoding.UTF8.GetBytes(DataFixtures.DefaultProfileJson), bytes);
        Assert.Equal(dir.ProfilePath, game.Model.Hitcollider_test);
        Assert.Empty(dir.Temps());
    }

    /// <summary>
    /// The same m_level text gives 3 in the last row and 0 in the row before it: a name of the
    /// wrong type spoils the whole file, whereas a missing name or an unknown key spoils nothing
    /// else. The raw level of 0 becomes 1 in the property, since the floor is 1 for level and clan
    /// and 0 for rings.
    /// </summary>
    public static TheoryData<string, string?, int, int, int, int> DamagedFiles => new()
    {
        // file text, name read, raw level, property level, property clan, property rings
        { "", null, 0, 1, 1, 0 },
        { "{\"name\":\"Ann\",\"m_level\":\"7\",\"m_score\":\"dGVzdDBlbmQ=\",\"m_clan_level\":\"dGVzdDNlbmQ=\",\"m_ring\":\"dGVzdDRlbmQ=\"}", "Ann", 0, 1, 3, 4 },
        { "{\"name\":\"Ann\",\"m_level\":\"%%%\",\"m_score\":\"@\",\"m_clan_level\":\"\",\"m_ring\":\"dGVzdC0zZW5k\"}", "Ann", 0, 1, 1, 0 },
        { "{\"name\":\"Ann\",\"m_level\":", null, 0, 1, 1, 0 },
        { "{\"name\":5,\"m_level\":\"dGVzdDNlbmQ=\"}", null, 0, 1, 1, 0 },
        { "{\"m_level\":\"dGVzdDNlbmQ=\",\"extra\":[1,2]}", null, 3, 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedProfilesLoadWithZerosThatThePropertiesRaiseToTheirFloors(
        string text, string? name, int rawLevel, int level, int clan, int rings)
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.ProfilePath, text);
        using TestGame game = dir.Boot();
        Model model = game.Model;

        Assert.Equal(name, model.m_ProfileInfo!.data.name);
        Assert.Equal(rawLevel, model.m_ProfileInfo.data.m_level);
        Assert.Equal(level, model.ProfileLevel);
        Assert.Equal(clan, model.ProfileClan);
        Assert.Equal(0, model.ProfileScore);
        Assert.Equal(rings, model.ProfileRing);
        // The fallback name is "Default" with a capital, unlike the "default" that a first run
        // without a file gets.
        Assert.Equal(name is null or "" ? "Default" : name, model.ProfileName);
    }

    /// <summary>
    /// The second argument is the level expected in both rows: 5 when m_level itself is repeated, 3
    /// when the repeated key is m_ring and the level stays as first written.
    /// </summary>
    [Theory]
    [InlineData("m_level", 5)]
    [InlineData("m_ring", 3)]
    public void AKeyGivenTwiceIsWarnedOfAndTheLastOneIsTaken(string key, int level)
    {
        using var dir = new TempDataDir();
        string three = Util.Base64Encode("3");
        string five = Util.Base64Encode("5");
        File.WriteAllText(dir.ProfilePath, $"{{\"name\":\"Ann\",\"m_level\":\"{three}\",\"m_score\":\"{Util.Base64Encode("0")}\",\"m_clan_level\":\"{three}\",\"m_ring\":\"{three}\",\"{key}\":\"{five}\"}}");
        using TestGame game = dir.Boot();

        Assert.Equal(level, game.Model.m_ProfileInfo!.data.m_level);
        // Assert.Single also shows that the repeated key is the only thing warned of.
        string warning = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning).Text;
        Assert.Equal($"profile '{dir.ProfilePath}' gives {key} 2 times; the last one is taken", warning);
    }

    [Fact]
    public void ANegativeLevelIsWarnedOfInAWholeSentence()
    {
        using var dir = new TempDataDir();
        dir.WriteProfile(new Info { name = "Ann", m_level = -5, m_score = 0, m_clan_level = 1, m_ring = 0 });
        using TestGame game = dir.Boot();

        // The level reads as 1 after the load; the warning still quotes the stored -5.
        Assert.Equal(1, game.Model.ProfileLevel);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("level -5 has no score mark: there are ", StringComparison.Ordinal));
    }

    [Fact]
    public void InvalidJsonIsReportedInTheLog()
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.ProfilePath, "{\"name\":");
        using TestGame game = dir.Boot();

        Assert.Contains(game.Log.Lines, l => l.Text.Contains(dir.ProfilePath, StringComparison.Ordinal) && l.Text.Contains("not valid JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedProfileIsKeptBesideTheFileBeforeASaveReplacesIt()
    {
        using var dir = new TempDataDir();
        const string damaged = "{\"name\":\"Ann\",\"m_level\":\"dGVzdDEyZW5k\",\"m_score\":";
        File.WriteAllText(dir.ProfilePath, damaged);
        using TestGame first = dir.Boot();
        // This save overwrites the damaged text, so the copy is all that is left of it.
        first.Model.SaveProfileInfo();

        Assert.Equal(damaged, File.ReadAllText(dir.ProfilePath + ".damaged"));
        Assert.NotEqual(damaged, File.ReadAllText(dir.ProfilePath));

        // A second damaged file gets a copy of its own; the first copy stays as it was.
        File.WriteAllText(dir.ProfilePath, "{");
        // New damaged content goes to the next name, .damaged.1, so the earlier copy is not lost.
        dir.Boot().Dispose();
        Assert.Equal(damaged, File.ReadAllText(dir.ProfilePath + ".damaged"));
        Assert.Equal("{", File.ReadAllText(dir.ProfilePath + ".damaged.1"));
    }

    [Fact]
    public void AnIntactProfileLeavesNoCopyBehind()
    {
        using var dir = new TempDataDir();
        File.WriteAllText(dir.ProfilePath, DataFixtures.DefaultProfileJson);
        dir.Boot().Dispose();
        Assert.False(File.Exists(dir.ProfilePath + ".damaged"));
    }

    /// <summary>
    /// A level's mark in force is the mark of the record after it, and the last level uses its own.
    /// A score above the last mark is cut to it, so level 2 with 100 loads as level 2 with 60,
    /// while 50 lies below 60 and stays.
    /// </summary>
    public static TheoryData<int[], int, int, int, int> Reconciliations => new()
    {
        // Marks in force with records 20, 40, 60: level 1 → 40, level 2 → 60, level 3 → 60.
        // records' marks, stored level, stored score, level after load, score after load
        { [20, 40, 60], 2, 100, 2, 60 },
        { [20, 40, 60], 2, 50, 2, 50 },
        { [20, 40, 60], 1, 0, 1, 0 },

        // The last level below its mark stays the last level: the score is on its way there.
        { [20, 40, 60], 3, 30, 3, 30 },
        { [20, 40, 60], 3, 0, 3, 0 },

        // A score that reaches every mark keeps the player's level.
        { [20, 40, 60], 3, 60, 3, 60 },

        // A level past the last record is played as the last record's level.
        { [20, 40, 60], 4, 60, 3, 60 },
        { [20, 40, 60], 181, 60, 3, 60 },
        { [20, 40, 60], 1000, 60, 3, 60 },
        { [20, 40, 60], int.MaxValue, 60, 3, 60 },
        { [20, 40, 60], 5, 10, 3, 10 },
        { [20, 40, 60], 181, 10, 3, 10 },

        // Level 2's mark is 40, and the only record above 40 is level 1's own: the score gives level 1.
        { [50, 40, 40], 2, 40, 1, 40 },
    };

    [Theory]
    [MemberData(nameof(Reconciliations))]
    public void LoadingBringsLevelAndScoreInLineWithTheMarks(int[] marks, int level, int score, int levelAfter, int scoreAfter)
    {
        using var dir = new TempDataDir();
        var stored = new Info { name = "p", m_level = level, m_score = score, m_clan_level = 1, m_ring = 0 };
        // Stores the pair as a save would, so the load alone brings about any change seen below.
        dir.WriteProfile(stored);

        using TestGame game = dir.Boot(DataFixtures.Levels(marks));

        Assert.Equal(levelAfter, game.Model.ProfileLevel);
        Assert.Equal(scoreAfter, game.Model.ProfileScore);
    }

    /// <summary>
    /// Two limits act separately: 181 and 5000 come down to 180, the last level, and 900 comes down
    /// to 577, its mark. A pair within both limits, such as 180 with 0, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(90, 200, 90, 200)]
    [InlineData(179, 500, 179, 500)]
    [InlineData(180, 0, 180, 0)]
    [InlineData(180, 500, 180, 500)]
    [InlineData(180, 577, 180, 577)]
    [InlineData(180, 900, 180, 577)]
    [InlineData(181, 500, 180, 500)]
    [InlineData(5000, 10, 180, 10)]
    public void AProfileOnTheShippedLevelsKeepsItsLevelOnLoad(int level, int score, int levelAfter, int scoreAfter)
    {
        // The last of the 180 levels has the mark 577. A timed level 179 completed with 80 % of it
        // saves level 180 with a score below that mark, so such files are the game's own.
        using var dir = new TempDataDir();
        dir.WriteProfile(new Info { name = "p", m_level = level, m_score = score, m_clan_level = 1, m_ring = 4 });

        using (TestGame game = dir.Boot())
        {
            // The expected numbers rest on a level file of 180 records, so that is checked first.
            Assert.Equal(180, game.Model.m_LevelInfo!.info!.Count);
            Assert.Equal(levelAfter, game.Model.ProfileLevel);
            Assert.Equal(scoreAfter, game.Model.ProfileScore);
            // Saving here and disposing of this game before the next boot makes the second load
            // start from the settled values.
            game.Model.SaveProfileInfo();
        }

        // What the load settled on is what the next run reads.
        using TestGame again = dir.Boot();
        Assert.Equal(levelAfter, again.Model.ProfileLevel);
        Assert.Equal(scoreAfter, again.Model.ProfileScore);
        Assert.Equal(4, again.Model.ProfileRing);
    }

    [Fact]
    public void AProfilePastTheLastLevelPlaysTheLastLevelWithItsBoard()
    {
        using var dir = new TempDataDir();
        var stored = new Info { name = "p", m_level = 1000, m_score = 60, m_clan_level = 1, m_ring = 0 };
        dir.WriteProfile(stored);
        using TestGame game = TestGame.Boot(seed: 7, dataDir: dir.Path, levels: DataFixtures.Levels(20, 40, 60)).ToMainMenu();

        Assert.True(game.Session.TapObject("Play_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 3), "the board of the last level takes input");

        Assert.Equal(3, game.Model.CurrentLevel);
        // The board itself comes from record 3, not just the level number.
        Assert.Equal(3, game.Model.BoardGame!.LevelInfo.ID);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning && l.Text.Contains("level records", StringComparison.Ordinal));
    }

    [Fact]
    public void AProfileSavedInOneRunIsReadBackUnchangedByTheNext()
    {
        using var dir = new TempDataDir();
        using TestGame first = dir.Boot();
        // The name holds the marker words, a non-ASCII letter and two characters of the Base64
        // alphabet, any of which a careless encoding could alter.
        first.Model.ProfileName = "test end Zoë+/";
        first.Model.ProfileLevel = 3;
        first.Model.ProfileScore = 45;
        first.Model.ProfileClan = 2;
        first.Model.ProfileRing = 9;
        first.Model.SaveProfileInfo();

        using TestGame second = dir.Boot(seed: 99);

        Assert.Equal("test end Zoë+/", second.Model.ProfileName);
        Assert.Equal(3, second.Model.ProfileLevel);
        Assert.Equal(45, second.Model.ProfileScore);
        Assert.Equal(2, second.Model.ProfileClan);
        Assert.Equal(9, second.Model.ProfileRing);
        string line = File.ReadAllText(dir.ProfilePath);
        Assert.DoesNotContain('\n', line);
        // The score is stored in its encoded form, not as the digits 45.
        Assert.Contains("\"m_score\":\"" + Util.Base64Encode("45") + "\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveCutShortAfterTheTemporaryFileLeavesTheOldProfileLoadable()
    {
        using var dir = new TempDataDir();
        using TestGame first = dir.Boot();
        first.Model.ProfileLevel = 4;
        first.Model.SaveProfileInfo();

        // The game dies between writing the new content and putting it in place.
        first.Model.ProfileLevel = 9;
        // Level 9 reaches only the temporary file; the profile file still holds 4, which is what
        // the next load must find.
        File.WriteAllText(dir.DeadProcessTemp, JsonHanler.ConvertToJson(new StringInfotoJson(first.Model.m_ProfileInfo!.data)));

        using TestGame second = dir.Boot();
        Assert.Equal(4, second.Model.ProfileLevel);

        // The leftover does not get in the way of the next save.
        second.Model.ProfileLevel = 5;
        second.Model.SaveProfileInfo();
        using (TestGame again = dir.Boot())
        {
            Assert.Equal(5, again.Model.ProfileLevel);
        }
        // The leftover planted above counts here, so it must have been cleared away, not merely
        // skipped.
        Assert.Empty(dir.Temps());
    }

    [Theory]
    [InlineData("folder in the file's place")]
    [InlineData("data folder is a file")]
    public void AFailingSaveIsLoggedKeepsTheProfileAndTheNextSaveTriesAgain(string fault)
    {
        using var dir = new TempDataDir();
        string dataDir = dir.Path;
        string profilePath = dir.ProfilePath;
        if (fault == "folder in the file's place")
        {
            Directory.CreateDirectory(profilePath);
        }
        else
        {
            // A plain file stands where the data folder should be, so no path below it can be
            // created.
            dataDir = Path.Combine(dir.Path, "blocked");
            File.WriteAllText(dataDir, "not a folder");
            profilePath = Path.Combine(dataDir, "ProfileInfo.json");
        }

        using TestGame game = TestGame.Boot(seed: 7, dataDir: dataDir).Started();
        game.ExpectErrors();
        game.Model.ProfileLevel = 6;
        game.Model.SaveProfileInfo();

        Assert.Contains(game.Log.Lines, l => l.Level == Engine.LogLevel.Error && l.Text.Contains(profilePath, StringComparison.Ordinal));
        // A failed save leaves the value in memory, which is what the retry stores.
        Assert.Equal(6, game.Model.ProfileLevel);
        game.Session.Advance(2);

        if (fault == "folder in the file's place")
        {
            Directory.Delete(profilePath);
        }
        else
        {
            File.Delete(dataDir);
        }

        // In the second case nothing is left at the data path, so this save has to create the
        // folder before it can write the file.
        game.Model.SaveProfileInfo();
        using (TestGame again = TestGame.Boot(seed: 7, dataDir: dataDir).Started())
        {
            Assert.Equal(6, again.Model.ProfileLevel);
        }
    }
}
