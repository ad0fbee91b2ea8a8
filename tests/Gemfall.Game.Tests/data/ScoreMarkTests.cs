/*
 * Pins down how the model turns level records into score marks, and scores back into record
 * indexes. Each test boots with three small records so that the results can be worked out by hand.
 */
namespace Gemfall.Game.Tests.Data;

public class ScoreMarkTests
{
    /// <summary>
    /// Records 20, 40, 60: level 1 takes the next record, 40, and level 3 has none after it and
    /// keeps 60. Timed, level 2 gives 60 * 4 / 5 = 48. Levels 4 and -2 get 100000 and a log line.
    /// </summary>
    [Theory]
    [InlineData(1, false, 40)]
    [InlineData(2, false, 60)]
    [InlineData(3, false, 60)]
    [InlineData(0, false, 20)]
    [InlineData(-1, false, 20)]
    [InlineData(2, true, 48)]
    [InlineData(4, false, 100000)]
    [InlineData(-2, false, 100000)]
    public void TheMarkOfALevelIsTheRecordAfterItsOwnExceptAtTheEnd(int level, bool timed, int mark)
    {
        using var dir = new TempDataDir();
        using TestGame game = dir.Boot(DataFixtures.Levels(20, 40, 60));
        game.Model.visibleProgressBar = timed;

        Assert.Equal(mark, game.Model.get_Score_LV(level));
        Assert.Equal(mark == 100000, game.Log.Lines.Any(l => l.Text.StartsWith("level ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATimedMarkIsFourFifthsTruncated()
    {
        using var dir = new TempDataDir();
        using TestGame game = dir.Boot(DataFixtures.Levels(10, 45, 46));
        game.Model.visibleProgressBar = true;

        Assert.Equal(36, game.Model.get_Score_LV(1));
        // 46 * 4 / 5 is 36.8, cut to 36, the same mark that 45 gives exactly.
        Assert.Equal(36, game.Model.get_Score_LV(2));
    }

    /// <summary>
    /// With records 20, 50, 40, a score of 45 lies below 50 alone, so the index is 1. At 60 no mark
    /// is higher and the result is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(45, 1)]
    [InlineData(60, 0)]
    public void TheLevelOfAScoreIsTheLastRecordWithAHigherMark(int score, int index)
    {
        using var dir = new TempDataDir();
        using TestGame game = dir.Boot(DataFixtures.Levels(20, 50, 40));

        Assert.Equal(index, game.Model.getLevelFromScore(score));
    }
}
