using System.Diagnostics;
using System.Runtime.InteropServices;
using Gemfall.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// Paints every sprite the game names, procedurally, at start-up or on first use. Which painter a name
/// gets comes from one table: an exact name first, else the longest prefix that matches, so the order of
/// the rows does not matter. Jewels get a silhouette per colour so that colour-blind players can tell
/// them apart.
/// </summary>
internal sealed unsafe class SpritePainter : IDisposable
{
    public const int Size = SpriteArt.Size;

    private const int Pad = 2;
    private const int Cell = Size + (2 * Pad);

    /// <summary>How many threads paint the sheet: up to three, fewer on a smaller machine.</summary>
    internal static int PaintWorkers => Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    private static readonly ParallelOptions PaintOptions = new() { MaxDegreeOfParallelism = PaintWorkers };

    /// <summary>One row of the table: the names it paints, how, and the nine-slice edge (0: stretch the whole picture).</summary>
    private sealed record Rule(string Prefix, bool Exact, Action<SpriteCanvas, string> Paint, float SliceEdge = 0, float WorldEdge = 0);

    private static readonly Rule[] Rules =
    [
        new("jewel_", false, (c, n) => Kind(n, "jewel_", 7, k => SpriteArt.Jewel(c, k), c)),
        new("jw_", false, (c, n) => Kind(n, "jw_", 7, k => SpriteArt.Jewel(c, k), c)),
        new("bomb_", false, (c, n) => Kind(n, "bomb_", 7, k => SpriteArt.Bomb(c, k), c)),
        new("obstacle_", false, (c, n) => Kind(n, "obstacle_", 99, k => SpriteArt.Obstacle(c, k), c)),
        new("ob_", false, (c, n) => Kind(n, "ob_", 99, k => SpriteArt.Obstacle(c, k), c)),
        new("item_", false, (c, n) => Kind(n, "item_", 99, k => SpriteArt.Item(c, k), c)),
        new("item_token_", false, (c, n) => Kind(n, "item_token_", 99, k => SpriteArt.Item(c, k), c)),
        new("digit_", false, (c, n) => Kind(n, "digit_", 10, k => SpriteArt.Digit(c, k - 1), c, from: 0)),
        new("target_bar_back", true, (c, _) => SpriteArt.TargetBarBack(c), 56, 10),
        new("target_bar_fill", true, (c, _) => SpriteArt.TargetBarFill(c), 56, 10),
        new("clock", true, (c, _) => SpriteArt.Clock(c)),
        new("rain_slot", true, (c, _) => SpriteArt.RainSlot(c)),
        new("rain_post", true, (c, _) => SpriteArt.RainPost(c)),
        new("slide_bar", true, (c, _) => SpriteArt.SlideBar(c), 56, 10),
        new("bg_", false, SpriteArt.Background),
        new("button", false, (c, _) => SpriteArt.Button(c, SpriteCanvas.Rgb(255, 196, 70), SpriteCanvas.Rgb(235, 110, 20)), 48, 10),
        new("button_switch", false, (c, _) => SpriteArt.Button(c, SpriteCanvas.Rgb(120, 220, 140), SpriteCanvas.Rgb(30, 150, 80)), 48, 10),
        new("button_level", false, (c, _) => SpriteArt.LevelButton(c)),
        new("cell", false, (c, _) => SpriteArt.Cell(c)),
        new("bar_fill", false, (c, _) => SpriteArt.BarFill(c), 48, 10),
        new("progress_marker", false, (c, _) => SpriteArt.ProgressMarker(c)),
        new("panel", false, (c, _) => SpriteArt.Panel(c), 40, 0.5f),
        new("panel_lock", true, (c, _) => SpriteArt.Lock(c)),
        new("shade", false, (c, _) => SpriteArt.Solid(c)),
        new("solid", false, (c, _) => SpriteArt.Solid(c)),
        new("border", false, (c, n) => SpriteArt.Border(c, n.Contains("glow", StringComparison.Ordinal))),
        new("ring", false, (c, _) => SpriteArt.RingSprite(c)),
        new("tornado", false, (c, _) => SpriteArt.Tornado(c)),
        new("effect", false, (c, n) => SpriteArt.Shatter(c, 1 + (SpriteArt.Hash(n) % 6))),
        new("E_F", false, (c, n) => SpriteArt.Shatter(c, 1 + (SpriteArt.Hash(n) % 6))),
        new("effect_shatter_", false, (c, n) => Kind(n, "effect_shatter_", 7, k => SpriteArt.Shatter(c, k), c)),
        new("effect_bomb", false, (c, _) => SpriteArt.Blast(c)),
        new("effect_lightning_row", false, (c, n) => SpriteArt.Beam(c, row: true, n.EndsWith("_b", StringComparison.Ordinal) ? 1 : 0)),
        new("effect_lightning_column", false, (c, n) => SpriteArt.Beam(c, row: false, n.EndsWith("_b", StringComparison.Ordinal) ? 1 : 0)),
        new("effect_thunder", false, (c, _) => SpriteArt.Thunder(c)),
        new("effect_whirl", false, (c, _) => SpriteArt.Whirl(c)),
        new("fx_spark", true, (c, _) => SpriteArt.Spark(c)),
        new("fx_star", true, (c, _) => SpriteArt.Star(c)),
        new("fx_halo", true, (c, _) => SpriteArt.Halo(c)),
        new("fx_shard", true, (c, _) => SpriteArt.Shard(c)),
        new("fx_wave", true, (c, _) => SpriteArt.Wave(c)),
        new("hand_point", true, (c, _) => SpriteArt.Hand(c)),
        new("star_full", true, (c, _) => SpriteArt.StarFull(c)),
        new("star_empty", true, (c, _) => SpriteArt.StarEmpty(c)),
        new("tile_glow", true, (c, _) => SpriteArt.TileGlow(c)),
    ];

    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rectangle> _atlasRects = new(StringComparer.Ordinal);
    private Texture2D _atlas;
    private bool _hasAtlas;

