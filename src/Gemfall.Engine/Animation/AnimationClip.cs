using System.Runtime.CompilerServices;

namespace Gemfall.Engine;

/// <summary>What a value key of a clip sets on its object.</summary>
public enum AnimatedProperty
{
    ScaleX,
    ScaleY,
    PositionX,
    PositionY,
    Alpha,
}

/// <summary>A key of a clip: at <see cref="Time"/> seconds, show a sprite or set a value.</summary>
public sealed record AnimationKey(double Time, string? Sprite = null, AnimatedProperty? Property = null, float Value = 0f);

/// <summary>At <see cref="Time"/> seconds, <see cref="Call"/> on the object's behaviours.</summary>
public sealed record AnimationEvent(double Time, BehaviourCall Call);

/// <summary>
/// Animation data, shared by every copy. Value keys set one <see cref="AnimatedProperty"/>, interpolated
/// linearly.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, double length, double frameRate = 60, bool loop = false)
    {
        Name = name;
        Length = length;
        FrameRate = frameRate;
        Loop = loop;
    }

    public string Name { get; }

    public double Length { get; }

    public double FrameRate { get; }

    public bool Loop { get; }

    public List<AnimationKey> Keys { get; } = [];

    public List<AnimationEvent> Events { get; } = [];

    public AnimationClip Key(double time, string sprite)
    {
        Keys.Add(new AnimationKey(time, Sprite: sprite));
        return this;
    }

    public AnimationClip Key(double time, AnimatedProperty property, float value)
    {
        Keys.Add(new AnimationKey(time, Property: property, Value: value));
        return this;
    }

    /// <summary>At <paramref name="time"/>, calls <paramref name="call"/> on the object's live behaviours of type <typeparamref name="T"/>.</summary>
    public AnimationClip Event<T>(double time, Action<T> call, [CallerArgumentExpression(nameof(call))] string name = "")
        where T : class
    {
        Events.Add(new AnimationEvent(time, BehaviourCall.To(call, name)));
        return this;
    }
}

/// <summary>What the animator reports about the clip it is playing.</summary>
public readonly record struct ClipInfo(string Name, double Length, double FrameRate);
