using System.Numerics;

namespace Gemfall.Engine;

/// <summary>Draws a named sprite centred on its object. Size is in world units at scale 1.</summary>
public sealed class SpriteRenderer : Component
{
    public string Sprite { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>World-space box: centre and size (sprite size × world scale).</summary>
    public (Vector2 Center, Vector2 Size) Bounds
    {
        get
        {
            Vector3 p = gameObject.Position;
            Vector3 s = gameObject.WorldScale;
            return (new Vector2(p.X, p.Y), new Vector2(Math.Abs(Size.X * s.X), Math.Abs(Size.Y * s.Y)));
        }
    }
}