    // The kept sheet, read on the boot's worker while the window opened; freed once uploaded.
    private string[]? _aheadNames;
    private byte* _ahead;
    private int _aheadBytes;

    /// <summary>Milliseconds the last atlas took to paint and upload.</summary>
    public double AtlasMilliseconds { get; private set; }

    /// <summary>
    /// Reads the kept sheet of these names ahead, on any thread (no raylib call): the atlas built for
    /// the same names then only uploads it. Nothing is read when there is no usable sheet.
    /// </summary>
    public void ReadAhead(IEnumerable<string> names, DiagnosticLog? log = null)
    {
        string[] unique = SpriteCatalog.Unique(names);
        if (unique.Length == 0 || _ahead is not null)
        {
            return;
        }

        int bytes = SheetBytes(unique.Length, out _, out _);
        byte* sheet = (byte*)NativeMemory.Alloc((nuint)bytes);
        if (SpriteCache.Load(unique, new Span<byte>(sheet, bytes), log))
        {
            _aheadNames = unique;
            _ahead = sheet;
            _aheadBytes = bytes;
        }
        else
        {
            NativeMemory.Free(sheet);
        }
    }

    /// <summary>
    /// Paints every named sprite once into one atlas texture, so nothing is painted mid-game and the
    /// renderer draws from one texture. Names that turn up later get a texture of their own.
    /// </summary>
    public void BuildAtlas(IEnumerable<string> names, DiagnosticLog? log = null)
    {
        var clock = Stopwatch.StartNew();
        string[] unique = SpriteCatalog.Unique(names);
        if (unique.Length == 0)
        {
            DropReadAhead();
            return;
        }

        int sheetBytes = SheetBytes(unique.Length, out int columns, out int rows);
        if (_ahead is not null && _aheadNames!.AsSpan().SequenceEqual(unique))
        {
            Upload(new ReadOnlySpan<byte>(_ahead, _aheadBytes), columns, rows);
        }
        else
        {
            // A start after the first takes the finished sheet from the cache and paints nothing.
            byte[] bytes = GC.AllocateUninitializedArray<byte>(sheetBytes);
            if (!SpriteCache.Load(unique, bytes, log))
            {
                // The painting is plain code and independent per sprite; only the upload needs raylib.
                var pictures = new byte[unique.Length][];
                // A few workers: more add no speed, as each fresh canvas faults its pages in through the
                // kernel and those faults contend, so every core used costs CPU for nothing.
                Parallel.For(0, unique.Length, PaintOptions, i => pictures[i] = PaintRgba(unique[i]));
                bytes = Sheet(pictures, columns);
                SpriteCache.Save(unique, bytes, log);
            }

            Upload(bytes, columns, rows);
        }

        DropReadAhead();
        for (int i = 0; i < unique.Length; i++)
        {
            _atlasRects[unique[i]] = new Rectangle(((i % columns) * Cell) + Pad, ((i / columns) * Cell) + Pad, Size, Size);
        }

        AtlasMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The sheet's size for this many sprites: at most 16 to a row.</summary>
    private static int SheetBytes(int count, out int columns, out int rows)
    {
        columns = Math.Min(16, count);
        rows = (count + columns - 1) / columns;
        return columns * Cell * rows * Cell * 4;
    }

    /// <summary>The sheet's bytes as the atlas texture, straight from where they are; raylib copies them.</summary>
    private void Upload(ReadOnlySpan<byte> sheet, int columns, int rows)
    {
        fixed (byte* data = sheet)
        {
            var image = new Image { Data = data, Width = columns * Cell, Height = rows * Cell, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _atlas = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        _hasAtlas = true;
    }

    private void DropReadAhead()
    {
        if (_ahead is not null)
        {
            NativeMemory.Free(_ahead);
            _aheadNames = null;
            _ahead = null;
            _aheadBytes = 0;
        }
    }

    /// <summary>
    /// The atlas's bytes: picture i in cell i, row by row, <paramref name="columns"/> to a row. Each
    /// picture's edge pixels are repeated into its padding, so filtering never reads a neighbour.
    /// Copied byte for byte: blending the pictures in would change their half-clear pixels.
    /// </summary>
    internal static byte[] Sheet(IReadOnlyList<byte[]> pictures, int columns)
    {
        int rows = (pictures.Count + columns - 1) / columns;
        int width = columns * Cell;
        var sheet = new byte[width * rows * Cell * 4];
        for (int i = 0; i < pictures.Count; i++)
        {
            int x0 = (i % columns) * Cell, y0 = (i / columns) * Cell;
            for (int y = 0; y < Cell; y++)
            {
                int sy = Math.Clamp(y - Pad, 0, Size - 1);
                for (int x = 0; x < Cell; x++)
                {
                    int sx = Math.Clamp(x - Pad, 0, Size - 1);
                    Buffer.BlockCopy(pictures[i], ((sy * Size) + sx) * 4, sheet, (((y0 + y) * width) + x0 + x) * 4, 4);
                }
            }
        }

        return sheet;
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

    /// <summary>
    /// The nine-slice edges of a sprite: in the picture (pixels) and on screen (world units, capped at
    /// half the drawn size). Zero for a sprite that is stretched whole.
    /// </summary>
    public static (float Picture, float World) SliceOf(string name)
    {
        Rule? rule = RuleFor(name);
        return rule is null ? (0, 0) : (rule.SliceEdge, rule.WorldEdge);
    }

    /// <summary>Paints the named sprites side by side into one PNG, for looking at the art without a window.</summary>
    public static bool ExportSheet(IReadOnlyList<string> names, string path, TextWriter error)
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

        string? failure = PngFile.Write(sheet, path);
        Raylib.UnloadImage(sheet);
        if (failure is not null)
        {
            error.WriteLine($"error: could not write the sprite sheet to {path}: {failure}");
        }

        return failure is null;
    }

    public void Dispose()
    {
        DropReadAhead();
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

    /// <summary>The picture of one name as a raylib image, which the caller unloads.</summary>
    internal static Image Paint(string name) => ToImage(PaintRgba(name));

    /// <summary>The picture of one name as straight RGBA bytes; no raylib call, so it can run on any thread.</summary>
    public static byte[] PaintRgba(string name)
    {
        var canvas = new SpriteCanvas(Size);
        Rule? rule = RuleFor(name);
        if (rule is null)
        {
            SpriteArt.Unknown(canvas, name);
        }
        else
        {
            rule.Paint(canvas, name);
        }

        return canvas.ToRgba();
    }

    private static Rule? RuleFor(string name)
    {
        Rule? best = null;
        foreach (Rule r in Rules)
        {
            if (r.Exact ? name == r.Prefix : name.StartsWith(r.Prefix, StringComparison.Ordinal))
            {
                if (best is null || (r.Exact && !best.Exact) || (r.Exact == best.Exact && r.Prefix.Length > best.Prefix.Length))
                {
                    best = r;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Paints kind n (1 to <paramref name="max"/>) read from the name after its prefix; an unreadable
    /// kind gets the plain tile. Names that count from <paramref name="from"/> 0 are shifted to 1 up.
    /// </summary>
    private static void Kind(string name, string prefix, int max, Action<int> paint, SpriteCanvas canvas, int from = 1)
    {
        string rest = name[prefix.Length..];
        int cut = rest.IndexOf('_');
        if (cut >= 0)
        {
            rest = rest[..cut];
        }

        if (int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int kind) && kind >= from && kind - from + 1 <= max)
        {
            paint(kind - from + 1);
        }
        else
        {
            SpriteArt.Unknown(canvas, name);
        }
    }

    private static Image ToImage(byte[] rgba)
    {
        Image img = Raylib.GenImageColor(Size, Size, new RColor(0, 0, 0, 0));
        fixed (byte* src = rgba)
        {
            Buffer.MemoryCopy(src, img.Data, rgba.Length, rgba.Length);
        }

        return img;
    }
}
