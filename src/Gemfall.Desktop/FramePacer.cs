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
    private (int X, int Y, int W, int H) _shown;
    private int _skipped;
    private bool _drewAny;

    // GEMFALL_DRAW_ALL=1 draws every frame, to measure what drawing costs.
    private readonly bool _drawAll = Environment.GetEnvironmentVariable("GEMFALL_DRAW_ALL") == "1";
    private readonly FrameMeter? _meter = FrameMeter.FromEnvironment();

    /// <summary>The frame rate raylib is asked to keep; the skipped frames keep it too.</summary>
    public static int TargetFps { get; set; } = 60;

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
        Tick();
    }

    /// <summary>Instead of drawing: take in the input and sleep until the frame's time is up.</summary>
    public void SkipFrame()
    {
        _skipped++;
        Raylib.PollInputEvents();
        if (TargetFps > 0)
        {
            double rest = _last + (1.0 / TargetFps) - Raylib.GetTime();
            if (rest > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
        }

        _meter?.Frame(drawn: false);
        Tick();
    }

    private void Tick()
    {
        double now = Raylib.GetTime();
        FrameTime = now - _last;
        _last = now;
    }
}
