namespace Gemfall.Engine;

/// <summary>Yielded from a routine: resume in the first frame whose game time is at least this much later.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume in the next frame. Yielding null does the same.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
}
