/*
 * Checks the bounds and repeatability of GameRandom. Integer ranges exclude the upper bound, float
 * ranges include both ends, and a seed fixes the whole sequence. The seeds are constants, so each
 * test gives the same outcome on every run.
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Services;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(0, 7)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void IntegerRangeCoversEveryValueBelowTheUpperBoundAndNeverReachesIt(int min, int max)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        // With at most seven possible values, 2000 draws make a missed one vanishingly unlikely.
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// Equal and reversed bounds both count as empty and give min instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void IntegerRangeIsTheLowerBoundWhenEmpty(int min, int max)
    {
        Assert.Equal(min, new GameRandom(3).Range(min, max));
    }

    [Fact]
    public void FloatRangeStaysWithinAndReachesBothEnds()
    {
        // An end comes up about once in 2^24 draws; the seed is fixed, so this is deterministic.
        var random = new GameRandom(1);
        float lowest = float.MaxValue, highest = float.MinValue;
        // The loop stops once both ends have turned up; the cap of 2^28 draws is 16 times the
        // expected wait for one end.
        for (int i = 0; i < 1 << 28 && (lowest > 2f || highest < 5f); i++)
        {
            float v = random.Range(2f, 5f);
            lowest = Math.Min(lowest, v);
            highest = Math.Max(highest, v);
        }

        Assert.Equal(2f, lowest);
        Assert.Equal(5f, highest);
        Assert.Equal(7.5f, new GameRandom(9).Range(7.5f, 7.5f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        static List<int> Draw(GameRandom r) => Enumerable.Range(0, 50).Select(_ => r.Range(0, 1000)).ToList();

        var a = new GameRandom(2024);
        List<int> first = Draw(a);
        Assert.Equal(first, Draw(new GameRandom(2024)));
        Assert.NotEqual(first, Draw(new GameRandom(2025)));

        // The generator has already moved on by 50 draws, so matching the first list again shows
        // that Reseed resets its whole state.
        a.Reseed(2024);
        Assert.Equal(first, Draw(a));
    }
}
