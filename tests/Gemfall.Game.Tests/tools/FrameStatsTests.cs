/*
 * Checks the frame timing report at two levels: the percentile arithmetic on small arrays, and a
 * complete headless run whose printed summary line is matched against a pattern.
 */
using Gemfall.Game;

namespace Gemfall.Game.Tests.Tools;

public class FrameStatsTests
{
    /// <summary>
    /// The result is an actual sample, not an average: 1, 2, 3, 4 at 0.5 gives 2, not 2.5. An empty
    /// array gives 0, and the long case picks 40, the second largest, over the maximum 50.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 0.5, 0)]
    [InlineData(new float[] { 5 }, 0.99, 5)]
    [InlineData(new float[] { 3, 1, 2 }, 0.5, 2)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new float[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 40, 50 }, 0.99, 40)]
    public void PercentilesAreTakenFromTheSortedFrames(float[] values, double p, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile([.. values], p));

    [Fact]
    public void AHeadlessRunWithStatsReportsEveryFigure()
    {
        string dir = Directory.CreateTempSubdirectory("gemfall-stats-").FullName;
        try
        {
            var output = new StringWriter();
            // 180 frames takes the run past the 120 after which the report gives a separate
            // allocation figure.
            int rc = HeadlessRunner.Run(new GameOptions { Seed = 3, DataDir = dir, Offline = true, UrlOpener = new Engine.RecordingUrlOpener() }, new HeadlessRun { MaxFrames = 180, Stats = true }, output);
            Assert.Equal(0, rc);
            // Single also fails the test if the stats line is missing or printed twice.
            string line = output.ToString().Split('\n').Single(l => l.StartsWith("stats:", StringComparison.Ordinal));
            Assert.Matches(@"^stats: 180 frames; frame time median [\d.]+ ms, p99 [\d.]+ ms; own work per frame \(step\) mean [\d.]+ ms, p99 [\d.]+ ms; allocated [\d.]+ KB/s \([\d.]+ KB/s after the first 120 frames\); peak memory [\d.]+ MB", line);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
