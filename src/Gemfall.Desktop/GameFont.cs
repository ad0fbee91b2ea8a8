using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// The game's own font, DejaVu Sans Bold, built into the program: the layout was made on it, so the
/// text looks and fits the same on every machine, whatever fonts it has (fonts/LICENSE-DejaVu.txt).
/// </summary>
internal static class GameFont
{
    private const string Resource = "Gemfall.Desktop.fonts.DejaVuSans-Bold.ttf";

    /// <summary>The TrueType file's bytes.</summary>
    public static byte[] Bytes()
    {
        using Stream stream = typeof(GameFont).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"the build lacks its font ({Resource})");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}

/// <summary>
/// The game's font as raylib's LoadFontFromMemory makes it (the 95 printable ASCII glyphs at 64 px,
/// packed with 4 px of padding), in two halves: the glyphs are drawn and packed into an image on any
/// thread, as that uses no GL, and only the texture is made on the window's thread.
/// </summary>
internal sealed unsafe class PreparedFont
{
    public const int Size = 64;
    private const int Count = 95;
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private PreparedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The glyphs drawn and packed; null when the font does not read.</summary>
    public static PreparedFont? Prepare()
    {
        byte[] ttf = GameFont.Bytes();
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, Size, null, Count, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Count, Size, Padding, 0);

        // Each glyph's own picture is taken from the atlas, as raylib does.
        for (int i = 0; i < Count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new PreparedFont(glyphs, recs, atlas);
    }

    /// <summary>On the window's thread: the font with its texture. Its glyphs are the font's from then on (UnloadFont frees them).</summary>
    public Font Upload()
    {
        var font = new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding, Glyphs = _glyphs, Recs = _recs, Texture = Raylib.LoadTextureFromImage(_atlas) };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }
}
