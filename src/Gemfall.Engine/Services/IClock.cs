namespace Gemfall.Engine;

/// <summary>Game time for everything in the scene. Nothing reads the wall clock directly.</summary>
public interface IClock
{
    /// <summary>
    /// The one slack for comparing game times: frame times are sums of 1/60 s, and 30 of them must
    /// make 0.5 s for routines, destructions, tweens, sounds and animation events alike.
    /// </summary>
    const double Epsilon = 1e-7;

    /// <summary>Scaled game time in seconds since start.</summary>
    double Time { get; }

    /// <summary>Scaled duration of the current frame.</summary>
    double DeltaTime { get; }

    /// <summary>Unscaled duration of the current frame.</summary>
    double UnscaledDeltaTime { get; }

    double TimeScale { get; set; }

    long FrameCount { get; }

    /// <summary>Starts a new frame that lasted <paramref name="unscaledSeconds"/>.</summary>
    void Advance(double unscaledSeconds);
}
