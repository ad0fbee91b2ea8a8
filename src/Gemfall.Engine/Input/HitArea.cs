/*
 * Computes a world-space box from the object's position and scale on each read, for pointer hit
 * tests and trigger contacts.
 */
using System.Numerics;

namespace Gemfall.Engine;

/// <summary>A box that receives pointer presses, and that trigger areas can touch. Size in world units at scale 1.</summary>
public sealed class HitArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool Enabled { get; set; } = true;

    public (Vector2 Min, Vector2 Max) WorldBox
    {
        get
        {
            Vector3 p = gameObject.Position;
            Vector3 s = gameObject.WorldScale;
            // Absolute values keep Min at or below Max under negative scale, while the offset
            // mirrors: width 2, offset 1, scale -1 at x 0 spans -2 to 0.
            var half = new Vector2(Math.Abs(Size.X * s.X) / 2, Math.Abs(Size.Y * s.Y) / 2);
            var c = new Vector2(p.X + (Offset.X * s.X), p.Y + (Offset.Y * s.Y));
            return (c - half, c + half);
        }
    }

    public bool Contains(Vector2 world)
    {
        (Vector2 min, Vector2 max) = WorldBox;
        return world.X >= min.X && world.X <= max.X && world.Y >= min.Y && world.Y <= max.Y;
    }

    public bool Overlaps(HitArea other)
    {
        (Vector2 a0, Vector2 a1) = WorldBox;
        (Vector2 b0, Vector2 b1) = other.WorldBox;
        // Inclusive comparisons count boxes that only share an edge.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }
}
