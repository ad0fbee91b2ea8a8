using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// The lightning jewel's two beams: they shoot out of the cell along its row and column to the
/// board's edges, crackle between two shapes while they stand, and fade before the effect is taken away.
/// </summary>
public sealed partial class BeamAnimation : AppElement
{
    public float Grow = 0.14f;
    public float FadeFrom = 0.9f;
    public float FadeTo = 1.5f;

    private const int BoardCells = 8;

    /// <summary>
    /// One beam: its renderer, its size, its two shapes, and where its ends stop along its own line
    /// (local units, the cell at 0).
    /// </summary>
    private sealed record Beam(SpriteRenderer Renderer, Vector2 Size, string Sprite, string OtherSprite, bool Row, float Low, float High);

    private readonly List<Beam> _beams = [];
    private double _born;

    protected override void Start()
    {
        _born = Time.Time;
        BoardGame? board = app?.model?.BoardGame;
        foreach (SpriteRenderer r in gameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.Sprite.StartsWith("effect_lightning", StringComparison.Ordinal))
            {
                bool row = r.Size.X >= r.Size.Y;
                float half = (row ? r.Size.X : r.Size.Y) / 2;
                (float low, float high) = board is null ? (-half, half) : Span(r.gameObject, board, row) ?? (-half, half);
                _beams.Add(new Beam(r, r.Size, r.Sprite, r.Sprite + "_b", row, low, high));
            }
        }
    }

    /// <summary>
    /// The board's edges along the beam, in the beam's local units from the cell: the outer cells of
    /// the board's rows and columns, half a cell further out.
    /// </summary>
    private static (float Low, float High)? Span(GameObject beam, BoardGame board, bool row)
    {
        Vector3 scale = beam.Parent?.WorldScale ?? Vector3.One;
        float unit = row ? scale.X : scale.Y;
        if (unit == 0 || board.getBackGroundIndex(0, 0) is not { } first || board.getBackGroundIndex(BoardCells - 1, BoardCells - 1) is not { } last)
        {
            return null;
        }

        float a = row ? first.Position.X : first.Position.Y;
        float b = row ? last.Position.X : last.Position.Y;
        float half = MathF.Abs(b - a) / (BoardCells - 1) / 2;
        float from = row ? beam.Parent?.Position.X ?? 0 : beam.Parent?.Position.Y ?? 0;
        return ((MathF.Min(a, b) - half - from) / unit, (MathF.Max(a, b) + half - from) / unit);
    }

    protected override void Update()
    {
        float t = (float)(Time.Time - _born);
        float grow = Math.Clamp(t / Grow, 0, 1);
        float fade = 1 - Math.Clamp((t - FadeFrom) / (FadeTo - FadeFrom), 0, 1);
        bool other = ((int)(t / 0.05f) % 2) == 1;
        float width = 0.8f + (0.35f * MathF.Abs(MathF.Sin(t * 40)));
        foreach (Beam b in _beams)
        {
            float low = b.Low * grow, high = b.High * grow;
            float middle = (low + high) / 2, length = high - low;
            GameObject o = b.Renderer.gameObject;
            o.LocalPosition = b.Row ? o.LocalPosition with { X = middle } : o.LocalPosition with { Y = middle };
            b.Renderer.Size = b.Row ? new Vector2(length, b.Size.Y * width) : new Vector2(b.Size.X * width, length);
            b.Renderer.Sprite = other ? b.OtherSprite : b.Sprite;
            b.Renderer.Color = b.Renderer.Color with { A = fade };
            b.Renderer.Enabled = fade > 0;
        }
    }
}
