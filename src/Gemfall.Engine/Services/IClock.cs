namespace Gemfall.Engine;

/// <summary>Game time for everything in the scene. Nothing reads the wall clock directly.</summary>
public interface IClock
{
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
