using System.Numerics;
using System.Runtime.CompilerServices;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// How a jewel carries itself, drawn through its sprite's size only (its place and scale stay the
/// game's): a small squash and bounce when it lands, a lift while the player holds it selected,
/// and a slow pulse while it is the hint.
/// </summary>
public sealed class PieceLook : AppElement
{
    public const float Lift = 1.14f;
    public const double BounceSeconds = 0.28;

    private SpriteRenderer? _renderer;
    private Vector2 _size;
    private float _lastY;
    private int _fallingFrames;
    private double _landedAt = double.NegativeInfinity;
    private float _lift = 1;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _size = _renderer?.Size ?? Vector2.One;
        _lastY = gameObject.Position.Y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (_renderer is null)
        {
            return;
        }

        float y = gameObject.Position.Y;
        if (y < _lastY - 0.002f)
        {
            _fallingFrames++;
        }
        else if (MathF.Abs(y - _lastY) < 0.002f)
        {
            if (_fallingFrames >= 3)
            {
                _landedAt = Time.Time;
            }

            _fallingFrames = 0;
        }

        _lastY = y;

        (bool selected, bool hinted) = Marked();
        float wantLift = selected ? Lift : 1;
        _lift += (wantLift - _lift) * 0.35f;

        float t = (float)(Time.Time - _landedAt);
        float squash = 0;
        if (t < BounceSeconds)
        {
            float k = t / (float)BounceSeconds;
            squash = 0.13f * MathF.Sin(k * MathF.PI * 2) * (1 - k);
        }

        float pulse = hinted ? 1 + (0.09f * (0.5f + (0.5f * MathF.Sin((float)Time.Time * 7)))) : 1;
        float k2 = _lift * pulse;
        _renderer.Size = new Vector2(_size.X * (1 + (squash * 0.6f)) * k2, _size.Y * (1 - squash) * k2);
    }

    /// <summary>Whether the selection border stands on this jewel, and whether it is there as the hint.</summary>
    private (bool Selected, bool Hinted) Marked()
    {
        Model? model = app?.model;
        GameObject? border = model?.m_JewelBorder;
        if (model is null || !border.IsAlive() || !model.IsShowBorder())
        {
            return (false, false);
        }

        Vector3 b = border.Position, p = gameObject.Position;
        if (MathF.Abs(b.X - p.X) > 0.2f || MathF.Abs(b.Y - p.Y) > 0.2f)
        {
            return (false, false);
        }

        bool hint = app?.controller?.HintShowing ?? false;
        return (!hint, hint);
    }
}
