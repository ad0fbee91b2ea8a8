using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Game;

/// <summary>
/// What a run cost, for <c>--stats</c>: the time of each frame from one start to the next, the game's
/// own work in it (the step and building the draw list; not the GPU driver, not the wait for the next
/// frame), the memory allocated per second of wall time (over the run, and after its first frames),
/// and the process's peak resident memory.
/// </summary>
public sealed class FrameStats
{
    // A minute of window frames fits from the start: what the lists make as they grow is garbage the
    // window run's allocation figure would otherwise count as the game's.
    private const int FirstCapacity = 60 * 60;
    private readonly List<float> _frameMs = new(FirstCapacity);
    private readonly List<float> _workMs = new(FirstCapacity);
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly long _allocatedAtStart = GC.GetTotalAllocatedBytes(precise: false);
    private long _frameStart = Stopwatch.GetTimestamp();
    private long _workStart;
    private long _workTicks;
    private readonly string _work;

    // The start's loading is no rate: the second allocation figure counts from this frame on.
    private const int WarmFrames = 120;
    private long _allocatedAtWarm;
    private double _secondsAtWarm;

    /// <param name="work">What the own work covers, for the report: "step + draw list" in a window, "step" headless.</param>
    public FrameStats(string work = "step + draw list") => _work = work;

    /// <summary>Marks the start of the game's own work (a step, a draw list).</summary>
    public void StartWork() => _workStart = Stopwatch.GetTimestamp();

    public void EndWork() => _workTicks += Stopwatch.GetTimestamp() - _workStart;

    /// <summary>Closes the frame: its time runs from the previous call to this one.</summary>
    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        _frameMs.Add((float)Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        _workMs.Add((float)(_workTicks * 1000.0 / Stopwatch.Frequency));
        _workTicks = 0;
        _frameStart = now;
        if (_frameMs.Count == WarmFrames)
        {
            _allocatedAtWarm = GC.GetTotalAllocatedBytes(precise: true);
            _secondsAtWarm = _wall.Elapsed.TotalSeconds;
        }
    }

    public int Frames => _frameMs.Count;

    public static double Percentile(List<float> values, double p)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return 0;
        }

        float[] sorted = [.. values];
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    /// <summary>The report, in one line.</summary>
    public string Report()
    {
        double seconds = Math.Max(_wall.Elapsed.TotalSeconds, 1e-9);
        long total = GC.GetTotalAllocatedBytes(precise: true);
        long allocated = total - _allocatedAtStart;
        string warm = Frames > WarmFrames
            ? string.Create(CultureInfo.InvariantCulture, $" ({(total - _allocatedAtWarm) / Math.Max(seconds - _secondsAtWarm, 1e-9) / 1024:0.00} KB/s after the first {WarmFrames} frames)")
            : "";
        double workMean = _workMs.Count == 0 ? 0 : _workMs.Average();
        long peak;
        using (Process self = Process.GetCurrentProcess())
        {
            peak = self.PeakWorkingSet64;
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"stats: {Frames} frames; frame time median {Percentile(_frameMs, 0.5):0.000} ms, p99 {Percentile(_frameMs, 0.99):0.000} ms; " +
            $"own work per frame ({_work}) mean {workMean:0.000} ms, p99 {Percentile(_workMs, 0.99):0.000} ms; " +
            $"allocated {allocated / seconds / 1024:0.0} KB/s{warm}; peak memory {peak / (1024.0 * 1024):0.0} MB");
    }
}
