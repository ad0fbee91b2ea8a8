using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gemfall.Desktop;

/// <summary>
/// A small software painter for the procedural sprites. Every shape is a signed distance (negative
/// inside, in pixels), so its edge coverage comes out anti-aliased without painting at a larger size.
/// Colours are straight RGBA in 0..1; the buffer is kept premultiplied and blended "over".
/// </summary>
internal sealed class SpriteCanvas
{
    public delegate float Shape(Vector2 p);

    public delegate Vector4 Paint(Vector2 p);

    private const int Tile = 8;

    /// <summary>Whether tiles the shape cannot reach are passed over; off only to measure what that saves.</summary>
    internal static bool SkipTiles { get; set; } = true;

    private readonly Vector4[] _px;

    public SpriteCanvas(int size)
    {
        Size = size;
        _px = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>Fills a shape; <paramref name="soft"/> widens the edge (a blur in pixels) for glows and shadows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float soft = 1f, (float X0, float Y0, float X1, float Y1)? box = null)
    {
        (float x0, float y0, float x1, float y1) = box ?? (0, 0, Size, Size);
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - soft - 1));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0 - soft - 1));
        int ix1 = Math.Min(Size, (int)MathF.Ceiling(x1 + soft + 1));
        int iy1 = Math.Min(Size, (int)MathF.Ceiling(y1 + soft + 1));

        // Every shape here is a distance that changes no faster than the point moves, so one
        // look at a tile's centre tells whether the shape can reach into the tile at all, and
        // whether the tile lies wholly inside it.
        float reach = Tile * 0.7072f;
        for (int ty = iy0; ty < iy1; ty += Tile)
        {
            for (int tx = ix0; tx < ix1; tx += Tile)
            {
                int ex = Math.Min(tx + Tile, ix1), ey = Math.Min(ty + Tile, iy1);
                float d = shape(new Vector2((tx + ex) / 2f, (ty + ey) / 2f));
                if (SkipTiles && d - reach >= soft / 2)
                {
                    continue;
                }

                bool solid = SkipTiles && d + reach <= -soft / 2;
                for (int y = ty; y < ey; y++)
                {
                    for (int x = tx; x < ex; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float cover = solid ? 1f : Math.Clamp(0.5f - (shape(p) / soft), 0f, 1f);
                        if (cover <= 0)
                        {
                            continue;
                        }

                        Vector4 c = paint(p);
                        float a = c.W * cover;
                        ref Vector4 dst = ref _px[(y * Size) + x];
                        dst = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + (dst * (1 - a));
                    }
                }
            }
        }
    }

    public void Fill(Shape shape, Vector4 colour, float soft = 1f, (float, float, float, float)? box = null) => Fill(shape, _ => colour, soft, box);

    /// <summary>Straight RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_px.Length * 4];
        for (int i = 0; i < _px.Length; i++)
        {
            Vector4 c = _px[i];
            float a = c.W;
            float inv = a > 1e-4f ? 1 / a : 0;
            bytes[(i * 4) + 0] = ToByte(c.X * inv);
            bytes[(i * 4) + 1] = ToByte(c.Y * inv);
            bytes[(i * 4) + 2] = ToByte(c.Z * inv);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    // ---- shapes ----

    public static Shape Circle(Vector2 c, float r) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, c) - r;

    public static Shape Ellipse(Vector2 c, float rx, float ry) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        Vector2 q = (p - c) / new Vector2(rx, ry);
        float k = q.Length();
        return (k - 1) * MathF.Min(rx, ry);
    };

    public static Shape Ring(Vector2 c, float r, float width) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(Vector2.Distance(p, c) - r) - (width / 2);

    public static Shape RoundRect(float x, float y, float w, float h, float r) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        var half = new Vector2(w / 2, h / 2);
        Vector2 q = Vector2.Abs(p - new Vector2(x + half.X, y + half.Y)) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    public static Shape Capsule(Vector2 a, Vector2 b, float r) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => SegmentDistance(p, a, b) - r;

    /// <summary>A closed polygon (any winding, may be concave): distance to its edges, signed by the even-odd rule.</summary>
    public static Shape Polygon(Vector2[] pts) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < ((a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y)) + b.X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    };

    /// <summary>A polyline stroke of the given half width.</summary>
    public static Shape Stroke(Vector2[] pts, float r) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        float d = float.MaxValue;
        for (int i = 1; i < pts.Length; i++)
        {
            d = MathF.Min(d, SegmentDistance(p, pts[i - 1], pts[i]));
        }

        return d - r;
    };

    /// <summary>An outline of another shape, <paramref name="width"/> wide, centred on its edge.</summary>
    public static Shape Outline(Shape s, float width) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(s(p)) - (width / 2);

    public static Shape Inset(Shape s, float by) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => s(p) + by;

    public static Shape Offset(Shape s, Vector2 by) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => s(p - by);

    /// <summary>A shape turned by <paramref name="angle"/> radians about <paramref name="c"/>.</summary>
    public static Shape Rotate(Shape s, Vector2 c, float angle)
    {
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            Vector2 d = p - c;
            return s(c + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
        };
    }

    public static Shape Intersect(Shape a, Shape b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), b(p));

    public static Shape Subtract(Shape a, Shape b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), -b(p));

    public static Shape Union(Shape a, Shape b) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Min(a(p), b(p));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }

    // ---- paints ----

    public static Paint Linear(Vector2 from, Vector4 c0, Vector2 to, Vector4 c1) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
    {
        Vector2 d = to - from;
        float t = Math.Clamp(Vector2.Dot(p - from, d) / d.LengthSquared(), 0, 1);
        return Vector4.Lerp(c0, c1, t);
    };

    public static Paint Radial(Vector2 c, float r, Vector4 inner, Vector4 outer) => [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        Vector4.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, c) / r, 0, 1));

    // ---- colours ----

    public static Vector4 Rgb(int r, int g, int b, float a = 1) => new(r / 255f, g / 255f, b / 255f, a);

    public static Vector4 Shade(Vector4 c, float f) => new(Math.Clamp(c.X * f, 0, 1), Math.Clamp(c.Y * f, 0, 1), Math.Clamp(c.Z * f, 0, 1), c.W);

    /// <summary>Towards white by <paramref name="t"/> (0 to 1).</summary>
    public static Vector4 Tint(Vector4 c, float t) => new(c.X + ((1 - c.X) * t), c.Y + ((1 - c.Y) * t), c.Z + ((1 - c.Z) * t), c.W);

    public static Vector4 Alpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);
}
