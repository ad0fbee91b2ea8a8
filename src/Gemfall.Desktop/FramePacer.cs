using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// Decides whether a frame is drawn, and keeps the frame rate on the frames that are not: those only
/// read input and sleep out the rest of the frame. The window keeps showing the last picture; it is
/// drawn again anyway every half second, so a window uncovered by another is soon whole again.
/// </summary>
internal sealed class FramePacer
{
    private const int RedrawAtLeastEvery = 30;
    private double _last = Raylib.GetTime();
    private double _due = Raylib.GetTime();
    private (int X, int Y, int W, int H) _shown;
    private int _skipped;
    private bool _drewAny;

    // GEMFALL_DRAW_ALL=1 draws every frame, to measure what drawing costs.
    private readonly bool _drawAll = Environment.GetEnvironmentVariable("GEMFALL_DRAW_ALL") == "1";
    private readonly FrameMeter? _meter = FrameMeter.FromEnvironment();

    // raylib's own wait spins through the last twentieth of every frame, for Windows' coarse sleep;
    // elsewhere a sleep is exact to a fraction of a millisecond, so the pacer waits itself.
    private static readonly bool OwnWait = !OperatingSystem.IsWindows();

    /// <summary>The frame rate kept, by raylib on Windows and by the pacer elsewhere; skipped frames keep it too.</summary>
    public static int TargetFps
    {
        get;
        set
        {
            field = value;
            Raylib.SetTargetFPS(OwnWait ? 0 : value);
        }
    } = 60;

    /// <summary>Seconds between the last two frame ends.</summary>
    public double FrameTime { get; private set; } = 1.0 / 60;

    public bool MustDraw(bool pictureChanged, int x, int y, int w, int h) =>
        pictureChanged || _drawAll || !_drewAny || _skipped >= RedrawAtLeastEvery || _shown != (x, y, w, h);

    /// <summary>After a drawn frame; raylib has already waited out its frame.</summary>
    public void DrewFrame(int x, int y, int w, int h)
    {
        _drewAny = true;
        _skipped = 0;
        _shown = (x, y, w, h);
        _meter?.Frame(drawn: true);
        if (OwnWait)
        {
            WaitOutFrame();
        }
        else
        {
            _due = Raylib.GetTime();
        }

        Tick();
    }

    /// <summary>Instead of drawing: take in the input and sleep until the frame's time is up.</summary>
    public void SkipFrame()
    {
        _skipped++;
        Raylib.PollInputEvents();
        WaitOutFrame();
        _meter?.Frame(drawn: false);
        Tick();
    }

    /// <summary>Sleeps to the end of this frame's time; frames end on a steady beat, so a sleep that overshoots takes nothing from the rate.</summary>
    /// <summary>The window's last frame is over.</summary>
    public void Stop() => _meter?.Stop();

    private void WaitOutFrame()
    {
        if (TargetFps <= 0)
        {
            return;
        }

        double period = 1.0 / TargetFps;
        double now = Raylib.GetTime();

        _due = NextDue(_due, now, period);
        double rest = _due - now;
        if (rest <= 0)
        {
            return;
        }

        if (OwnWait)
        {
            var span = new TimeSpec { Seconds = (nint)rest, Nanoseconds = (nint)((rest - Math.Floor(rest)) * 1e9) };
            _ = NanoSleep(in span, IntPtr.Zero);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(rest));
        }
    }

    /// <summary>When the frame that ends after <paramref name="due"/> is due: one beat on, or now when it ran more than a frame late, which starts a new beat rather than hurrying the next frames.</summary>
    internal static double NextDue(double due, double now, double period) => due + period < now - period ? now : due + period;

    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    // Thread.Sleep counts whole milliseconds; a frame wants finer.
    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(in TimeSpec duration, IntPtr remaining);

    private void Tick()
    {
        double now = Raylib.GetTime();
        FrameTime = now - _last;
        _last = now;
    }
}
