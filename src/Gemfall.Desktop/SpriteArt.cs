/*
 * Paints the sprites as stacks of filled shapes on a square of Size units, with y growing
 * downwards. A painter lays its fills from back to front, usually shadow, dark rim, lit body and
 * gloss, so the order of the calls is part of the picture. Silhouette supplies the outlines for
 * stones, bomb emblems and the ring's jewel, and Sparkle and Bolt are shared by several families.
 * The painters keep no state between calls beyond these constants and the palette. Where a painter
 * uses random numbers, it seeds them from its arguments, so equal arguments give the same picture.
 */
using System.Numerics;
using static Gemfall.Desktop.SpriteCanvas;

namespace Gemfall.Desktop;

/// <summary>
/// The painting of every sprite family on a <see cref="SpriteCanvas"/>: faceted jewels with one
/// silhouette per colour, bombs, the lightning jewel, obstacles, items, panels, buttons and effects.
/// The light comes from the top left everywhere.
/// </summary>
internal static partial class SpriteArt
{
    /// <summary>
    /// Many coordinates below are plain numbers laid out for a square of 128, such as gradient ends
    /// at 118 and mirrors about 64. Changing this constant alone would move only some of the
    /// shapes.
    /// </summary>
    public const int Size = 128;
    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);
    /// <summary>
    /// Points from a surface towards the light, so both parts are negative. Its length is one,
    /// which makes a dot product with another unit vector the cosine of the angle between them,
    /// from -1 to 1.
    /// </summary>
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.6f, -0.8f));
    private static readonly Vector4 White = new(1, 1, 1, 1);
    private static readonly Vector4 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Indexed by kind minus one, for kinds 1 to 7. Jewel and Bomb index it directly and throw
    /// outside that range, while Shatter wraps by the array's length. Readonly guards the reference
    /// only: a caller that writes to an element changes the colour of later sprites.
    /// </summary>
    public static readonly Vector4[] JewelColours =
    [
        Rgb(232, 44, 64),
        Rgb(40, 120, 255),
        Rgb(30, 200, 90),
        Rgb(255, 204, 30),
        Rgb(176, 70, 230),
        Rgb(255, 128, 24),
        Rgb(235, 240, 255),
    ];

    // ---- jewels ----

    /// <summary>The outline of jewel kind 1..7: round, diamond, square, triangle, hexagon, pentagon, octagon.</summary>
    public static Vector2[] Silhouette(int kind, float r, Vector2? at = null)
    {
        // Vector2 is a value type, so moving c below leaves the caller's point alone.
        Vector2 c = at ?? Centre;
        // Squares and triangles cover less area than a round stone of equal radius, so they are
        // enlarged: at r = 54 the triangle gets 61.56.
        r *= kind switch { 3 => 1.06f, 4 => 1.14f, _ => 1f };
        if (kind == 4)
        {
            // A triangle reaches r above its centre but only r / 2 below it, so it is moved down
            // to look centred. At r = 54 its top lies at about 11 and its base at about 103,
            // instead of 2 and 95.
            c.Y += r * 0.14f;
        }

        (int sides, float rot) = kind switch
        {
            1 => (32, 0f),
            2 => (4, 0f),
            3 => (4, MathF.PI / 4),
            4 => (3, -MathF.PI / 2),
            5 => (6, 0f),
            6 => (5, -MathF.PI / 2),
            _ => (8, MathF.PI / 8),
        };
        // Corners run clockwise on screen, because y grows downwards, and start at the angle rot:
        // -PI / 2 puts the first corner at the top, 0 puts it at the right. Kind 1 is a 32-sided
        // polygon, near enough to a circle that the same facet code can serve it.
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rot + (i * MathF.Tau / sides);
            pts[i] = new Vector2(c.X + (r * MathF.Cos(a)), c.Y + (r * MathF.Sin(a)));
        }

        if (kind == 3)
        {
            // A square reads as a cut stone with its corners taken off.
            pts = Bevel(pts, 0.16f);
        }

        return pts;
    }

    /// <summary>
    /// Replaces each corner with two points, a share t of the way along its two edges, so four
    /// corners become eight. Keep t below 0.5: from there on the cuts at both ends of an edge meet
    /// or cross.
    /// </summary>
    private static Vector2[] Bevel(Vector2[] pts, float t)
    {
        var o = new Vector2[pts.Length * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 prev = pts[(i + pts.Length - 1) % pts.Length], p = pts[i], next = pts[(i + 1) % pts.Length];
            // The point towards the previous corner goes first, which keeps the outline running in
            // its original direction without crossing itself.
            o[i * 2] = Vector2.Lerp(p, prev, t);
            o[(i * 2) + 1] = Vector2.Lerp(p, next, t);
        }

        return o;
    }

    /// <summary>
    /// Moves each point to f times its distance from c and keeps the order, so index i in the
    /// result still matches index i in the source. Gem relies on that to join two outlines into
    /// facets.
    /// </summary>
    private static Vector2[] Scale(Vector2[] pts, Vector2 c, float f) => [.. pts.Select(p => c + ((p - c) * f))];

    /// <summary>
    /// The average of the corners, which for these regular outlines is their true centre, including
    /// the triangle's downward shift. The array must not be empty, or the division by zero gives
    /// NaN.
    /// </summary>
    private static Vector2 Mean(Vector2[] pts) => pts.Aggregate(Vector2.Zero, (a, b) => a + b) / pts.Length;

    public static void Jewel(SpriteCanvas cv, int kind)
    {
        // Looked up before the test for kind 7, so the palette needs an entry for that kind even
        // though the lightning jewel brings its own colours.
        Vector4 c = JewelColours[kind - 1];
        if (kind == 7)
        {
            LightningJewel(cv);
            return;
        }

        Gem(cv, kind, c, 54, Centre);
    }

    /// <summary>A faceted stone: soft shadow, dark rim, lit facets, a bright table and a glint.</summary>
    private static void Gem(SpriteCanvas cv, int kind, Vector4 c, float r, Vector2 at, bool shadow = true)
    {
        // The rim, the facets and the table are derived from this one outline, so a new silhouette
        // needs no other change here. It has to be convex around its mean, as the facets are lit
        // by their direction from that point.
        Vector2[] edge = Silhouette(kind, r, at);
        Vector2 mid = Mean(edge);
        if (shadow)
        {
            cv.Fill(Offset(Polygon(edge), new Vector2(0, 4)), Rgb(0, 0, 0, 0.45f), soft: 6);
        }

        cv.Fill(Polygon(edge), Shade(c, 0.42f));
        Vector2[] outer = Scale(edge, mid, 0.92f);
        Vector2[] table = Scale(edge, mid, 0.56f);
        // An undercoat for the facets, so that a seam between two neighbours shows a mid tone and
        // not the dark rim.
        cv.Fill(Polygon(outer), Shade(c, 0.8f));
        for (int i = 0; i < outer.Length; i++)
        {
            int j = (i + 1) % outer.Length;
            // The facet's outward direction, from the stone's middle through the middle of its
            // outer edge. It stands in for a surface normal.
            Vector2 n = Vector2.Normalize(((outer[i] + outer[j]) / 2) - mid);
            float lit = Vector2.Dot(n, Light);
            // Runs from 0.22 facing away from the light to 1.22 facing it. On the diamond the
            // upper left facet has lit = 0.99, so f is about 1.21 and about a quarter of tint is
            // added; the lower right one has f of about 0.23 and no tint.
            float f = 0.72f + (0.5f * lit);
            Vector4 top = lit > 0.3f ? Tint(Shade(c, f), 0.25f * lit) : Shade(c, f);
            cv.Fill(Polygon([outer[i], outer[j], table[j], table[i]]), Linear(outer[i], top, table[i], Shade(top, 0.92f)));
        }

        // Covers the inner ends of the facets. The gradient's centre is moved up and left, in
        // keeping with the light.
        cv.Fill(Polygon(table), Radial(mid + new Vector2(-r * 0.2f, -r * 0.25f), r * 0.75f, Tint(c, 0.45f), Shade(c, 1.05f)));
        cv.Fill(Outline(Polygon(edge), 2.2f), Shade(c, 0.3f));

        // The glint: a soft oval and a small four-point star.
        cv.Fill(Ellipse(mid + new Vector2(-r * 0.3f, -r * 0.36f), r * 0.24f, r * 0.13f), Alpha(White, 0.55f), soft: 3);
        Sparkle(cv, mid + new Vector2(-r * 0.32f, -r * 0.36f), r * 0.2f, Alpha(White, 0.95f));
    }

    /// <summary>
    /// Eight corners, alternating between the full radius and 0.22 of it, beginning with a long
    /// point at the top. The long points therefore lie up, right, down and left; r = 10 puts the
    /// notches 2.2 from the centre.
    /// </summary>
    public static void Sparkle(SpriteCanvas cv, Vector2 at, float r, Vector4 c)
    {
        var pts = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = (i * MathF.PI / 4) - (MathF.PI / 2);
            float rr = i % 2 == 0 ? r : r * 0.22f;
            pts[i] = at + new Vector2(rr * MathF.Cos(a), rr * MathF.Sin(a));
        }

        cv.Fill(Polygon(pts), c);
    }

    /// <summary>The lightning jewel: a dark storm orb in an electric halo, with a bright bolt across it.</summary>
    private static void LightningJewel(SpriteCanvas cv)
    {
        Vector2[] edge = Silhouette(7, 52);
        // The halo is wider than the orb, 58 against 52, and is painted first, so only its rim
        // stays visible.
        cv.Fill(Circle(Centre, 58), Rgb(90, 200, 255, 0.55f), soft: 10);
        cv.Fill(Polygon(edge), Rgb(20, 30, 80));
        cv.Fill(Inset(Polygon(edge), 4), Radial(Centre + new Vector2(-10, -14), 60, Rgb(90, 120, 255), Rgb(24, 20, 90)));
        cv.Fill(Outline(Polygon(edge), 3.5f), Rgb(150, 230, 255));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            // Each spark runs from radius 16 to 44 while turning by 0.3 radians, with its middle
            // pushed 6 units sideways. The first goes from (80, 64) over about (93, 77) to (106,
            // 77).
            Vector2 from = Centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16);
            Vector2 to = Centre + (new Vector2(MathF.Cos(a + 0.3f), MathF.Sin(a + 0.3f)) * 44);
            Vector2 kink = Vector2.Lerp(from, to, 0.5f) + (new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 6);
            cv.Fill(Stroke([from, kink, to], 1.3f), Rgb(160, 220, 255, 0.7f));
        }

        // Painted over the sparks, so the bolt stays unbroken where they start near the centre.
        Bolt(cv, Centre, 1f, Rgb(255, 230, 60), Rgb(120, 60, 0));
        cv.Fill(Ellipse(Centre + new Vector2(-18, -26), 14, 7), Alpha(White, 0.4f), soft: 3);
    }

    /// <summary>A zig-zag bolt with a dark outline, scaled about <paramref name="at"/>.</summary>
    public static void Bolt(SpriteCanvas cv, Vector2 at, float scale, Vector4 fill, Vector4 edge)
    {
        // Offsets from the bolt's middle at scale 1, about 50 wide and 102 high. Callers fit the
        // bolt into a sprite through the scale alone.
        Vector2[] p = [new(10, -50), new(-24, 6), new(-3, 6), new(-14, 52), new(26, -10), new(4, -10), new(18, -50)];
        Vector2[] pts = [.. p.Select(v => at + (v * scale))];
        cv.Fill(Offset(Polygon(pts), new Vector2(0, 3 * scale)), Rgb(0, 0, 0, 0.35f), soft: 4);
        // A negative inset grows the shape. The outline is this larger bolt, left showing around
        // the one painted next; its width follows the scale, whereas the softness of the shadow
        // does not.
        cv.Fill(Inset(Polygon(pts), -3 * scale), edge);
        cv.Fill(Polygon(pts), Linear(at + new Vector2(0, -50 * scale), Tint(fill, 0.6f), at + new Vector2(0, 50 * scale), fill));
    }

    /// <summary>A bomb of one colour: a glossy ball in that colour with its silhouette as an emblem, a fuse and a spark.</summary>
    public static void Bomb(SpriteCanvas cv, int kind)
    {
        Vector4 c = JewelColours[kind - 1];
        // The ball sits at (58, 74), left of and below the middle, which leaves the upper right
        // corner for the fuse and its spark at (101, 20).
        var body = new Vector2(Centre.X - 6, Centre.Y + 10);
        const float R = 42;
        cv.Fill(Circle(body + new Vector2(0, 5), R), Rgb(0, 0, 0, 0.45f), soft: 7);
        cv.Fill(Circle(body, R + 6), Alpha(Tint(c, 0.3f), 0.55f), soft: 8);

        // Cap and fuse first: the ball covers their foot.
        var cap = new Vector2(body.X + 22, body.Y - 34);
        Vector2[] fuse = [cap, cap + new Vector2(7, -9), cap + new Vector2(16, -12), cap + new Vector2(21, -20)];
        // The same line twice, wide and dark, then narrow and light, which gives the fuse an
        // outline.
        cv.Fill(Stroke(fuse, 3.2f), Rgb(60, 40, 20));
        cv.Fill(Stroke(fuse, 1.8f), Rgb(210, 170, 100));
        cv.Fill(Circle(body, R), Radial(body + new Vector2(-14, -16), R * 1.5f, Tint(c, 0.2f), Shade(c, 0.3f)));
        cv.Fill(Outline(Circle(body, R), 2.5f), Shade(c, 0.18f));
        // Painted after the ball, so the cap lies over the ball's edge and hides the foot of the
        // fuse, which starts at the cap's middle.
        cv.Fill(Polygon([cap + new Vector2(-11, -2), cap + new Vector2(3, -12), cap + new Vector2(11, 0), cap + new Vector2(-3, 10)]), Linear(cap + new Vector2(-8, -8), Rgb(200, 200, 210), cap + new Vector2(8, 8), Rgb(70, 70, 85)));

        // The emblem keeps the colour's shape readable without colour.
        Vector2[] emblem = Silhouette(kind, 15, body + new Vector2(2, 4));
        cv.Fill(Polygon(emblem), Tint(c, 0.55f));
        cv.Fill(Outline(Polygon(emblem), 1.6f), Shade(c, 0.3f));
        cv.Fill(Ellipse(body + new Vector2(-16, -18), 13, 8), Alpha(White, 0.6f), soft: 3);

        // Taken from the fuse's last point, so reshaping the fuse carries the spark along.
        Vector2 spark = fuse[^1];
        cv.Fill(Circle(spark, 13), Rgb(255, 200, 60, 0.55f), soft: 6);
        Sparkle(cv, spark, 13, Rgb(255, 240, 120));
        Sparkle(cv, spark, 7, White);
    }

    // ---- obstacles ----

    /// <summary>Eight obstacles, each its own material; the two that move (7 and 8) wear chains.</summary>
    public static void Obstacle(SpriteCanvas cv, int kind)
    {
        Shape block = RoundRect(7, 7, Size - 14, Size - 14, 14);
        // Kind 4 is an irregular rock that does not fill the block, so Moss casts a shadow from
        // its own outline.
        if (kind != 4)
        {
            cv.Fill(Offset(block, new Vector2(0, 4)), Rgb(0, 0, 0, 0.45f), soft: 6);
        }

        // Kinds above 8 start again from the first material: kind 9 is painted as stone.
        switch ((kind - 1) % 8)
        {
            case 0: Stone(cv, block); break;
            case 1: Ice(cv, block); break;
            case 2: Crate(cv, block); break;
            case 3: Moss(cv); break;
            case 4: Metal(cv, block); break;
            case 5: Bricks(cv, block); break;
            case 6: Chained(cv, block, Rgb(120, 70, 150), Rgb(200, 150, 240)); break;
            default: Chained(cv, block, Rgb(150, 110, 40), Rgb(250, 210, 110)); break;
        }
    }

    private static void Stone(SpriteCanvas cv, Shape block)
    {
        cv.Fill(block, Rgb(70, 66, 72));
        cv.Fill(Inset(block, 4), Linear(new(20, 10), Rgb(170, 164, 160), new(100, 120), Rgb(105, 98, 100)));
        cv.Fill(Stroke([new(34, 40), new(56, 62), new(52, 92)], 2.2f), Rgb(60, 55, 60));
        // Starts at (56, 62), the bend of the crack before it, so the two read as one branching
        // crack.
        cv.Fill(Stroke([new(56, 62), new(88, 74), new(98, 96)], 2.2f), Rgb(60, 55, 60));
        cv.Fill(Stroke([new(76, 24), new(84, 44)], 1.8f), Rgb(60, 55, 60));
        cv.Fill(RoundRect(18, 15, 92, 12, 6), Alpha(White, 0.25f), soft: 2);
    }

    private static void Ice(SpriteCanvas cv, Shape block)
    {
        // The ice colours are slightly transparent, so a little of what lies behind the block
        // shows through.
        cv.Fill(block, Rgb(70, 140, 200, 0.95f));
        cv.Fill(Inset(block, 4), Linear(new(10, 10), Rgb(225, 248, 255, 0.95f), new(118, 118), Rgb(120, 190, 240, 0.9f)));
        cv.Fill(Polygon([new(22, 96), new(60, 20), new(72, 20), new(34, 96)]), Alpha(White, 0.5f), soft: 2);
        cv.Fill(Polygon([new(48, 104), new(86, 28), new(92, 28), new(54, 104)]), Alpha(White, 0.35f), soft: 2);
        cv.Fill(Outline(Inset(block, 10), 1.5f), Alpha(White, 0.6f));
    }

    private static void Crate(SpriteCanvas cv, Shape block)
    {
        var dark = Rgb(90, 50, 20);
        cv.Fill(block, dark);
        cv.Fill(Inset(block, 4), Linear(new(10, 10), Rgb(214, 150, 80), new(118, 118), Rgb(160, 96, 44)));
        // Board joints at heights 38, 64 and 90. The frame is painted after them and covers their
        // ends.
        for (int i = 1; i < 4; i++)
        {
            cv.Fill(Capsule(new(16, 12 + (i * 26)), new(112, 12 + (i * 26)), 1.2f), Alpha(dark, 0.6f));
        }

        cv.Fill(Outline(RoundRect(16, 16, 96, 96, 8), 8), Rgb(120, 70, 30));
        cv.Fill(Capsule(new(24, 24), new(104, 104), 5), Rgb(130, 78, 34));
        cv.Fill(Capsule(new(24, 24), new(104, 104), 2), Rgb(180, 120, 60));
        foreach (Vector2 n in new Vector2[] { new(20, 20), new(108, 20), new(20, 108), new(108, 108) })
        {
            cv.Fill(Circle(n, 4), Rgb(60, 40, 30));
            cv.Fill(Circle(n - new Vector2(1, 1), 2), Rgb(200, 190, 170));
        }
    }

    private static void Moss(SpriteCanvas cv)
    {
        Vector2[] rock = [new(20, 60), new(34, 24), new(70, 14), new(104, 30), new(116, 70), new(98, 110), new(54, 116), new(22, 98)];
        cv.Fill(Offset(Polygon(rock), new Vector2(0, 4)), Rgb(0, 0, 0, 0.45f), soft: 6);
        cv.Fill(Polygon(rock), Rgb(50, 60, 50));
        cv.Fill(Inset(Polygon(rock), 4), Radial(new(50, 40), 90, Rgb(150, 160, 140), Rgb(80, 90, 80)));
        Shape moss = Union(Union(Circle(new(40, 30), 18), Circle(new(68, 22), 16)), Union(Circle(new(94, 34), 15), Circle(new(24, 52), 12)));
        // The moss circles reach beyond the rock. The intersection cuts them off 3 units inside
        // its edge, which keeps the dark rim visible.
        cv.Fill(Intersect(moss, Inset(Polygon(rock), 3)), Linear(new(40, 10), Rgb(140, 220, 90), new(60, 60), Rgb(60, 140, 50)));
        cv.Fill(Circle(new(78, 80), 7), Rgb(90, 100, 90));
        cv.Fill(Circle(new(48, 88), 5), Rgb(90, 100, 90));
    }

    private static void Metal(SpriteCanvas cv, Shape block)
    {
        cv.Fill(block, Rgb(50, 60, 75));
        cv.Fill(Inset(block, 4), Linear(new(10, 10), Rgb(220, 228, 240), new(118, 118), Rgb(110, 122, 140)));
        for (int i = 0; i < 5; i++)
        {
            // Brushed streaks 22 units apart, each leaning 10 units to the left at its foot.
            float x = 20 + (i * 22);
            cv.Fill(Capsule(new(x, 16), new(x - 10, 112), 1), Alpha(White, 0.25f));
        }

        foreach (Vector2 n in new Vector2[] { new(24, 24), new(104, 24), new(24, 104), new(104, 104) })
        {
            cv.Fill(Circle(n, 7), Rgb(70, 80, 95));
            cv.Fill(Circle(n, 5.5f), Radial(n - new Vector2(2, 2), 7, Rgb(250, 250, 255), Rgb(120, 130, 150)));
        }

        cv.Fill(RoundRect(40, 52, 48, 24, 6), Rgb(80, 90, 110));
        cv.Fill(RoundRect(42, 54, 44, 10, 5), Rgb(150, 160, 180));
    }

    private static void Bricks(SpriteCanvas cv, Shape block)
    {
        var mortar = Rgb(200, 180, 160);
        cv.Fill(block, Rgb(80, 30, 20));
        cv.Fill(Inset(block, 4), mortar);
        for (int row = 0; row < 4; row++)
        {
            // A row is 22 high with a 4 unit joint, hence the step of 26; columns are 44 wide with
            // the same joint, hence 48. Odd rows move left by 24, half a step, for the running
            // bond.
            float y = 13 + (row * 26);
            float shift = row % 2 == 0 ? 0 : -24;
            for (int col = 0; col < 3; col++)
            {
                float x = 13 + shift + (col * 48);
                // Bricks may stick out of the block, as with x = -11 in an odd row, or x = 109
                // with a width of 44 in an even one. Clipping to the inset block turns them into
                // cut bricks and keeps the border free.
                Shape brick = Intersect(RoundRect(x, y, 44, 22, 4), Inset(block, 6));
                cv.Fill(brick, Linear(new(x, y), Rgb(210, 90, 60), new(x, y + 22), Rgb(150, 50, 35)));
                cv.Fill(Intersect(RoundRect(x + 3, y + 2, 38, 5, 2.5f), Inset(block, 6)), Rgb(240, 150, 120, 0.6f));
            }
        }
    }

    /// <summary>A gem-cut box of one colour, held by a diagonal chain: an obstacle that moves with the board.</summary>
    private static void Chained(SpriteCanvas cv, Shape block, Vector4 dark, Vector4 light)
    {
        cv.Fill(block, Shade(dark, 0.5f));
        cv.Fill(Inset(block, 4), Linear(new(10, 10), light, new(118, 118), dark));
        cv.Fill(Outline(Inset(block, 14), 3), Alpha(Shade(dark, 0.6f), 0.8f));
        for (int i = 0; i < 5; i++)
        {
            // Links sit at 30, 47, 64, 81 and 98 on both axes. Open ovals alternate with plain
            // bars, links seen from the side, and both are turned by 45 degrees to follow the
            // diagonal.
            var at = new Vector2(30 + (i * 17), 30 + (i * 17));
            Shape link = i % 2 == 0
                ? Rotate(Outline(Ellipse(at, 12, 7), 4.5f), at, MathF.PI / 4)
                : Rotate(Capsule(at - new Vector2(9, 0), at + new Vector2(9, 0), 2.6f), at, MathF.PI / 4);
            // Each link is finished, shadow and all, before the next, so a shadow falls on the
            // link before it.
            cv.Fill(Offset(link, new Vector2(0, 2)), Rgb(0, 0, 0, 0.4f), soft: 2);
            cv.Fill(link, Linear(at - new Vector2(8, 8), Rgb(230, 230, 240), at + new Vector2(8, 8), Rgb(90, 95, 110)));
        }
    }

    // ---- items ----

    /// <summary>Items are objects, never stones: a gift, an hourglass, a storm cloud and a potion.</summary>
    public static void Item(SpriteCanvas cv, int kind)
    {
        // A glow behind the object sets it apart from the board. Kinds other than 1 to 3 fall
        // through to the potion.
        cv.Fill(Circle(Centre, 56), Rgb(255, 250, 210, 0.35f), soft: 14);
        switch (kind)
        {
            case 1: Gift(cv); break;
            case 2: Hourglass(cv); break;
            case 3: Cloud(cv); break;
            default: Potion(cv); break;
        }
    }

    private static void Gift(SpriteCanvas cv)
    {
        Shape box = RoundRect(22, 50, 84, 62, 6);
        Shape lid = RoundRect(16, 36, 96, 20, 5);
        // Box and lid overlap between heights 50 and 56. Joining them first gives one even shadow
        // instead of a darker band there.
        cv.Fill(Offset(Union(box, lid), new Vector2(0, 4)), Rgb(0, 0, 0, 0.4f), soft: 5);
        cv.Fill(box, Linear(new(22, 50), Rgb(240, 60, 90), new(106, 112), Rgb(160, 20, 50)));
        cv.Fill(lid, Linear(new(16, 36), Rgb(255, 100, 120), new(112, 56), Rgb(190, 30, 60)));
        cv.Fill(RoundRect(56, 36, 16, 76, 2), Linear(new(56, 36), Rgb(255, 230, 120), new(72, 112), Rgb(220, 160, 30)));
        cv.Fill(Outline(Ellipse(new(48, 28), 14, 9), 6), Rgb(240, 190, 40));
        cv.Fill(Outline(Ellipse(new(80, 28), 14, 9), 6), Rgb(240, 190, 40));
        cv.Fill(Circle(new(64, 34), 7), Rgb(255, 220, 90));
        Sparkle(cv, new(96, 58), 9, White);
    }

    private static void Hourglass(SpriteCanvas cv)
    {
        Vector2[] glass = [new(34, 24), new(94, 24), new(70, 64), new(94, 104), new(34, 104), new(58, 64)];
        cv.Fill(Polygon(glass), Rgb(200, 240, 255, 0.55f));
        cv.Fill(Polygon([new(44, 32), new(84, 32), new(64, 58)]), Rgb(255, 200, 80));
        cv.Fill(Polygon([new(64, 76), new(88, 100), new(40, 100)]), Rgb(240, 170, 50));
        cv.Fill(Capsule(new(64, 60), new(64, 96), 1.5f), Rgb(255, 200, 80));
        cv.Fill(Outline(Polygon(glass), 2.5f), Rgb(120, 180, 210));
        // The wooden ends come after the glass and its outline, and cover the glass's flat edges
        // at 24 and 104.
        cv.Fill(RoundRect(24, 14, 80, 12, 4), Linear(new(24, 14), Rgb(170, 110, 60), new(24, 26), Rgb(100, 60, 30)));
        cv.Fill(RoundRect(24, 102, 80, 12, 4), Linear(new(24, 102), Rgb(170, 110, 60), new(24, 114), Rgb(100, 60, 30)));
        cv.Fill(Capsule(new(42, 36), new(54, 56), 2), Alpha(White, 0.6f));
    }

    private static void Cloud(SpriteCanvas cv)
    {
        Shape cloud = Union(Union(Circle(new(44, 52), 20), Circle(new(70, 40), 25)), Union(Circle(new(92, 56), 17), RoundRect(26, 52, 84, 22, 11)));
        // The bolt goes first so that it seems to come out of the cloud: it starts at about 64,
        // while the cloud reaches down to 74 and hides its top.
        Bolt(cv, new(66, 92), 0.55f, Rgb(255, 225, 60), Rgb(140, 80, 0));
        cv.Fill(Offset(cloud, new Vector2(0, 4)), Rgb(0, 0, 0, 0.35f), soft: 5);
        cv.Fill(cloud, Linear(new(60, 16), Rgb(240, 244, 255), new(60, 76), Rgb(130, 140, 170)));
        cv.Fill(Outline(cloud, 2.5f), Rgb(80, 90, 120));
    }

    private static void Potion(SpriteCanvas cv)
    {
        Shape flask = Union(Circle(new(64, 80), 32), RoundRect(52, 24, 24, 40, 4));
        cv.Fill(Offset(flask, new Vector2(0, 4)), Rgb(0, 0, 0, 0.35f), soft: 5);
        cv.Fill(flask, Rgb(220, 240, 255, 0.5f));
        // The liquid is the inside of the flask below height 70. Raising or lowering that number
        // changes the fill level, and the glass still bounds it.
        cv.Fill(Intersect(Inset(flask, 4), RoundRect(0, 70, 128, 60, 0)), Linear(new(64, 70), Rgb(120, 255, 230), new(64, 112), Rgb(20, 160, 200)));
        cv.Fill(Outline(flask, 3), Rgb(90, 140, 180));
        cv.Fill(RoundRect(48, 14, 32, 14, 4), Linear(new(48, 14), Rgb(200, 140, 80), new(48, 28), Rgb(120, 70, 30)));
        cv.Fill(Capsule(new(46, 70), new(44, 90), 3), Alpha(White, 0.6f));
        Sparkle(cv, new(76, 90), 8, White);
        Sparkle(cv, new(56, 100), 5, Alpha(White, 0.8f));
    }

    // ---- board and menus ----

    public static void Background(SpriteCanvas cv, string name)
    {
        (Vector4 top, Vector4 bottom) = name switch
        {
            "bg_main" => (Rgb(70, 40, 120), Rgb(16, 12, 44)),
            "bg_board" => (Rgb(38, 30, 84), Rgb(12, 10, 32)),
            "bg_tutorial" => (Rgb(40, 60, 110), Rgb(14, 14, 40)),
            _ => (Rgb(56, 34, 100), Rgb(14, 10, 36)),
        };
        // A shape is a function giving the signed distance to its edge, negative inside. A
        // constant far below zero is inside everywhere, so this fills the whole canvas.
        cv.Fill(_ => -1000, Linear(new(64, 0), top, new(64, 128), bottom));

        // A few soft lights, in fixed places so that every run looks alike.
        var random = new Random(Hash(name));
        for (int i = 0; i < 14; i++)
        {
            // The draws must stay in this order, place, radius, then strength: one more or one
            // fewer shifts the sequence and rearranges the lights that follow.
            var at = new Vector2(random.Next(0, 128), random.Next(0, 128));
            float r = 2 + (random.NextSingle() * 9);
            cv.Fill(Circle(at, r), Alpha(Tint(top, 0.5f), 0.06f + (random.NextSingle() * 0.08f)), soft: r);
        }

        cv.Fill(Circle(new(64, 10), 70), Alpha(Tint(top, 0.4f), 0.18f), soft: 40);
    }

    /// <summary>
    /// Low alpha throughout, so the background stays visible through the board's cells.
    /// </summary>
    public static void Cell(SpriteCanvas cv)
    {
        cv.Fill(RoundRect(3, 3, Size - 6, Size - 6, 16), Rgb(255, 255, 255, 0.1f));
        cv.Fill(RoundRect(6, 6, Size - 12, Size - 12, 13), Linear(new(0, 0), Rgb(30, 20, 70, 0.55f), new(0, 128), Rgb(12, 8, 34, 0.65f)));
        cv.Fill(Outline(RoundRect(6, 6, Size - 12, Size - 12, 13), 1.5f), Rgb(160, 140, 255, 0.25f));
    }

    /// <summary>A panel: a lit frame and a deep inner face; drawn in nine slices, so the corners keep their shape.</summary>
    public static void Panel(SpriteCanvas cv)
    {
        // The corner curve begins at 2 and has a radius of 30, so it ends at 32, a quarter of the
        // sprite. A slice border narrower than that would stretch part of the curve.
        Shape outer = RoundRect(2, 2, Size - 4, Size - 4, 30);
        cv.Fill(Offset(outer, new Vector2(0, 2)), Rgb(0, 0, 0, 0.5f), soft: 3);
        cv.Fill(outer, Linear(new(0, 0), Rgb(170, 140, 255), new(0, 128), Rgb(90, 60, 170)));
        cv.Fill(Inset(outer, 5), Linear(new(0, 0), Rgb(44, 34, 92), new(0, 128), Rgb(22, 16, 52)));
        cv.Fill(Outline(Inset(outer, 7), 1.5f), Rgb(255, 255, 255, 0.12f));
    }

    public static void Button(SpriteCanvas cv, Vector4 light, Vector4 dark)
    {
        Shape pill = RoundRect(4, 8, Size - 8, Size - 16, 40);
        cv.Fill(Offset(pill, new Vector2(0, 5)), Rgb(0, 0, 0, 0.45f), soft: 4);
        cv.Fill(pill, Shade(dark, 0.7f));
        cv.Fill(Inset(pill, 4), Linear(new(0, 12), light, new(0, 116), dark));
        // The gloss is the pill's inner shape cut off at height 58, so it follows the rounded top
        // and ends in a straight line near the middle.
        cv.Fill(Intersect(Inset(pill, 8), RoundRect(0, 0, 128, 58, 0)), Alpha(White, 0.22f), soft: 2);
    }

    public static void LevelButton(SpriteCanvas cv)
    {
        Shape tile = RoundRect(6, 6, Size - 12, Size - 12, 26);
        cv.Fill(Offset(tile, new Vector2(0, 5)), Rgb(0, 0, 0, 0.45f), soft: 5);
        cv.Fill(tile, Rgb(120, 60, 10));
        cv.Fill(Inset(tile, 5), Linear(new(0, 10), Rgb(255, 200, 80), new(0, 118), Rgb(230, 120, 20)));
        cv.Fill(Intersect(Inset(tile, 10), RoundRect(0, 0, 128, 56, 0)), Alpha(White, 0.25f), soft: 2);
    }

    public static void Lock(SpriteCanvas cv)
    {
        Shape tile = RoundRect(6, 6, Size - 12, Size - 12, 26);
        cv.Fill(tile, Rgb(34, 28, 66, 0.96f));
        cv.Fill(Outline(tile, 2), Rgb(120, 100, 190));
        // The shackle is a full ring. The lock's body starts at 56 and is painted later, covering
        // the ring's lower part.
        cv.Fill(Outline(Circle(new(64, 54), 17), 7), Rgb(180, 170, 200));
        cv.Fill(Intersect(RoundRect(0, 0, 128, 58, 0), Circle(new(64, 54), 30)), Clear);
        cv.Fill(RoundRect(40, 56, 48, 38, 7), Linear(new(0, 56), Rgb(220, 210, 240), new(0, 94), Rgb(140, 130, 170)));
        cv.Fill(Circle(new(64, 70), 5), Rgb(50, 40, 80));
        cv.Fill(Capsule(new(64, 72), new(64, 82), 2.5f), Rgb(50, 40, 80));
    }

    public static void Border(SpriteCanvas cv, bool glow)
    {
        Shape frame = RoundRect(6, 6, Size - 12, Size - 12, 20);
        // The glow changes only this halo and the size of the corner stars. The frame itself is
        // equal in both forms, so switching between them does not make it jump.
        cv.Fill(Outline(frame, glow ? 14 : 8), Rgb(255, 230, 120, glow ? 0.5f : 0.3f), soft: 6);
        cv.Fill(Outline(frame, 6), Linear(new(0, 0), Rgb(255, 255, 220), new(128, 128), Rgb(255, 190, 60)));
        // The corner curves have a radius of 20 from 6, so their midpoints lie at about 11.9, and
        // a star at 12 sits right on the frame.
        foreach (Vector2 c in new Vector2[] { new(12, 12), new(116, 12), new(12, 116), new(116, 116) })
        {
            Sparkle(cv, c, glow ? 12 : 8, White);
        }
    }

    /// <summary>The time bar's fill: a glossy tube that the sprite's colour tints.</summary>
    public static void BarFill(SpriteCanvas cv)
    {
        Shape tube = RoundRect(0, 20, Size, Size - 40, 40);
        cv.Fill(tube, Linear(new(0, 20), Rgb(255, 255, 255), new(0, 108), Rgb(170, 170, 170)));
        cv.Fill(RoundRect(6, 30, Size - 12, 22, 11), Alpha(White, 0.6f), soft: 2);
    }

    /// <summary>A score mark: drawn three times narrower than high, as the board shows it three times wider.</summary>
    public static void ProgressMarker(SpriteCanvas cv)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            float r = i % 2 == 0 ? 58 : 25;
            // Only x is divided by three, after the angle is applied, so the star regains its
            // proportions when stretched. The 4 added to y balances it: five points reach 58 up
            // but only 47 down, and the shift makes it span about 10 to 115.
            pts[i] = Centre + new Vector2(r * MathF.Cos(a) / 3, (r * MathF.Sin(a)) + 4);
        }

        cv.Fill(Offset(Polygon(pts), new Vector2(0, 3)), Rgb(0, 0, 0, 0.4f), soft: 3);
        cv.Fill(Polygon(pts), Radial(Centre + new Vector2(-8, -10), 44, Rgb(255, 250, 190), Rgb(240, 160, 20)));
        cv.Fill(Outline(Polygon(pts), 2.5f), Rgb(170, 90, 10));
    }

    public static void RingSprite(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 50), Rgb(255, 220, 100, 0.3f), soft: 12);
        cv.Fill(Offset(Ring(Centre, 32, 18), new Vector2(0, 3)), Rgb(0, 0, 0, 0.4f), soft: 4);
        cv.Fill(Ring(Centre, 32, 18), Linear(new(30, 30), Rgb(255, 245, 170), new(98, 98), Rgb(200, 130, 20)));
        cv.Fill(Outline(Ring(Centre, 32, 18), 2), Rgb(150, 90, 10));
        // The diamond outline of jewel kind 2 at radius 14, painted after the band so that it sits
        // on top of it.
        Vector2[] stone = Silhouette(2, 14, new(64, 26));
        cv.Fill(Polygon(stone), Rgb(120, 220, 255));
        cv.Fill(Outline(Polygon(stone), 2), Rgb(40, 100, 160));
        Sparkle(cv, new(44, 44), 10, White);
    }

    public static void Tornado(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 54), Rgb(160, 220, 255, 0.3f), soft: 14);
        for (int i = 0; i < 8; i++)
        {
            float y = 22 + (i * 11);
            // The funnel narrows from 44 to 12.5 over eight rings. From an eleventh ring on the
            // width would be negative, so more rings need a smaller step.
            float w = 44 - (i * 4.5f);
            float x = 64 + (MathF.Sin(i * 0.9f) * 6);
            cv.Fill(Outline(Ellipse(new(x, y), w, 6), 4), Linear(new(x - w, y), Rgb(230, 245, 255, 0.95f), new(x + w, y), Rgb(120, 170, 230, 0.9f)));
        }
    }

    // ---- effects ----

    /// <summary>A soft round light, white, for the sprite colour to tint: sparks and flashes.</summary>
    public static void Spark(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 40), Alpha(White, 0.5f), soft: 40);
        cv.Fill(Circle(Centre, 14), White, soft: 10);
    }

    /// <summary>A soft ring of light, white, for the sprite colour to tint: the hint's glow around a jewel.</summary>
    public static void Halo(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 50), Alpha(White, 0.3f), soft: 24);
        cv.Fill(Ring(Centre, 47, 8), White, soft: 12);
    }

    /// <summary>A small four-point star, white, for the sprite colour to tint.</summary>
    public static void Star(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 24), Alpha(White, 0.5f), soft: 20);
        Sparkle(cv, Centre, 56, White);
    }

    /// <summary>A flat shard of a broken jewel, white, for the sprite colour to tint.</summary>
    public static void Shard(SpriteCanvas cv)
    {
        // The shard uses three greys, so its facet and rim remain distinct after tinting.
        Vector2[] pts = [new(64, 14), new(104, 60), new(70, 114), new(28, 72)];
        cv.Fill(Polygon(pts), Rgb(200, 200, 200));
        cv.Fill(Polygon([new(64, 14), new(104, 60), new(64, 64)]), White);
        cv.Fill(Outline(Polygon(pts), 3), Rgb(120, 120, 120));
    }

    /// <summary>A thin ring, white, for shock waves.</summary>
    public static void Wave(SpriteCanvas cv)
    {
        cv.Fill(Ring(Centre, 54, 8), White, soft: 4);
        cv.Fill(Ring(Centre, 50, 16), Alpha(White, 0.35f), soft: 10);
    }

    /// <summary>The flash of a cleared jewel in its colour: a bright ring and a star.</summary>
    public static void Shatter(SpriteCanvas cv, int kind)
    {
        // Wraps round the palette, so kind 8 takes the first colour; kind must be at least 1, as a
        // negative remainder is no valid index.
        Vector4 c = JewelColours[(kind - 1) % JewelColours.Length];
        cv.Fill(Circle(Centre, 48), Alpha(Tint(c, 0.4f), 0.7f), soft: 30);
        cv.Fill(Ring(Centre, 40, 6), Alpha(Tint(c, 0.6f), 0.9f), soft: 3);
        Sparkle(cv, Centre, 36, Alpha(White, 0.95f));
    }

    /// <summary>The blast of a bomb: a hot core, a fire ring and flying streaks.</summary>
    public static void Blast(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 60), Rgb(255, 120, 20, 0.5f), soft: 24);
        cv.Fill(Circle(Centre, 44), Radial(Centre, 44, Rgb(255, 255, 220), Rgb(255, 150, 30, 0.8f)), soft: 8);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The streaks begin at 30, inside the core, so no gap shows, and end at 52, 56 or 60
            // in turn to make the edge ragged.
            cv.Fill(Capsule(Centre + (d * 30), Centre + (d * (52 + (i % 3 * 4))), 3), Rgb(255, 230, 140, 0.9f), soft: 2);
        }
    }

    /// <summary>A lightning beam across the sprite: a wide glow, a jagged core and a white heart.</summary>
    public static void Beam(SpriteCanvas cv, bool row, int variant)
    {
        // Seeded by the variant alone, so a row and a column beam of one variant have the same
        // zig-zag with the axes swapped.
        var random = new Random(11 + variant);
        var pts = new Vector2[9];
        for (int i = 0; i < pts.Length; i++)
        {
            // Nine points 16 units apart, from edge to edge. Across the beam they stray at most 20
            // from the middle line, which stays inside the glow's band of 34 to 94.
            float along = i * Size / (pts.Length - 1f);
            float across = 64 + ((random.NextSingle() - 0.5f) * 40);
            pts[i] = row ? new Vector2(along, across) : new Vector2(across, along);
        }

        // The main line mirrored about the middle, painted thinner and fainter beneath it as a
        // second strand.
        Vector2[] flip = [.. pts.Select(p => row ? new Vector2(p.X, 128 - p.Y) : new Vector2(128 - p.X, p.Y))];
        // The band runs 20 units past both ends of the sprite, so its rounded ends fall outside
        // and the glow is not pinched at the edges.
        cv.Fill(row ? RoundRect(-20, 34, 168, 60, 30) : RoundRect(34, -20, 60, 168, 30), Rgb(90, 180, 255, 0.35f), soft: 20);
        cv.Fill(Stroke(flip, 2.5f), Rgb(160, 220, 255, 0.6f), soft: 2);
        cv.Fill(Stroke(pts, 9), Rgb(120, 200, 255, 0.6f), soft: 6);
        cv.Fill(Stroke(pts, 4), Rgb(200, 240, 255));
        cv.Fill(Stroke(pts, 1.6f), White);
    }

    public static void Thunder(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 56), Rgb(120, 200, 255, 0.45f), soft: 24);
        Bolt(cv, Centre, 1.05f, Rgb(250, 250, 255), Rgb(60, 120, 220));
    }

    public static void Whirl(SpriteCanvas cv)
    {
        cv.Fill(Circle(Centre, 56), Rgb(255, 220, 100, 0.35f), soft: 20);
        for (int i = 0; i < 3; i++)
        {
            var pts = new Vector2[24];
            for (int k = 0; k < pts.Length; k++)
            {
                float t = k / (pts.Length - 1f);
                // Three arms a third of a turn apart. Each sweeps 4 radians, about 229 degrees,
                // while its radius grows from 10 to 54.
                float a = (i * MathF.Tau / 3) + (t * 4);
                pts[k] = Centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (10 + (t * 44)));
            }

            cv.Fill(Stroke(pts, 3.5f), Rgb(255, 240, 170, 0.9f), soft: 2);
        }
    }

    /// <summary>Anything the table does not know: a plain tile, coloured by its name, so it still shows.</summary>
    public static void Unknown(SpriteCanvas cv, string name)
    {
        int h = Hash(name);
        // Three groups of seven bits give the channels, each from 80 to 207, so the tile is
        // neither black nor glaring. The name "a" hashes to 624, which gives 192, 84 and 80.
        Vector4 c = Rgb(80 + (h & 0x7F), 80 + ((h >> 7) & 0x7F), 80 + ((h >> 14) & 0x7F));
        cv.Fill(RoundRect(8, 8, Size - 16, Size - 16, 20), Linear(new(0, 8), Tint(c, 0.2f), new(0, 120), Shade(c, 0.7f)));
    }

    public static void Solid(SpriteCanvas cv) => cv.Fill(_ => -1000, White);

    /// <summary>
    /// Gives the same number for the same text in each run, which string.GetHashCode does not
    /// promise in .NET. Background places its lights by it and Unknown picks its colour, so
    /// changing the formula changes both.
    /// </summary>
    public static int Hash(string s)
    {
        int h = 17;
        foreach (char ch in s)
        {
            h = (h * 31) + ch;
        }

        // Clears the sign bit, since the sum may overflow into negative numbers on longer names.
        // Unlike Math.Abs, this also copes with the smallest int.
        return h & 0x7FFFFFFF;
    }
}
