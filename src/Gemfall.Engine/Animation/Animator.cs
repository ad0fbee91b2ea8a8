using System.Runtime.CompilerServices;


namespace Gemfall.Engine;

/// <summary>
/// Plays named states (one clip each) on layer 0. Starting a state from a normalised time fires every
/// event at or after that time as playback reaches it, the one exactly at the start included.
/// Reactivating the object restarts the default state, as a phone engine does.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    [NotCopied]
    private AnimationClip? _current;

    [NotCopied]
    private double _time;

    [NotCopied]
    private double _firedUpTo;

    /// <summary>Counts Play calls, so event firing notices a state started from inside an event.</summary>
    [NotCopied]
    private int _plays;

    public string? DefaultState { get; set; }

    public double Speed { get; set; } = 1;

    public bool Enabled { get; set; } = true;

    public IReadOnlyDictionary<string, AnimationClip> States => _states;

    public void AddState(AnimationClip clip, bool isDefault = false)
    {
        _states[clip.Name] = clip;
        if (isDefault || DefaultState is null)
        {
            DefaultState = clip.Name;
        }
    }

    /// <summary>The clip playing on layer 0, or none.</summary>
    public ClipInfo? CurrentClip => _current is null ? null : new ClipInfo(_current.Name, _current.Length, _current.FrameRate);

    public string? CurrentStateName => _current?.Name;

    /// <summary>Time in the state ÷ clip length; above 1 once a clip that does not loop has ended.</summary>
    public double NormalizedTime => _current is null || _current.Length <= 0 ? 0 : _time / _current.Length;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays <paramref name="state"/> on layer 0 from <paramref name="normalizedTime"/> (0 is the start).</summary>
    public void Play(string state, int layer = 0, double normalizedTime = 0)
    {
        if (!_states.TryGetValue(state, out AnimationClip? clip))
        {
            Scene?.Log.Warning($"animator on '{gameObject?.Name}' has no state '{state}'");
            return;
        }

        _current = clip;
        _plays++;
        _time = Math.Max(0, normalizedTime) * clip.Length;
        _firedUpTo = _time - IClock.Epsilon;
        ApplyKeys();
    }

    internal override void ResetEngineState()
    {
        _current = null;
        _time = 0;
        _firedUpTo = 0;
        _states = new Dictionary<string, AnimationClip>(_states, StringComparer.Ordinal);
    }

    internal override void OnObjectActivated()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(double dt)
    {
        if (!Enabled || _current is null)
        {
            return;
        }

        AnimationClip clip = _current;
        double step = dt * Speed;
        if (step <= 0)
        {
            // Frozen, but the event at the current time may still be due (the start frame).
            FireUpTo(clip, _time);
            return;
        }

        double next = _time + step;
        if (clip.Loop && clip.Length > 0)
        {
            // Frame times are sums of 1/60 s: 30 frames must complete a 0.5 s loop.
            while (next >= clip.Length - IClock.Epsilon)
            {
                if (!FireUpTo(clip, clip.Length))
                {
                    return;
                }

                next = Math.Max(0, next - clip.Length);
                _firedUpTo = -IClock.Epsilon;
            }

            _time = next;
        }
        else
        {
            _time = next;
        }

        // The pose of the time reached shows before its events run, so an event that stops the
        // animator freezes it on its own frame.
        ApplyKeys();
        FireUpTo(clip, clip.Loop ? _time : Math.Min(_time, clip.Length));
    }

    /// <summary>
    /// Fires the events after the last fired time up to <paramref name="upTo"/> (with the clock's slack,
    /// so an event is not missed or fired twice over rounding). False when a handler played
    /// a state, destroyed the object or disabled the animator: then the new state owns the time.
    /// </summary>
    private bool FireUpTo(AnimationClip clip, double upTo)
    {
        double limit = upTo + IClock.Epsilon;
        if (limit <= _firedUpTo)
        {
            return true;
        }

        double after = _firedUpTo;
        _firedUpTo = limit;
        int plays = _plays;
        List<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            if (e.Time > after && e.Time <= limit)
            {
                GameObject target = gameObject;
                if (!e.Call.Invoke(target))
                {
                    (target.Scene ?? target.HomeScene)?.Log.Error($"animation event {e.Call.Name} of '{clip.Name}' on '{target.Name}' finds no {e.Call.Receiver.Name} there");
                }

                if (_plays != plays || IsDestroyed || !Enabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void ApplyKeys()
    {
        AnimationClip? clip = _current;
        if (clip is null || clip.Keys.Count == 0 || IsDestroyed)
        {
            return;
        }

        double t = clip.Loop || _time <= clip.Length ? _time : clip.Length;
        string? sprite = null;
        List<AnimationKey> keys = clip.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            AnimationKey k = keys[i];
            if (k.Sprite is not null && k.Time <= t + IClock.Epsilon)
            {
                sprite = k.Sprite;
            }
        }

        if (sprite is not null && gameObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }

        ApplyProperty(keys, AnimatedProperty.ScaleX, t);
        ApplyProperty(keys, AnimatedProperty.ScaleY, t);
        ApplyProperty(keys, AnimatedProperty.PositionX, t);
        ApplyProperty(keys, AnimatedProperty.PositionY, t);
        ApplyProperty(keys, AnimatedProperty.Alpha, t);
    }

    private void ApplyProperty(List<AnimationKey> keys, AnimatedProperty property, double t)
    {
        AnimationKey? before = null, after = null;
        for (int i = 0; i < keys.Count; i++)
        {
            AnimationKey k = keys[i];
            if (k.Property != property)
            {
                continue;
            }

            if (k.Time <= t)
            {
                before = k;
            }
            else if (after is null)
            {
                after = k;
            }
        }

        if (before is null && after is null)
        {
            return;
        }

        float v;
        if (before is null)
        {
            v = after!.Value;
        }
        else if (after is null || after.Time <= before.Time)
        {
            v = before.Value;
        }
        else
        {
            double f = (t - before.Time) / (after.Time - before.Time);
            v = before.Value + (float)((after.Value - before.Value) * f);
        }

        GameObject o = gameObject;
        switch (property)
        {
            case AnimatedProperty.ScaleX:
                o.LocalScale = o.LocalScale with { X = v };
                break;
            case AnimatedProperty.ScaleY:
                o.LocalScale = o.LocalScale with { Y = v };
                break;
            case AnimatedProperty.PositionX:
                o.LocalPosition = o.LocalPosition with { X = v };
                break;
            case AnimatedProperty.PositionY:
                o.LocalPosition = o.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.Alpha:
                if (o.GetComponent<SpriteRenderer>() is { } r)
                {
                    r.Color = r.Color.WithAlpha(v);
                }

                break;
        }
    }

}
