/*
 * Paints reward sprites into an image the caller supplies, picking the drawing by the sprite's
 * name. PaintReward is the way in: numbered names go to Digit or ItemToken, fixed names are drawn
 * in its switch, and its result tells the caller whether the name was one of these. Every picture
 * is built from back to front, so the order of the draw calls is part of the art. Many coordinates
 * are plain numbers laid out around (64, 64), which agrees with Size / 2 only for a Size of 128;
 * changing Size means revisiting them.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>The reward art: rolling digits, item tokens, the target bar and the timed-level clock.</summary>
internal sealed partial class SpritePainter
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    private static readonly string[] DigitSegments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>
    /// True means the name was recognised and drawn; false means nothing was drawn and img is as it
    /// came in. Names are matched by exact case.
    /// </summary>
    private static bool PaintReward(string name, ref Image img)
    {
        // The prefix is six characters long, so name[6] is the digit: "digit_7" draws 7, while
        // "digit_10" fails the length check and ends as false. The ASCII test keeps the index into
        // DigitSegments within 0 to 9.
        if (name.StartsWith("digit_", StringComparison.Ordinal) && name.Length == 7 && char.IsAsciiDigit(name[6]))
        {
            Digit(ref img, name[6] - '0');
            return true;
        }

        // The number starts after the eleven characters of the prefix. Text that does not parse
        // falls through to the switch and gives false, but any integer that parses is accepted,
        // since ItemToken has a default sign.
        if (name.StartsWith("item_token_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(11), out int kind))
        {
            ItemToken(ref img, kind);
            return true;
        }

        switch (name)
        {
            case "target_bar_back":
                RoundedRect(ref img, 0, 16, Size, Size - 32, 40, new RColor(150, 120, 230, 255));
                // Inset by 6 at the sides and 8 at top and bottom, which leaves the first
                // rectangle showing as a border.
                RoundedRect(ref img, 6, 24, Size - 12, Size - 48, 34, new RColor(18, 12, 40, 255));
                return true;
            case "target_bar_fill":
                for (int y = 0; y < Size; y++)
                {
                    // Dividing by Size - 1 makes t reach exactly 1 on the last row, so the colour
                    // runs from (120, 240, 110) to (60, 170, 60).
                    float t = y / (float)(Size - 1);
                    var c = new RColor((int)(120 - (60 * t)), (int)(240 - (70 * t)), (int)(110 - (50 * t)), 255);
                    Raylib.ImageDrawRectangle(ref img, 0, y, Size, 1, c);
                }

                Raylib.ImageDrawRectangle(ref img, 0, 20, Size, 18, new RColor(255, 255, 255, 70));
                return true;
            case "clock":
                Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 58, new RColor(255, 210, 80, 255));
                Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 48, new RColor(30, 22, 60, 255));
                Raylib.ImageDrawLineEx(ref img, new Vector2(64, 64), new Vector2(64, 26), 9, new RColor(255, 240, 200, 255));
                Raylib.ImageDrawLineEx(ref img, new Vector2(64, 64), new Vector2(92, 76), 9, new RColor(255, 240, 200, 255));
                // The hub comes last to cover the joint where both hands start.
                Raylib.ImageDrawCircle(ref img, 64, 64, 8, new RColor(255, 210, 80, 255));
                return true;
            case "rain_slot":
                Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 56, new RColor(255, 255, 255, 40));
                Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 50, new RColor(0, 0, 0, 0));
                ClearCircle(ref img, Size / 2, Size / 2, 50);
                return true;
            case "rain_post":
                RoundedRect(ref img, 24, 0, Size - 48, Size, 30, new RColor(255, 205, 70, 255));
                RoundedRect(ref img, 40, 8, Size - 80, Size - 16, 20, new RColor(255, 240, 170, 255));
                return true;
            case "slide_bar":
                RoundedRect(ref img, 0, 10, Size, Size - 20, 40, new RColor(120, 60, 10, 255));
                RoundedRect(ref img, 4, 16, Size - 8, Size - 32, 36, new RColor(255, 190, 50, 255));
                RoundedRect(ref img, 10, 22, Size - 20, 28, 14, new RColor(255, 235, 150, 255));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A bold segment digit. It is drawn squeezed into the square at 0.62 of its height, and the
    /// display stretches it back, so it is painted wide here.
    /// </summary>
    private static void Digit(ref Image img, int d)
    {
        // The layout grid is 72 by 112: a 60 by 100 digit with a margin of 6 all round. Separate
        // scales for x and y fit that grid to the square.
        const float w = 60, h = 100, sx = Size / 72f, sy = Size / 112f;
        (char Seg, float X, float Y, float W, float H)[] parts =
        [
            ('a', 9, 0, w - 18, 20), ('g', 9, 40, w - 18, 20), ('d', 9, h - 20, w - 18, 20),
            ('f', 0, 7, 20, 46), ('b', w - 20, 7, 20, 46), ('e', 0, 47, 20, 46), ('c', w - 20, 47, 20, 46),
        ];
        string on = DigitSegments[d];

        // A one stands in the middle of its cell, not against the right edge.
        float shift = d == 1 ? -(w - 20) / 2 : 0;
        // Dark backing for all segments first, then the bright faces; in a single pass the backing
        // of a later segment would cut into the face of a neighbour drawn before it.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach ((char seg, float x, float y, float pw, float ph) in parts)
            {
                if (!on.Contains(seg, StringComparison.Ordinal))
                {
                    continue;
                }

                // Added after scaling, so the dark rim is 4 pixels on both axes although sx and sy
                // differ.
                int grow = pass == 0 ? 4 : 0;
                int px = (int)((6 + x + shift) * sx) - grow, py = (int)((6 + y) * sy) - grow;
                int ww = (int)(pw * sx) + (2 * grow), hh = (int)(ph * sy) + (2 * grow);
                // Each segment has one flat colour taken from its top edge: y = 0 gives (255, 236,
                // 150), y = 80 gives (255, 180, 54).
                RColor c = pass == 0 ? new RColor(40, 20, 10, 255) : new RColor(255, (int)(236 - (y * 0.7f)), (int)(150 - (y * 1.2f)), 255);
                RoundedRect(ref img, px, py, ww, hh, Math.Min(ww, hh) / 2 - 1, c);
            }
        }
    }

    /// <summary>An item is a gold-rimmed token with its sign, never a faceted stone like the jewels.</summary>
    private static void ItemToken(ref Image img, int kind)
    {
        int c = Size / 2;
        Raylib.ImageDrawCircle(ref img, c, c, 60, new RColor(120, 70, 10, 255));
        Raylib.ImageDrawCircle(ref img, c, c, 56, new RColor(255, 205, 70, 255));
        Raylib.ImageDrawCircle(ref img, c, c, 47, new RColor(40, 24, 80, 255));
        // Raised by 6, the lighter disc reaches 46 from the centre and so stays inside the field
        // of radius 47.
        Raylib.ImageDrawCircle(ref img, c, c - 6, 40, new RColor(62, 40, 118, 255));
        switch (kind)
        {
            case 1:
                // A gift: one more award.
                RoundedRect(ref img, 36, 56, 56, 40, 5, new RColor(230, 60, 90, 255));
                RoundedRect(ref img, 32, 46, 64, 14, 4, new RColor(250, 90, 120, 255));
                // Spans lid and box, from 46 to 96, so it must follow both.
                Raylib.ImageDrawRectangle(ref img, 58, 46, 12, 50, new RColor(255, 220, 90, 255));
                Raylib.ImageDrawCircle(ref img, 54, 40, 9, new RColor(255, 220, 90, 255));
                Raylib.ImageDrawCircle(ref img, 74, 40, 9, new RColor(255, 220, 90, 255));
                break;
            case 2:
                // An hourglass: the time bar starts again.
                Raylib.ImageDrawRectangle(ref img, 40, 28, 48, 8, new RColor(255, 220, 90, 255));
                Raylib.ImageDrawRectangle(ref img, 40, 92, 48, 8, new RColor(255, 220, 90, 255));
                Tri(ref img, new Vector2(45, 36), new Vector2(83, 36), new Vector2(64, 64), new RColor(200, 230, 255, 255));
                Tri(ref img, new Vector2(64, 64), new Vector2(45, 92), new Vector2(83, 92), new RColor(200, 230, 255, 255));
                Tri(ref img, new Vector2(52, 40), new Vector2(76, 40), new Vector2(64, 56), new RColor(255, 190, 60, 255));
                Tri(ref img, new Vector2(64, 74), new Vector2(52, 90), new Vector2(76, 90), new RColor(255, 190, 60, 255));
                break;
            case 3:
                // A thunderbolt: a strike on twenty jewels.
                Bolt(ref img, new RColor(140, 215, 255, 255));
                break;
            default:
                // Crossed beams: its cell becomes a lightning jewel that clears a row and a column.
                RoundedRect(ref img, 22, 56, 84, 16, 8, new RColor(140, 215, 255, 255));
                RoundedRect(ref img, 56, 22, 16, 84, 8, new RColor(140, 215, 255, 255));
                Star(ref img, 4, 24, 8, new RColor(255, 255, 255, 255));
                break;
        }
    }
}
