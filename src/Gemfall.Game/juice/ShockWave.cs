/*
 * Start hangs one ring sprite under its object, and Update then derives its size and alpha from
 * the time since Start, not from frame counts.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>A ring that grows out of an effect and fades: the push of a bomb or a lightning strike.</summary>
public sealed class ShockWave : AppElement
{
    public Color Tint = Color.White;
    public float From = 0.4f;
    public float To = 4f;
    public float Life = 0.45f;

    private SpriteRenderer? _ring;
    private double _born;

    protected override void Start()
    {
        _born = Time.Time;
        // With reduced motion no ring is made, so _ring stays null and Update returns at once.
        if (Options.Of(this).ReducedMotion)
        {
            return;
        }

        GameObject ring = Scene!.CreateObject("Shock_Wave", gameObject);
        ring.LocalPosition = Vector3.Zero;
        _ring = ring.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "fx_wave";
            r.Color = Tint;
            r.Size = new Vector2(From, From);
            r.SortingOrder = Content.Effects.EffectOrder + 1;
        });
    }

    protected override void Update()
    {
        if (_ring is null)
        {
            return;
        }

        float k = Math.Clamp((float)(Time.Time - _born) / Life, 0, 1);
        // Cubic ease-out: at half of Life this is 0.875, so the default ring is already 3.55 wide
        // while its alpha has only halved.
        float eased = 1 - ((1 - k) * (1 - k) * (1 - k));
        float s = From + ((To - From) * eased);
        _ring.Size = new Vector2(s, s);
        _ring.Color = Tint with { A = Tint.A * (1 - k) };
        _ring.Enabled = k < 1;
    }
}
