/*
 * Simulates a frame loop on a made-up clock to check the due times FramePacer.NextDue gives, with
 * no real sleeping. Run carries now and due from frame to frame, and the tests judge the frame end
 * times it returns.
 */
using Gemfall.Desktop;

namespace Gemfall.Desktop.Tests;

public class FramePacerTests
{
    private const double Beat = 1.0 / 60;

    /// <summary>Frames of <paramref name="work"/> seconds, each sleep waking <paramref name="late"/> after it was due; the end of every frame.</summary>
    private static List<double> Run(int frames, double work, double late, Func<int, double>? stall = null)
    {
        double now = 0, due = 0;
        var ends = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            now += work + (stall?.Invoke(i) ?? 0);
            due = FramePacer.NextDue(due, now, Beat);
            if (due > now)
            {
                now = due + late;
            }

            ends.Add(now);
        }

        return ends;
    }

    [Theory]
    [InlineData(0.004, 0.0)]
    [InlineData(0.004, 0.0002)]
    [InlineData(0.012, 0.0015)]
    public void SleepsThatWakeLateTakeNothingFromTheRate(double work, double late)
    {
        List<double> ends = Run(600, work, late);
        // 600 beats are 10 s. Lateness that added up at 1.5 ms a frame would end 0.9 s behind;
        // only the last wake's is allowed.
        Assert.InRange(ends[^1] - (600 * Beat), 0, late + 1e-9);
    }

    [Fact]
    public void AStallStartsANewBeatInsteadOfARushOfShortFrames()
    {
        List<double> ends = Run(120, 0.004, 0.0001, i => i == 60 ? 0.5 : 0);
        // The gaps ending at frames 60 and 61 are left out: they take in the stall and the step
        // onto the new beat.
        for (int i = 62; i < 120; i++)
        {
            Assert.InRange(ends[i] - ends[i - 1], Beat - 1e-9, Beat + 1e-9);
        }
    }
}
