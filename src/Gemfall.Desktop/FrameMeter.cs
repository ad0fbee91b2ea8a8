using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Desktop;

/// <summary>
/// GEMFALL_MEASURE=1: what a window run costs, written to standard error. The time from the start of
/// the process to the first frame on the screen; at the end, the frames drawn and skipped and the
/// process CPU per frame and the memory allocated per second after the first two seconds of frames
/// (start-up left out); and the peak resident memory.
/// </summary>
internal sealed class FrameMeter
{
    private const int WarmFrames = 120;
    private readonly Process _self = Process.GetCurrentProcess();
    private bool _shownFirst;
    private int _frames;
    private int _drawn;
    private int _skipped;
    private TimeSpan _cpuAtWarm;
    private long _ticksAtWarm;
    private long _allocatedAtWarm;
    private bool _stopped;
    private TimeSpan _cpuAtEnd;
    private long _ticksAtEnd;
    private long _allocatedAtEnd;

    private FrameMeter()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Report();
    }

    public static FrameMeter? FromEnvironment() =>
        Environment.GetEnvironmentVariable("GEMFALL_MEASURE") == "1" ? new FrameMeter() : null;

    public void Frame(bool drawn)
    {
        if (drawn && !_shownFirst)
        {
            _shownFirst = true;
            double s = (DateTime.Now - _self.StartTime).TotalSeconds;
            StartMarks.Mark("first frame shown");
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure: first frame drawn {s:F3} s after the process started"));
            StartMarks.Print(_self.StartTime);
        }

        _frames++;
        if (_frames == WarmFrames)
        {
            _self.Refresh();
            _cpuAtWarm = _self.TotalProcessorTime;
            _ticksAtWarm = Stopwatch.GetTimestamp();
            _allocatedAtWarm = GC.GetTotalAllocatedBytes(precise: true);
        }
        else if (_frames > WarmFrames && drawn)
        {
            _drawn++;
        }
        else if (_frames > WarmFrames)
        {
            _skipped++;
        }
    }

    /// <summary>The last frame is over: what follows (saving, closing the window) is no frame's cost.</summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        _self.Refresh();
        _cpuAtEnd = _self.TotalProcessorTime;
        _ticksAtEnd = Stopwatch.GetTimestamp();
        _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
    }

    private void Report()
    {
        Stop();
        int counted = _frames - WarmFrames;
        string cpu = "n/a";
        if (counted > 0)
        {
            double seconds = Stopwatch.GetElapsedTime(_ticksAtWarm, _ticksAtEnd).TotalSeconds;
            double ms = (_cpuAtEnd - _cpuAtWarm).TotalMilliseconds / counted;
            double wall = seconds * 1000 / counted;
            double kbs = (_allocatedAtEnd - _allocatedAtWarm) / 1024.0 / seconds;
            cpu = string.Create(CultureInfo.InvariantCulture, $"{ms:F2} ms CPU per frame ({wall:F2} ms wall); allocated {kbs:F2} KB/s");
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"measure: {counted} frames after the first {WarmFrames}: {_drawn} drawn, {_skipped} skipped; {cpu}; peak RSS {_self.PeakWorkingSet64 / 1024 / 1024.0:F1} MB"));
    }
}

/// <summary>
/// GEMFALL_MEASURE=1: the start's timeline, milliseconds after the process started at each mark and
/// the thread that made it, printed with the first frame: where the time before it goes.
/// </summary>
internal static class StartMarks
{
    private static readonly bool On = Environment.GetEnvironmentVariable("GEMFALL_MEASURE") == "1";
    private static readonly List<(string What, string Thread, DateTime At)> Marks = [];

    public static void Mark(string what)
    {
        if (!On)
        {
            return;
        }

        DateTime now = DateTime.Now;
        lock (Marks)
        {
            Marks.Add((what, Thread.CurrentThread.Name ?? (Environment.CurrentManagedThreadId == 1 ? "main" : "worker"), now));
        }
    }

    public static void Print(DateTime start)
    {
        lock (Marks)
        {
            foreach ((string what, string thread, DateTime at) in Marks)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure: {(at - start).TotalMilliseconds,6:F1} ms {thread,-10} {what}"));
            }
        }
    }
}
