/*
 * Pins down the level balance check: playing a level from given level data, rating a win, counting
 * marks that fail to rise, and the run over a file. The played cases pass level data as text with
 * a fixed seed, while the run reads a temporary file and is judged by its return value and its
 * output.
 */
using Gemfall.Game;
using Gemfall.Game.Tests.Data;

namespace Gemfall.Game.Tests.Autoplay;

public class LevelBalanceTests
{
    [Fact]
    public void EachLevelIsPlayedFromAProfileThatStandsAtIt()
    {
        // Level 1's mark is easy; level 2's can never be reached.
        string levels = DataFixtures.Levels(20, 30, 100000);
        // Record 0 holds 20, so level 1 has the mark 30 and level 2 has 100000.
        Assert.Equal(LevelBalance.Outcome.Completed, LevelBalance.PlayOnce(levels, 1, seed: 4));
        Assert.NotEqual(LevelBalance.Outcome.Completed, LevelBalance.PlayOnce(levels, 2, seed: 4));
    }

    [Fact]
    public void AWinCarriesItsStarsFromTheMovesItTookAgainstTheMark()
    {
        LevelBalance.PlayResult win = LevelBalance.Play(DataFixtures.Levels(20, 30, 100000), 1, seed: 4);
        Assert.Equal(LevelBalance.Outcome.Completed, win.Outcome);
        Assert.Equal(30, win.Mark);
        Assert.InRange(win.Moves, 1, 30);
        Assert.Equal(StarRating.For(win.Mark, win.Moves), win.Stars);
    }

    /// <summary>
    /// Equal marks count too: 20 then 20 gives 1. In the last row 50 to 20 is skipped, and only 30
    /// to 10 counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30, 40 }, 0)]
    [InlineData(new[] { 10, 20, 20, 40 }, 1)]
    [InlineData(new[] { 50, 20, 30, 10 }, 1)] // record 0 is no level's mark
    public void AMarkThatDoesNotRiseIsCounted(int[] marks, int dips)
    {
        List<Constant.LevelInfoStr> records = [.. marks.Select(m => new Constant.LevelInfoStr { m_score = m })];
        Assert.Equal(dips, LevelBalance.MarkDips(records));
    }

    /// <summary>The game plays default levels in place of records it cannot use; balancing those says nothing of the file.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("[[[[[[]]]]]]")]
    [InlineData("not a level file")]
    public void AFileWhoseRecordsCannotBeUsedIsNeverCalledBalanced(string text)
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("gemfall-levels-").FullName, "levels.json");
        File.WriteAllText(file, text);
        var output = new StringWriter();
        try
        {
            Assert.Equal(1, LevelBalance.Run(file, [4], output));
            // "not balanced (" contains "balanced (", so it is cut out first; otherwise a correct
            // refusal would fail here.
            Assert.DoesNotContain("balanced (", output.ToString().Replace("not balanced (", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void TheShippedLevelsRiseAtEveryLevel() =>
        Assert.Equal(0, LevelBalance.MarkDips([.. LevelInfo.ReadRecords(Gemfall.Game.Content.LevelFile.Text).Select(r => r.Record)]));
}
