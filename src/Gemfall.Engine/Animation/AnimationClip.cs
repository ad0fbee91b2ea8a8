namespace Gemfall.Engine;

/// <summary>A key of a clip: at <see cref="Time"/> seconds, show a sprite or set a value.</summary>
public sealed record AnimationKey(double Time, string? Sprite = null, string? Property = null, float Value = 0f);

/// <summary>At <see cref="Time"/> seconds, call the operation <see cref="Function"/> on the object's behaviours.</summary>
public sealed record AnimationEvent(double Time, string Function, object? Argument = null);

/// <summary>
/// Animation data, shared by every copy. Value keys set one of the properties
/// "scale.x", "scale.y", "position.x", "position.y" or "alpha", interpolated linearly.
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

    public AnimationClip Key(double time, string property, float value)
    {
        Keys.Add(new AnimationKey(time, Property: property, Value: value));
        return this;
    }

    public AnimationClip Event(double time, string function, object? argument = null)
    {
        Events.Add(new AnimationEvent(time, function, argument));
        return this;
    }
}

/// <summary>What the animator reports about the clip it is playing.</summary>
public readonly record struct ClipInfo(string Name, double Length, double FrameRate);
