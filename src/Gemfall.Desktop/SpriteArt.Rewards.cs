using System.Numerics;
using static Gemfall.Desktop.SpriteCanvas;

namespace Gemfall.Desktop;

/// <summary>The reward art: rolling digits, the target bar and the timed-level clock, and the award rain's slots, posts and bar.</summary>
internal static partial class SpriteArt
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly string[] DigitSegments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>
    /// A bold segment digit in a dark outline. The display squeezes the square to 0.62 of its height
    /// and so stretches the digit back, which is why it is painted wide here.
    /// </summary>
    public static void Digit(SpriteCanvas cv, int d)
    {
        const float w = 60, h = 100, sx = Size / 72f, sy = Size / 112f;
        (char Seg, float X, float Y, float W, float H)[] parts =
        [
            ('a', 9, 0, w - 18, 20), ('g', 9, 40, w - 18, 20), ('d', 9, h - 20, w - 18, 20),
            ('f', 0, 7, 20, 46), ('b', w - 20, 7, 20, 46), ('e', 0, 47, 20, 46), ('c', w - 20, 47, 20, 46),
        ];

        // A one stands in the middle of its cell, not against the right edge.
        float shift = d == 1 ? -(w - 20) / 2 : 0;
        Shape? digit = null;
        foreach ((char seg, float x, float y, float pw, float ph) in parts)
        {
            if (!DigitSegments[d].Contains(seg, StringComparison.Ordinal))
            {
                continue;
            }

            float ww = pw * sx, hh = ph * sy;
            Shape one = RoundRect((6 + x + shift) * sx, (6 + y) * sy, ww, hh, (MathF.Min(ww, hh) / 2) - 1);
            digit = digit is null ? one : Union(digit, one);
        }

        if (digit is null)
        {
            return;
        }

        // A one gets a flag at its top, so that it reads as a digit and not as a bar.
        if (d == 1)
        {
            float top = 6 * sy, left = (6 + w - 20 + shift) * sx;
            digit = Union(digit, Capsule(new(left - (14 * sx), top + (16 * sy)), new(left + (8 * sx), top + (8 * sy)), 8.5f));
        }

        cv.Fill(Offset(Inset(digit, -4), new Vector2(0, 3)), Rgb(0, 0, 0, 0.45f), soft: 3);
        cv.Fill(Inset(digit, -4), Rgb(40, 20, 10));
        cv.Fill(digit, Linear(new(0, 6), Rgb(255, 246, 190), new(0, 122), Rgb(255, 160, 30)));
        cv.Fill(Intersect(Inset(digit, 3), RoundRect(0, 0, Size, 40, 0)), Alpha(White, 0.35f), soft: 2);
    }

    /// <summary>The frame of the bar that fills towards the level's mark; drawn in nine slices.</summary>
    public static void TargetBarBack(SpriteCanvas cv)
    {
        Shape tube = RoundRect(2, 18, Size - 4, Size - 36, 44);
        cv.Fill(tube, Linear(new(0, 18), Rgb(190, 160, 255), new(0, 110), Rgb(100, 70, 190)));
        cv.Fill(Inset(tube, 6), Linear(new(0, 24), Rgb(10, 6, 30), new(0, 104), Rgb(30, 22, 66)));
    }

    /// <summary>The bar's fill: a glossy green tube; drawn in nine slices.</summary>
    public static void TargetBarFill(SpriteCanvas cv)
    {
        Shape tube = RoundRect(0, 16, Size, Size - 32, 46);
        cv.Fill(tube, Linear(new(0, 16), Rgb(140, 255, 130), new(0, 112), Rgb(40, 150, 60)));
        cv.Fill(Intersect(Inset(tube, 6), RoundRect(0, 0, Size, 54, 0)), Alpha(White, 0.4f), soft: 2);
    }

    /// <summary>The mark of a timed level: a gold clock face.</summary>
    public static void Clock(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre + new Vector2(0, 3), 58), Rgb(0, 0, 0, 0.4f), soft: 4);
        cv.Fill(Circle(Centre, 58), Linear(new(30, 10), Rgb(255, 235, 140), new(100, 120), Rgb(210, 130, 20)));
        cv.Fill(Circle(Centre, 48), Radial(Centre + new Vector2(-10, -12), 60, Rgb(60, 46, 110), Rgb(24, 16, 52)));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            cv.Fill(Capsule(Centre + (dir * 38), Centre + (dir * (i % 3 == 0 ? 30 : 34)), i % 3 == 0 ? 3 : 1.8f), Rgb(230, 220, 255));
        }

        cv.Fill(Capsule(Centre, new(64, 30), 4.5f), Rgb(255, 240, 200));
        cv.Fill(Capsule(Centre, new(90, 76), 4.5f), Rgb(255, 240, 200));
        cv.Fill(Circle(Centre, 7), Rgb(255, 210, 80));
        cv.Fill(Ellipse(new(46, 34), 16, 8), Alpha(White, 0.25f), soft: 3);
    }

    /// <summary>A place a caught jewel drops into: a faint glass ring.</summary>
    public static void RainSlot(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 52), Rgb(10, 6, 30, 0.35f));
        cv.Fill(Ring(Centre, 53, 6), Linear(new(20, 20), Rgb(255, 255, 255, 0.55f), new(108, 108), Rgb(160, 140, 255, 0.25f)));
    }

    /// <summary>A post at each end of the bar's track.</summary>
    public static void RainPost(SpriteCanvas cv)
    {
        Shape post = RoundRect(26, 2, Size - 52, Size - 4, 30);
        cv.Fill(post, Linear(new(26, 0), Rgb(255, 230, 130), new(102, 0), Rgb(200, 120, 20)));
        cv.Fill(Outline(post, 3), Rgb(120, 60, 10));
        cv.Fill(RoundRect(38, 10, 18, Size - 20, 9), Alpha(White, 0.35f), soft: 2);
    }

    /// <summary>The bar the player drags to catch the jewels; drawn in nine slices.</summary>
    public static void SlideBar(SpriteCanvas cv)
    {
        Shape bar = RoundRect(2, 10, Size - 4, Size - 20, 46);
        cv.Fill(Offset(bar, new Vector2(0, 4)), Rgb(0, 0, 0, 0.45f), soft: 4);
        cv.Fill(bar, Rgb(120, 60, 10));
        cv.Fill(Inset(bar, 5), Linear(new(0, 14), Rgb(255, 215, 90), new(0, 114), Rgb(230, 130, 20)));
        cv.Fill(Intersect(Inset(bar, 10), RoundRect(0, 0, Size, 56, 0)), Alpha(White, 0.35f), soft: 2);
    }
}
