using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// Paints every sprite the game names, procedurally, at start-up or on first use. Jewels get a
/// silhouette per colour so that colour-blind players can tell them apart.
/// </summary>
internal sealed class SpritePainter : IDisposable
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

    public Texture2D Get(string name)
    {
        if (_textures.TryGetValue(name, out Texture2D t))
        {
            return t;
        }

        Image img = Paint(name);
        t = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        _textures[name] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }

    private static Image Paint(string name)
    {
        Image img = Raylib.GenImageColor(Size, Size, new RColor(0, 0, 0, 0));
        if (TryKind(name, "jewel_", out int k) || TryKind(name, "jw_", out k))
        {
            Jewel(ref img, k, bomb: false);
        }
        else if (TryKind(name, "bomb_", out k))
        {
            Jewel(ref img, k, bomb: true);
        }
        else if (name.StartsWith("bg_", StringComparison.Ordinal))
        {
            Raylib.UnloadImage(img);
            img = Raylib.GenImageGradientLinear(Size, Size, 0, new RColor(40, 24, 72, 255), new RColor(12, 10, 30, 255));
        }
        else if (name.StartsWith("button", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 4, 20, Size - 8, Size - 40, 18, new RColor(255, 170, 40, 255));
            RoundedRect(ref img, 8, 24, Size - 16, (Size - 48) / 2, 14, new RColor(255, 205, 90, 255));
        }
        else if (name.StartsWith("cell", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 3, 3, Size - 6, Size - 6, 14, new RColor(255, 255, 255, 40));
        }
        else if (name.StartsWith("panel", StringComparison.Ordinal))
        {
            RoundedRect(ref img, 0, 0, Size, Size, 16, new RColor(20, 16, 40, 230));
        }
        else
        {
            int h = Hash(name);
            var c = new RColor(80 + (h & 0x7F), 80 + ((h >> 7) & 0x7F), 80 + ((h >> 14) & 0x7F), 255);
            RoundedRect(ref img, 8, 8, Size - 16, Size - 16, 20, c);
        }

        return img;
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

        return int.TryParse(rest, out kind) && kind >= 1 && kind <= 7;
    }

    private static void Jewel(ref Image img, int kind, bool bomb)
    {
        RColor c = JewelColors[kind - 1];
        RColor dark = Shade(c, 0.55f);
        RColor light = Shade(c, 1.35f);
        Vector2 centre = new(Size / 2f, Size / 2f);
        Vector2[] outline = Silhouette(kind, 54);
        Vector2[] inner = Silhouette(kind, 34);
        Fan(ref img, centre, outline, dark);
        Fan(ref img, centre, Silhouette(kind, 48), c);
        Fan(ref img, centre, inner, light);
        Raylib.ImageDrawCircle(ref img, (int)centre.X - 14, (int)centre.Y - 16, 7, new RColor(255, 255, 255, 200));
        if (bomb)
        {
            Raylib.ImageDrawCircle(ref img, (int)centre.X, (int)centre.Y, 16, new RColor(30, 30, 30, 255));
            Raylib.ImageDrawCircle(ref img, (int)centre.X, (int)centre.Y, 8, new RColor(255, 230, 120, 255));
        }
    }

    private static Vector2[] Silhouette(int kind, float r)
    {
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
            pts[i] = new Vector2((Size / 2f) + (r * MathF.Cos(a)), (Size / 2f) + (r * MathF.Sin(a)));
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
