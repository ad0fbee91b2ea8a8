using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The lightning jewel's two beams: they shoot out of the cell along its row and column, crackle
/// between two shapes while they stand, and fade before the effect is taken away.
/// </summary>
public sealed class BeamAnimation : AppElement
{
    public float Grow = 0.14f;
    public float FadeFrom = 0.9f;
    public float FadeTo = 1.5f;

    private readonly List<(SpriteRenderer Renderer, Vector2 Size, string Sprite)> _beams = [];
    private double _born;

    protected override void Start()
    {
        _born = Time.Time;
        foreach (SpriteRenderer r in gameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.Sprite.StartsWith("effect_lightning", StringComparison.Ordinal))
            {
                _beams.Add((r, r.Size, r.Sprite));
            }
        }
    }

    protected override void Update()
    {
        float t = (float)(Time.Time - _born);
        float grow = Math.Clamp(t / Grow, 0, 1);
        float fade = 1 - Math.Clamp((t - FadeFrom) / (FadeTo - FadeFrom), 0, 1);
        bool other = ((int)(t / 0.05f) % 2) == 1;
        float width = 0.8f + (0.35f * MathF.Abs(MathF.Sin(t * 40)));
        foreach ((SpriteRenderer r, Vector2 size, string sprite) in _beams)
        {
            bool row = size.X >= size.Y;
            r.Size = row ? new Vector2(size.X * grow, size.Y * width) : new Vector2(size.X * width, size.Y * grow);
            r.Sprite = other ? sprite + "_b" : sprite;
            r.Color = r.Color with { A = fade };
            r.Enabled = fade > 0;
        }
    }
}
