using System.Numerics;
using System.Runtime.CompilerServices;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Sparks and shards flying out of a cleared jewel in its colour. They live as children of the effect,
/// so they go when the game destroys it; they only move and fade, and touch no rule.
/// </summary>
public sealed class ParticleBurst : AppElement
{
    public Color Tint = Color.White;
    public int Count = 10;
    public float Speed = 3.2f;
    public float Life = 0.7f;

    private readonly List<(GameObject Piece, SpriteRenderer Renderer, Vector2 Velocity, float Spin, float Size)> _parts = [];
    private double _born;
    private SpriteRenderer? _flash;
    private Vector2 _flashSize;

    protected override void Start()
    {
        _born = Time.Time;
        _flash = GetComponent<SpriteRenderer>();
        _flashSize = _flash?.Size ?? Vector2.One;
        var noise = new JuiceNoise(gameObject.Position, Time.FrameCount);
        int count = Options.Of(this).ReducedMotion ? 0 : Count;
        for (int i = 0; i < count; i++)
        {
            float a = (i + noise.Range(-0.4f, 0.4f)) * MathF.Tau / Count;
            float speed = Speed * noise.Range(0.5f, 1.1f);
            bool shard = i % 3 == 0;
            float size = shard ? noise.Range(0.18f, 0.3f) : noise.Range(0.25f, 0.45f);
            GameObject piece = Scene!.CreateObject("Particle", gameObject);
            piece.LocalPosition = new Vector3(0, 0, 0);
            SpriteRenderer r = piece.AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = shard ? "fx_shard" : "fx_spark";
                s.Size = new Vector2(size, size);
                s.Color = shard ? Tint : Color.Lerp(Tint, Color.White.WithAlpha(Tint.A), 0.35f);
                s.SortingOrder = Content.Effects.EffectOrder + 1;
            });
            _parts.Add((piece, r, new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed, noise.Range(-1, 1), size));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        float t = (float)(Time.Time - _born);
        float k = Math.Clamp(t / Life, 0, 1);
        if (_flash is not null)
        {
            // The flash: a quick swell, then it fades well before the sparks do.
            float f = Math.Clamp(t / (Life * 0.6f), 0, 1);
            _flash.Size = _flashSize * (0.5f + (0.8f * (1 - ((1 - f) * (1 - f)))));
            _flash.Color = _flash.Color with { A = 1 - f };
        }

        foreach ((GameObject piece, SpriteRenderer r, Vector2 v, float spin, float size) in _parts)
        {
            if (!piece.IsAlive())
            {
                continue;
            }

            // Out fast, slowing down, falling a little; shrink and fade towards the end.
            float drag = (1 - MathF.Exp(-4 * t)) / 4;
            var p = new Vector2(v.X * drag, (v.Y * drag) - (1.6f * t * t));
            piece.LocalPosition = new Vector3(p.X, p.Y, 0);
            float s = size * (1 - (0.6f * k)) * (1 + (0.15f * MathF.Sin((spin * 12 * t) + spin)));
            r.Size = new Vector2(s, s);
            r.Color = r.Color with { A = 1 - (k * k) };
            r.Enabled = k < 1;
        }
    }
}
