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
