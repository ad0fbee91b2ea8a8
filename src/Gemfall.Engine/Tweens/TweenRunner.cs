using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gemfall.Engine;

/// <summary>
/// Runs the scene's tweens once per frame. A new move, scale, shake or colour tween on an object
/// replaces the one of the same kind already running on it, so two tweens never fight.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly IClock _clock;
    private readonly GameRandom _random;
    private readonly DiagnosticLog _log;

    /// <summary>Shakes draw from <paramref name="random"/>, so looks never shift the game's own draws.</summary>
    internal TweenRunner(IClock clock, GameRandom random, DiagnosticLog log)
    {
        _clock = clock;
        _random = random;
        _log = log;
    }

    public int Count => _tweens.Count;

    public bool IsTweening(GameObject obj)
    {
        if (obj.Tweens is null)
        {
            return false;
        }

        foreach (Tween t in obj.Tweens)
        {
            if (!t.IsDone)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object's world position to <paramref name="worldTarget"/>.</summary>
    public Tween MoveTo(GameObject obj, Vector3 worldTarget, double duration, Ease ease = Ease.OutExpo)
        => Add(obj, TweenKind.Move, obj.Position, worldTarget, duration, ease);

    /// <summary>Puts the object at <paramref name="worldFrom"/> now and moves it back to where it stood.</summary>
    public Tween MoveFrom(GameObject obj, Vector3 worldFrom, double duration, Ease ease = Ease.OutExpo)
    {
        Vector3 home = obj.Position;
        obj.Position = worldFrom;
        return Add(obj, TweenKind.Move, worldFrom, home, duration, ease);
    }

    public Tween ScaleTo(GameObject obj, Vector3 localScale, double duration, Ease ease = Ease.OutExpo)
        => Add(obj, TweenKind.Scale, obj.LocalScale, localScale, duration, ease);

    public Tween ScaleFrom(GameObject obj, Vector3 localScale, double duration, Ease ease = Ease.OutExpo)
    {
        Vector3 home = obj.LocalScale;
        obj.LocalScale = localScale;
        return Add(obj, TweenKind.Scale, localScale, home, duration, ease);
    }

    /// <summary>Shakes the local position by up to <paramref name="amount"/> per axis, fading out, and ends where it began.</summary>
    public Tween ShakePosition(GameObject obj, Vector3 amount, double duration)
        => Add(obj, TweenKind.ShakePosition, obj.LocalPosition, amount, duration, Ease.Linear);

    /// <summary>Shakes the local scale by up to <paramref name="amount"/> per axis, fading out, and ends where it began.</summary>
    public Tween ShakeScale(GameObject obj, Vector3 amount, double duration)
        => Add(obj, TweenKind.ShakeScale, obj.LocalScale, amount, duration, Ease.Linear);

    /// <summary>Fades the colour of the object's sprite to <paramref name="target"/>.</summary>
    public Tween ColorTo(GameObject obj, Color target, double duration, Ease ease = Ease.OutExpo)
    {
        SpriteRenderer? r = obj.GetComponent<SpriteRenderer>();
        Tween t = Add(obj, TweenKind.Color, default, default, duration, ease);
        t.Renderer = r;
        t.FromColor = r?.Color ?? Color.White;
        t.ToColor = target;
        return t;
    }

    /// <summary>Delivers values from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onValue"/> every frame.</summary>
    public Tween Value(GameObject owner, float from, float to, double duration, Action<float> onValue, Ease ease = Ease.OutExpo)
    {
        Tween t = Add(owner, TweenKind.Value, default, default, duration, ease);
        t.FromValue = from;
        t.ToValue = to;
        t.OnValue = onValue;
        return t;
    }

    private Tween Add(GameObject obj, TweenKind kind, Vector3 from, Vector3 to, double duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Most objects run one tween at a time.
        List<Tween> own = obj.Tweens ??= new List<Tween>(1);
        own.RemoveAll(static t => t.IsDone);
        if (kind != TweenKind.Value)
        {
            foreach (Tween old in own)
            {
                if (!old.IsDone && old.Kind == kind)
                {
                    // A shake cut short by another starts the new one from where the first began,
                    // not from its jittered spot, or repeated shakes would drift.
                    if (kind is TweenKind.ShakePosition or TweenKind.ShakeScale)
                    {
                        from = old.From;
                    }

                    Restore(old);
                    old.Stop();
                }
            }
        }

        var t = new Tween
        {
            Kind = kind,
            Target = obj,
            StartTime = _clock.Time,
            Duration = Math.Max(0, duration),
            Ease = ease,
            From = from,
            To = to,
        };
        _tweens.Add(t);
        own.Add(t);
        return t;
    }

    /// <summary>A replaced shake puts the object back where the shake began.</summary>
    private static void Restore(Tween old)
    {
        if (old.Kind == TweenKind.ShakePosition)
        {
            old.Target.LocalPosition = old.From;
        }
        else if (old.Kind == TweenKind.ShakeScale)
        {
            old.Target.LocalScale = old.From;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step()
    {
        double now = _clock.Time;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsDone)
            {
                continue;
            }

            if (t.Target.IsDestroyed)
            {
                t.Stop();
                continue;
            }

            if (!t.Target.ActiveInHierarchy)
            {
                if (double.IsNaN(t.PausedSince))
                {
                    t.PausedSince = now;
                }

                continue;
            }

            if (!double.IsNaN(t.PausedSince))
            {
                t.StartTime += now - t.PausedSince;
                t.PausedSince = double.NaN;
            }

            double raw = t.Duration <= 0 ? 1 : (now - t.StartTime) / t.Duration;
            bool end = raw >= 1 - IClock.Epsilon;
            Apply(t, end ? 1 : raw);
            if (end)
            {
                CallbackGuard.Run(_log, t.Target, "tween end", t, static x => x.Finish());
            }
        }

        _tweens.RemoveAll(static t => t.IsDone);
    }

    private void Apply(Tween t, double raw)
    {
        float e = (float)Easing.Apply(t.Ease, raw);
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.Target.Position = raw >= 1 ? t.To : Vector3.Lerp(t.From, t.To, e);
                break;
            case TweenKind.Scale:
                t.Target.LocalScale = raw >= 1 ? t.To : Vector3.Lerp(t.From, t.To, e);
                break;
            case TweenKind.ShakePosition:
                t.Target.LocalPosition = raw >= 1 ? t.From : t.From + Jitter(t.To, 1 - raw);
                break;
            case TweenKind.ShakeScale:
                t.Target.LocalScale = raw >= 1 ? t.From : t.From + Jitter(t.To, 1 - raw);
                break;
            case TweenKind.Color:
                if (t.Renderer.IsAlive())
                {
                    t.Renderer.Color = raw >= 1 ? t.ToColor : Color.Lerp(t.FromColor, t.ToColor, e);
                }

                break;
            case TweenKind.Value:
                float v = raw >= 1 ? t.ToValue : t.FromValue + ((t.ToValue - t.FromValue) * e);
                if (t.OnValue is { } onValue && !CallbackGuard.Run(_log, t.Target, "value tween", (onValue, v), static s => s.onValue(s.v)))
                {
                    t.Stop();
                }

                break;
        }
    }

    private Vector3 Jitter(Vector3 amount, double strength)
    {
        GameRandom r = _random;
        float s = (float)strength;
        return new Vector3(
            amount.X * s * r.Range(-1f, 1f),
            amount.Y * s * r.Range(-1f, 1f),
            amount.Z * s * r.Range(-1f, 1f));
    }
}
