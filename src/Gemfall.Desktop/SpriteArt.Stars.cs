using System.Numerics;
using static Gemfall.Desktop.SpriteCanvas;

namespace Gemfall.Desktop;

/// <summary>The stars a won level earns, their empty slots, and the glow round the level tile Play starts.</summary>
internal static partial class SpriteArt
{
    /// <summary>A five-point star with slightly rounded points, its top point up.</summary>
    private static Shape FivePoint(Vector2 c, float r)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (i * MathF.PI / 5) - (MathF.PI / 2);
            float rr = i % 2 == 0 ? r : r * 0.47f;
            pts[i] = c + new Vector2(rr * MathF.Cos(a), rr * MathF.Sin(a));
        }

        return Inset(Polygon(pts), -2);
    }

    /// <summary>An earned star: gold, lit from the top left, in a dark rim.</summary>
    public static void StarFull(SpriteCanvas cv)
    {
        Vector2 c = Centre + new Vector2(0, 4);
        Shape star = FivePoint(c, 54);
        cv.Fill(Offset(star, new Vector2(0, 4)), Rgb(0, 0, 0, 0.45f), soft: 4);
        cv.Fill(Inset(star, -4), Rgb(110, 54, 0));
        cv.Fill(star, Linear(new(30, 14), Rgb(255, 246, 170), new(90, 118), Rgb(240, 140, 10)));
        cv.Fill(Inset(FivePoint(c, 30), 0), Alpha(Rgb(255, 236, 120), 0.6f), soft: 6);
        cv.Fill(Intersect(Inset(star, 6), Circle(c + new Vector2(-16, -26), 26)), Alpha(White, 0.55f), soft: 4);
    }

    /// <summary>A star not earned: a dim hollow of the same shape, so the three always read as a row.</summary>
    public static void StarEmpty(SpriteCanvas cv)
    {
        Vector2 c = Centre + new Vector2(0, 4);
        Shape star = FivePoint(c, 54);
        cv.Fill(star, Rgb(20, 14, 40, 0.55f));
        cv.Fill(Outline(star, 5), Rgb(190, 170, 230, 0.7f));
    }

    /// <summary>A soft rounded-square ring of light, white for the sprite colour to tint.</summary>
    public static void TileGlow(SpriteCanvas cv)
    {
        Shape tile = RoundRect(14, 14, Size - 28, Size - 28, 22);
        cv.Fill(Outline(tile, 22), Alpha(White, 0.45f), soft: 12);
        cv.Fill(Outline(tile, 6), White, soft: 2);
    }
}
