using System.Numerics;

namespace Gemfall.Engine;

public enum TweenKind
{
    Move,
    Scale,
    ShakePosition,
    ShakeScale,
    Color,
    Value,
}

/// <summary>
/// One running tween. Its value is computed from its start time and duration against the clock,
/// so it is exact whatever the frame rate. It pauses while its target is inactive.
/// </summary>
public sealed class Tween
{
    internal Tween()
    {
    }

    public TweenKind Kind { get; internal set; }

    public GameObject Target { get; internal set; } = null!;

    public double StartTime { get; internal set; }

    public double Duration { get; internal set; }

    public Ease Ease { get; internal set; }

    public bool IsDone { get; private set; }

    internal Vector3 From;
    internal Vector3 To;
    internal Color FromColor;
    internal Color ToColor;
    internal SpriteRenderer? Renderer;
    internal float FromValue;
    internal float ToValue;
    internal Action<float>? OnValue;
    internal Action? OnComplete;
    internal double PausedSince = double.NaN;

    /// <summary>Called once when the tween reaches its end (not when it is stopped).</summary>
    public Tween Then(Action onComplete)
    {
        OnComplete += onComplete;
        return this;
    }

    public void Stop() => IsDone = true;

    internal void Finish()
    {
        IsDone = true;
        Action? done = OnComplete;
        OnComplete = null;
        done?.Invoke();
    }
}
