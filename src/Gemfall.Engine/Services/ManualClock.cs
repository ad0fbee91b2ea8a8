namespace Gemfall.Engine;

/// <summary>A clock stepped by hand: tests step it by 1/60 s, the desktop host by the real frame time.</summary>
public sealed class ManualClock : IClock
{
    public const double DefaultFrame = 1.0 / 60.0;

    public double Time { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public double TimeScale { get; set; } = 1.0;

    public long FrameCount { get; private set; }

    public void Advance(double unscaledSeconds)
    {
        if (double.IsNaN(unscaledSeconds) || unscaledSeconds < 0)
        {
            unscaledSeconds = 0;
        }

        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
