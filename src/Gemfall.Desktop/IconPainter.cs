using System.Buffers.Binary;
using Gemfall.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// The game's icon: the red jewel of the atlas on a rounded night-violet tile, painted by the same
/// code as the sprites, for the window, the desktop entry and the Windows executable.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Export copies the 256 entry out as gemfall.png, so that size has to stay in the list.
    /// </summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static Image Paint(int size)
    {
        int big = Math.Max(256, size);
        Image img = Raylib.GenImageColor(big, big, new RColor(0, 0, 0, 0));
        Tile(ref img, big);
        Image jewel = SpritePainter.Paint("jw_1");
        int inset = big / 8;
        Raylib.ImageDraw(ref img, jewel, new Rectangle(0, 0, jewel.Width, jewel.Height), new Rectangle(inset, inset, big - (2 * inset), big - (2 * inset)), RColor.White);
        Raylib.UnloadImage(jewel);
        if (size != big)
        {
            Raylib.ImageResize(ref img, size, size);
        }

        return img;
    }

    /// <summary>
    /// Writes gemfall.png (256 px), gemfall.ico (PNG entries, 16 to 256 px) and the desktop icon set
    /// (hicolor sizes, Gemfall.icns) into a folder; false, with one line on <paramref name="error"/>,
    /// when they cannot be written.
    /// </summary>
    public static bool Export(string folder, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var pngs = new List<(int Size, byte[] Data)>();
        foreach (int size in IcoSizes.Union(DesktopIcons.HicolorSizes).Order())
        {
            Image img = Paint(size);
            byte[]? png = PngFile.Encode(img);
            Raylib.UnloadImage(img);
            if (png is null)
            {
                error.WriteLine($"error: could not encode the {size} px icon");
                return false;
            }

            pngs.Add((size, png));
        }

        try
        {
            Directory.CreateDirectory(folder);
            SafeFile.Replace(Path.Combine(folder, "gemfall.png"), pngs.First(p => p.Size == 256).Data);
            SafeFile.Replace(Path.Combine(folder, "gemfall.ico"), Ico(pngs.Where(p => IcoSizes.Contains(p.Size)).ToList()));
            DesktopIcons.Write(folder, pngs);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"error: could not write the icon into the folder {folder}: {e.Message}");
            return false;
        }
    }

    /// <summary>An ICO file whose images are PNG data, as Windows has read since Vista.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Data)> images)
    {
        // Image data starts after the 6-byte header and one 16-byte entry per image: 118 for seven
        // images.
        int offset = 6 + (16 * images.Count);
        var ico = new byte[offset + images.Sum(i => i.Data.Length)];
        // Type 1 means icon; the two reserved bytes before it stay zero.
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(4), (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            (int size, byte[] data) = images[i];
            Span<byte> entry = ico.AsSpan(6 + (16 * i), 16);
            // A byte cannot hold 256, so the format writes that size as 0.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)data.Length);
            // Counted from the start of the file, and moved on by each image's length below.
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            data.CopyTo(ico.AsSpan(offset));
            offset += data.Length;
        }

        return ico;
    }

    private static void Tile(ref Image img, int size)
    {
        // A rounded square with a soft top-to-bottom glow, drawn pixel by pixel for smooth corners.
        float radius = size * 0.22f;
        for (int y = 0; y < size; y++)
        {
            float t = y / (float)(size - 1);
            // Runs from (88, 52, 150) in the top row to (36, 20, 64) in the bottom one.
            var top = new RColor((int)(88 - (52 * t)), (int)(52 - (32 * t)), (int)(150 - (86 * t)), 255);
            for (int x = 0; x < size; x++)
            {
                // How far the pixel's centre lies beyond the straight part of the side; 0 between
                // the corners.
                float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                float edge = radius - MathF.Sqrt((dx * dx) + (dy * dy));
                // Turns the distance to the outline into opacity over about one pixel. At size 256
                // the radius is 56.32: the middle of a side gives edge 0.5 and full cover, the
                // extreme corner about -22.6 and none.
                float cover = Math.Clamp(edge + 0.5f, 0, 1);
                if (cover > 0)
                {
                    Raylib.ImageDrawPixel(ref img, x, y, new RColor(top.R, top.G, top.B, (byte)(255 * cover)));
                }
            }
        }
    }
}
