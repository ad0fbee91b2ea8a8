using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// Paints every sprite the game names, procedurally, at start-up or on first use. Jewels get a
/// silhouette per colour so that colour-blind players can tell them apart.
/// </summary>
internal sealed partial class SpritePainter : IDisposable
{
    private const int Size = 128;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    private static readonly RColor[] JewelColors =
    [
        new(230, 57, 70, 255),
        new(58, 134, 255, 255),
        new(46, 196, 98, 255),
        new(255, 200, 40, 255),
        new(170, 80, 220, 255),
        new(255, 130, 40, 255),
        new(240, 240, 255, 255),
    ];

    private const int Cell = Size + (2 * Pad);
    private const int Pad = 2;
    private readonly Dictionary<string, Rectangle> _atlasRects = new(StringComparer.Ordinal);
    private Texture2D _atlas;
    private bool _hasAtlas;

    /// <summary>
    /// Paints every named sprite once into one atlas texture, so nothing is painted mid-game and the
    /// renderer draws from one texture. Names that turn up later get a texture of their own.
    /// </summary>
    public void BuildAtlas(IEnumerable<string> names)
    {
        string[] unique = [.. names.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];
        if (unique.Length == 0)
        {
            return;
        }

        int columns = Math.Min(16, unique.Length);
        int rows = (unique.Length + columns - 1) / columns;
        Image sheet = Raylib.GenImageColor(columns * Cell, rows * Cell, new RColor(0, 0, 0, 0));
        for (int i = 0; i < unique.Length; i++)
        {
            Image one = Paint(unique[i]);
            int x = ((i % columns) * Cell) + Pad;
            int y = ((i / columns) * Cell) + Pad;

            // The edge pixels are repeated into the padding, so filtering never reads a neighbour.
            Raylib.ImageDraw(ref sheet, one, new Rectangle(0, 0, Size, Size), new Rectangle(x - Pad, y - Pad, Cell, Cell), RColor.White);
            Raylib.ImageDraw(ref sheet, one, new Rectangle(0, 0, Size, Size), new Rectangle(x, y, Size, Size), RColor.White);
            Raylib.UnloadImage(one);
            _atlasRects[unique[i]] = new Rectangle(x, y, Size, Size);
        }

        _atlas = Raylib.LoadTextureFromImage(sheet);
        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        Raylib.UnloadImage(sheet);
        _hasAtlas = true;
    }

    /// <summary>The texture and the part of it that holds the sprite.</summary>
    public (Texture2D Texture, Rectangle Source) Get(string name)
    {
        if (_hasAtlas && _atlasRects.TryGetValue(name, out Rectangle r))
        {
            return (_atlas, r);
        }

        if (!_textures.TryGetValue(name, out Texture2D t))
        {
            Image img = Paint(name);
            t = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.UnloadImage(img);
            _textures[name] = t;
        }

        return (t, new Rectangle(0, 0, Size, Size));
    }

    /// <summary>Paints the named sprites side by side into one PNG, for looking at the art without a window.</summary>
    public static bool ExportSheet(IReadOnlyList<string> names, string path)
    {
        const int columns = 8;
        int rows = (names.Count + columns - 1) / columns;
        Image sheet = Raylib.GenImageColor(columns * Size, Math.Max(1, rows) * Size, new RColor(24, 18, 48, 255));
        for (int i = 0; i < names.Count; i++)
        {
            Image one = Paint(names[i]);
            var dst = new Rectangle((i % columns) * Size, (i / columns) * Size, Size, Size);
            Raylib.ImageDraw(ref sheet, one, new Rectangle(0, 0, Size, Size), dst, RColor.White);
            Raylib.UnloadImage(one);
        }

        bool ok = Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);
        return ok;
    }

    public void Dispose()
    {
        if (_hasAtlas)
        {
            Raylib.UnloadTexture(_atlas);
            _hasAtlas = false;
        }

        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }

    internal static Image Paint(string name)
    {
        Image img = Raylib.GenImageColor(Size, Size, new RColor(0, 0, 0, 0));
        if (PaintReward(name, ref img))
        {
            return img;
        }

        if ((TryKind(name, "jewel_", out int k) || TryKind(name, "jw_", out k)) && k <= 7)
        {
            Jewel(ref img, k, bomb: false);
        }
        else if (TryKind(name, "bomb_", out k) && k <= 7)
        {
            Jewel(ref img, k, bomb: true);
        }
        else if (TryKind(name, "obstacle_", out k) || TryKind(name, "ob_", out k))
        {
            Obstacle(ref img, k);
        }
        else if (TryKind(name, "item_", out k))
        {
            Item(ref img, k);
        }
        else if (name.StartsWith("bg_", StringComparison.Ordinal))
        {
            Raylib.UnloadImage(img);
            img = Raylib.GenImageGradientLinear(Size, Size, 0, new RColor(40, 24, 72, 255), new RColor(12, 10, 30, 255));
        }
        else if (name.StartsWith("button", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 4, 20, Size - 8, Size - 40, 18, new RColor(200, 110, 20, 255));
            RoundedRect(ref img, 6, 22, Size - 12, Size - 46, 16, new RColor(255, 170, 40, 255));
            RoundedRect(ref img, 10, 25, Size - 20, (Size - 48) / 2, 12, new RColor(255, 205, 90, 255));
        }
        else if (name.StartsWith("cell", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 3, 3, Size - 6, Size - 6, 14, new RColor(255, 255, 255, 34));
            RoundedRect(ref img, 8, 8, Size - 16, Size - 16, 10, new RColor(20, 10, 40, 60));
        }
        else if (name.StartsWith("bar_fill", StringComparison.Ordinal))
        {
            for (int x = 0; x < Size; x++)
            {
                float t = x / (float)(Size - 1);
                var c = new RColor((int)(80 + (175 * t)), (int)(220 - (40 * t)), 70, 255);
                Raylib.ImageDrawRectangle(ref img, x, 8, 1, Size - 16, c);
                Raylib.ImageDrawRectangle(ref img, x, 16, 1, 16, Shade(c, 1.3f));
            }
        }
        else if (name.StartsWith("progress_marker", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 2, 30, Size - 4, Size - 60, 30, new RColor(60, 40, 110, 255));
            Star(ref img, 5, 34, 14, new RColor(255, 210, 60, 255));
        }
        else if (name == "panel_lock")
        {
            RoundedRect(ref img, 0, 0, Size, Size, 16, new RColor(30, 24, 56, 255));
            RoundedRect(ref img, 40, 60, 48, 40, 6, new RColor(150, 140, 170, 255));
            Raylib.ImageDrawCircle(ref img, 64, 56, 20, new RColor(150, 140, 170, 255));
            Raylib.ImageDrawCircle(ref img, 64, 56, 13, new RColor(30, 24, 56, 255));
            Raylib.ImageDrawRectangle(ref img, 51, 56, 26, 6, new RColor(150, 140, 170, 255));
            Raylib.ImageDrawCircle(ref img, 64, 78, 5, new RColor(30, 24, 56, 255));
        }
        else if (name.StartsWith("effect_lightning", StringComparison.Ordinal))
        {
            bool row = name.EndsWith("row", StringComparison.Ordinal);
            for (int band = 0; band < 4; band++)
            {
                int half = 28 - (band * 7);
                var c = band == 3 ? new RColor(255, 255, 255, 255) : new RColor(120, 200, 255, 60 + (band * 50));
                if (row)
                {
                    Raylib.ImageDrawRectangle(ref img, 0, (Size / 2) - half, Size, 2 * half, c);
                }
                else
                {
                    Raylib.ImageDrawRectangle(ref img, (Size / 2) - half, 0, 2 * half, Size, c);
                }
            }
        }
        else if (name.StartsWith("effect_thunder", StringComparison.Ordinal))
        {
            Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 60, new RColor(120, 200, 255, 60));
            Bolt(ref img, new RColor(220, 240, 255, 255));
        }
        else if (name.StartsWith("effect_bomb", StringComparison.Ordinal))
        {
            for (int r = 62; r > 4; r -= 6)
            {
                int t = 62 - r;
                Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, r, new RColor(255, Math.Min(255, 120 + (t * 2)), Math.Min(255, t * 3), 40 + (t * 3)));
            }
        }
        else if (name.StartsWith("panel", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 0, 0, Size, Size, 16, new RColor(120, 90, 200, 255));
            RoundedRect(ref img, 3, 3, Size - 6, Size - 6, 14, new RColor(26, 20, 52, 255));
        }
        else if (name.StartsWith("shade", StringComparison.Ordinal) || name.StartsWith("solid", StringComparison.Ordinal))
        {
            // A plain square that the sprite's colour tints: dimming layers, covers.
            Raylib.ImageDrawRectangle(ref img, 0, 0, Size, Size, RColor.White);
        }
        else if (name.StartsWith("border", StringComparison.Ordinal))
        {
            Frame(ref img, 4, 10, new RColor(255, 240, 150, 255));
            Frame(ref img, 10, 3, new RColor(255, 255, 255, 200));
        }
        else if (name.StartsWith("ring", StringComparison.Ordinal))
        {
            Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 44, new RColor(180, 120, 20, 255));
            Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 40, new RColor(255, 200, 60, 255));
            Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 26, new RColor(0, 0, 0, 0));
            ClearCircle(ref img, Size / 2, Size / 2, 24);
            Raylib.ImageDrawCircle(ref img, 44, 40, 6, new RColor(255, 255, 220, 255));
        }
        else if (name.StartsWith("tornado", StringComparison.Ordinal))
        {
            for (int i = 0; i < 9; i++)
            {
                int w = 90 - (i * 8);
                RoundedRect(ref img, (Size - w) / 2 + (i % 2 == 0 ? -4 : 4), 14 + (i * 11), w, 10, 5, new RColor(160 + (i * 8), 200, 255, 220));
            }
        }
        else if (name.StartsWith("effect", StringComparison.Ordinal) || name.StartsWith("E_F", StringComparison.Ordinal))
        {
            int h = Hash(name);
            RColor c = JewelColors[h % 6];
            for (int r = 60; r > 4; r -= 8)
            {
                byte a = (byte)(255 - (r * 3));
                Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, r, new RColor(Mix(c.R, 255, 60 - r), Mix(c.G, 255, 60 - r), Mix(c.B, 255, 60 - r), a));
            }

            Star(ref img, 5, 58, 16, new RColor(255, 255, 255, 230));
        }
        else
        {
            int h = Hash(name);
            var c = new RColor(80 + (h & 0x7F), 80 + ((h >> 7) & 0x7F), 80 + ((h >> 14) & 0x7F), 255);
            RoundedRect(ref img, 8, 8, Size - 16, Size - 16, 20, c);
        }

        return img;
    }

    private static byte Mix(byte a, byte b, int t) => (byte)Math.Clamp(a + ((b - a) * t / 60), 0, 255);

    private static void ClearCircle(ref Image img, int cx, int cy, int r)
    {
        for (int y = -r; y <= r; y++)
        {
            for (int x = -r; x <= r; x++)
            {
                if ((x * x) + (y * y) <= r * r)
                {
                    Raylib.ImageDrawPixel(ref img, cx + x, cy + y, new RColor(0, 0, 0, 0));
                }
            }
        }
    }

    private static void Frame(ref Image img, int inset, int thickness, RColor c)
    {
        int a = inset, b = Size - inset - thickness;
        Raylib.ImageDrawRectangle(ref img, a, a, Size - (2 * inset), thickness, c);
        Raylib.ImageDrawRectangle(ref img, a, b, Size - (2 * inset), thickness, c);
        Raylib.ImageDrawRectangle(ref img, a, a, thickness, Size - (2 * inset), c);
        Raylib.ImageDrawRectangle(ref img, b, a, thickness, Size - (2 * inset), c);
    }

    private static void Obstacle(ref Image img, int kind)
    {
        RColor[] stone =
        [
            new(120, 110, 100, 255), new(90, 100, 120, 255), new(130, 90, 60, 255), new(100, 120, 90, 255),
            new(110, 90, 120, 255), new(140, 130, 110, 255), new(150, 160, 190, 255), new(170, 150, 120, 255),
        ];
        RColor c = stone[(kind - 1) % stone.Length];
        RoundedRect(ref img, 6, 6, Size - 12, Size - 12, 14, Shade(c, 0.6f));
        RoundedRect(ref img, 10, 10, Size - 20, Size - 20, 12, c);
        RoundedRect(ref img, 16, 14, Size - 32, 20, 8, Shade(c, 1.3f));
        if (kind >= 7)
        {
            // Obstacles that move wear chains.
            for (int i = 0; i < 4; i++)
            {
                Raylib.ImageDrawCircle(ref img, 28 + (i * 24), 28 + (i * 24), 10, new RColor(60, 60, 70, 255));
                Raylib.ImageDrawCircle(ref img, 28 + (i * 24), 28 + (i * 24), 5, c);
            }
        }
        else
        {
            Raylib.ImageDrawLineEx(ref img, new Vector2(40, 50), new Vector2(64, 74), 4, Shade(c, 0.5f));
            Raylib.ImageDrawLineEx(ref img, new Vector2(64, 74), new Vector2(58, 100), 4, Shade(c, 0.5f));
            Raylib.ImageDrawLineEx(ref img, new Vector2(64, 74), new Vector2(92, 84), 4, Shade(c, 0.5f));
        }
    }

    private static void Item(ref Image img, int kind)
    {
        Raylib.ImageDrawCircle(ref img, Size / 2, Size / 2, 56, new RColor(255, 255, 255, 50));
        switch (kind)
        {
            case 1:
                Star(ref img, 5, 52, 22, new RColor(255, 210, 40, 255));
                Star(ref img, 5, 36, 15, new RColor(255, 240, 150, 255));
                break;
            case 2:
                Raylib.ImageDrawCircle(ref img, 46, 50, 22, new RColor(230, 40, 70, 255));
                Raylib.ImageDrawCircle(ref img, 82, 50, 22, new RColor(230, 40, 70, 255));
                Raylib.ImageDrawTriangle(ref img, new Vector2(25, 58), new Vector2(64, 104), new Vector2(103, 58), new RColor(230, 40, 70, 255));
                Raylib.ImageDrawTriangle(ref img, new Vector2(103, 58), new Vector2(64, 104), new Vector2(25, 58), new RColor(230, 40, 70, 255));
                Raylib.ImageDrawCircle(ref img, 42, 44, 7, new RColor(255, 200, 210, 255));
                break;
            case 3:
                Bolt(ref img, new RColor(120, 200, 255, 255));
                break;
            default:
                Jewel(ref img, 2, bomb: false);
                Star(ref img, 4, 20, 6, new RColor(255, 255, 255, 255));
                break;
        }
    }

    private static void Bolt(ref Image img, RColor c)
    {
        Vector2[] p = [new(72, 10), new(34, 70), new(60, 70), new(50, 118), new(94, 52), new(68, 52), new(80, 10)];
        Raylib.ImageDrawTriangle(ref img, p[0], p[1], p[2], c);
        Raylib.ImageDrawTriangle(ref img, p[2], p[1], p[0], c);
        Raylib.ImageDrawTriangle(ref img, p[0], p[2], p[6], c);
        Raylib.ImageDrawTriangle(ref img, p[6], p[2], p[0], c);
        Raylib.ImageDrawTriangle(ref img, p[2], p[3], p[4], c);
        Raylib.ImageDrawTriangle(ref img, p[4], p[3], p[2], c);
        Raylib.ImageDrawTriangle(ref img, p[2], p[4], p[5], c);
        Raylib.ImageDrawTriangle(ref img, p[5], p[4], p[2], c);
    }

    private static void Star(ref Image img, int points, float outer, float inner, RColor c)
    {
        var centre = new Vector2(Size / 2f, Size / 2f);
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (-MathF.PI / 2) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        Fan(ref img, centre, pts, c);
    }

    private static bool TryKind(string name, string prefix, out int kind)
    {
        kind = 0;
        if (!name.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        string rest = name[prefix.Length..];
        int cut = rest.IndexOf('_');
        if (cut >= 0)
        {
            rest = rest[..cut];
        }

        return int.TryParse(rest, out kind) && kind >= 1 && kind <= 99;
    }

    private static void Jewel(ref Image img, int kind, bool bomb)
    {
        RColor c = JewelColors[kind - 1];
        var centre = new Vector2(Size / 2f, Size / 2f);
        Vector2[] edge = Silhouette(kind, 56);
        Vector2[] outer = Silhouette(kind, 52);
        Vector2[] table = Silhouette(kind, 29);
        Fan(ref img, centre, edge, Shade(c, 0.45f));

        // Facets lit from the top left, then a flat bright table and a glint.
        var light = Vector2.Normalize(new Vector2(-0.6f, -0.8f));
        for (int i = 0; i < outer.Length; i++)
        {
            int j = (i + 1) % outer.Length;
            Vector2 mid = Vector2.Normalize(((outer[i] + outer[j]) / 2) - centre);
            float f = 0.78f + (0.42f * Vector2.Dot(mid, light));
            RColor shade = Shade(c, f);
            Tri(ref img, outer[i], outer[j], table[j], shade);
            Tri(ref img, outer[i], table[j], table[i], shade);
        }

        Fan(ref img, centre, table, Shade(c, 1.18f));
        Raylib.ImageDrawCircle(ref img, (int)centre.X - 20, (int)centre.Y - 22, 5, new RColor(255, 255, 255, 230));
        if (bomb)
        {
            Raylib.ImageDrawCircle(ref img, (int)centre.X, (int)centre.Y + 6, 29, new RColor(255, 240, 200, 160));
            Raylib.ImageDrawCircle(ref img, (int)centre.X, (int)centre.Y + 6, 25, new RColor(25, 25, 30, 255));
            Raylib.ImageDrawCircle(ref img, (int)centre.X - 8, (int)centre.Y - 2, 7, new RColor(120, 120, 135, 255));
            Raylib.ImageDrawLineEx(ref img, centre + new Vector2(10, -14), centre + new Vector2(20, -30), 5, new RColor(200, 160, 90, 255));
            Raylib.ImageDrawCircle(ref img, (int)centre.X + 21, (int)centre.Y - 32, 8, new RColor(255, 220, 80, 255));
            Raylib.ImageDrawCircle(ref img, (int)centre.X + 21, (int)centre.Y - 32, 4, new RColor(255, 255, 230, 255));
        }
        else if (kind == 7)
        {
            Bolt(ref img, new RColor(255, 200, 40, 255));
        }
    }

    private static void Tri(ref Image img, Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        Raylib.ImageDrawTriangle(ref img, a, b, c, col);
        Raylib.ImageDrawTriangle(ref img, c, b, a, col);
    }

    private static Vector2[] Silhouette(int kind, float r)
    {
        var centre = new Vector2(Size / 2f, Size / 2f);

        // Squares and triangles look smaller than circles of the same radius.
        r *= kind switch { 3 => 1.12f, 4 => 1.12f, _ => 1f };
        if (kind == 4)
        {
            centre.Y += r * 0.12f;
        }
        (int sides, float rot) = kind switch
        {
            1 => (24, 0f),
            2 => (4, 0f),
            3 => (4, MathF.PI / 4),
            4 => (3, -MathF.PI / 2),
            5 => (6, 0f),
            6 => (5, -MathF.PI / 2),
            _ => (8, MathF.PI / 8),
        };
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rot + (i * MathF.Tau / sides);
            pts[i] = new Vector2(centre.X + (r * MathF.Cos(a)), centre.Y + (r * MathF.Sin(a)));
        }

        return pts;
    }

    private static void Fan(ref Image img, Vector2 centre, Vector2[] pts, RColor c)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 a = pts[i];
            Vector2 b = pts[(i + 1) % pts.Length];
            Raylib.ImageDrawTriangle(ref img, centre, a, b, c);
            Raylib.ImageDrawTriangle(ref img, centre, b, a, c);
        }
    }

    private static void RoundedRect(ref Image img, int x, int y, int w, int h, int r, RColor c)
    {
        Raylib.ImageDrawRectangle(ref img, x + r, y, w - (2 * r), h, c);
        Raylib.ImageDrawRectangle(ref img, x, y + r, w, h - (2 * r), c);
        Raylib.ImageDrawCircle(ref img, x + r, y + r, r, c);
        Raylib.ImageDrawCircle(ref img, x + w - r - 1, y + r, r, c);
        Raylib.ImageDrawCircle(ref img, x + r, y + h - r - 1, r, c);
        Raylib.ImageDrawCircle(ref img, x + w - r - 1, y + h - r - 1, r, c);
    }

    private static RColor Shade(RColor c, float f) => new(
        (byte)Math.Clamp(c.R * f, 0, 255),
        (byte)Math.Clamp(c.G * f, 0, 255),
        (byte)Math.Clamp(c.B * f, 0, 255),
        c.A);

    private static int Hash(string s)
    {
        int h = 17;
        foreach (char ch in s)
        {
            h = (h * 31) + ch;
        }

        return h & 0x7FFFFFFF;
    }
}
