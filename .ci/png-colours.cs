// Fails when the PNG is missing, unreadable or a single colour (a blank frame).
// Run as `dotnet run .ci/png-colours.cs -- FILE.png`: the SDK alone runs it, nothing to install.
// `-- --compare DIR_A DIR_B [--within N] [--except NAME.png]...` compares the pictures of two tours
// pixel for pixel instead, and fails when one differs anywhere by more than N colour steps (default 0).
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length >= 3 && args[0] == "--compare")
{
    int within = 0;
    var except = new HashSet<string>(StringComparer.Ordinal);
    // Options are read in pairs after the two folders: a name at 3, 5 and so on, its value right
    // behind. A pair with an unknown name is skipped, as is a last name without a value.
    for (int i = 3; i + 1 < args.Length; i += 2)
    {
        if (args[i] == "--within")
        {
            within = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (args[i] == "--except")
        {
            except.Add(args[i + 1]);
        }
    }

    return Compare.Folders(args[1], args[2], within, except);
}

if (args.Length != 1)
{
    Console.WriteLine("usage: dotnet run .ci/png-colours.cs -- FILE.png | --compare DIR_A DIR_B");
    return 2;
}

try
{
    (int width, int height, int bpp, byte[][] rows) = Png.Read(args[0]);
    // Each pixel is held as a hex string because strings compare by content, while byte arrays
    // would compare by reference and all count as different.
    var colours = new HashSet<string>();
    // Every fourth row and every fourth pixel is enough to tell a blank frame; the count is of
    // sampled colours, not of all in the picture.
    for (int y = 0; y < height; y += 4)
    {
        // x counts bytes, not pixels: at 4 bytes per pixel it moves 16 at a time.
        for (int x = 0; x < width * bpp; x += bpp * 4)
        {
            colours.Add(Convert.ToHexString(rows[y], x, bpp));
        }
    }

    Console.WriteLine($"screenshot {width}x{height}, {colours.Count} colours sampled");
    if (colours.Count < 2)
    {
        Console.WriteLine("screenshot is blank");
        return 1;
    }

    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
{
    // Pixel data shorter than the header promises surfaces from Png.Read as an index or argument
    // error, and is reported here as unreadable.
    Console.WriteLine($"screenshot {args[0]}: {e.Message}");
    return 1;
}

internal static class Compare
{
    /// <summary>One line per picture of A: same, or how many pixels differ and by how much at most; 1 when any differs by more than <paramref name="within"/>.</summary>
    public static int Folders(string a, string b, int within, HashSet<string> except)
    {
        int differ = 0;
        string[] pictures = Directory.GetFiles(a, "*.png");
        // Without this an empty folder would run no comparison and return 0, as if all pictures
        // matched.
        if (pictures.Length == 0)
        {
            Console.WriteLine($"{a} holds no pictures");
            return 1;
        }

        foreach (string path in pictures.Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path), other = Path.Combine(b, name);
            // Tested before the file is looked up, so an excepted picture does not count even when
            // b lacks it.
            if (except.Contains(name))
            {
                Console.WriteLine($"{name}: not compared");
                continue;
            }

            if (!File.Exists(other))
            {
                Console.WriteLine($"{name}: only in {a}");
                differ++;
                continue;
            }

            (int w, int h, int bpp, byte[][] ra) = Png.Read(path);
            (int w2, int h2, int bpp2, byte[][] rb) = Png.Read(other);
            // One bpp indexes both pictures below, so the pixel layouts must match as well as the
            // sizes.
            if (w != w2 || h != h2 || bpp != bpp2)
            {
                Console.WriteLine($"{name}: {w}x{h} against {w2}x{h2}");
                differ++;
                continue;
            }

            // The box starts inside out, so the first differing pixel sets all four edges.
            int pixels = 0, most = 0, x0 = w, y0 = h, x1 = -1, y1 = -1;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int d = 0;
                    // In RGBA pictures this stops before the alpha byte, so a difference in alpha
                    // alone is not seen.
                    for (int c = 0; c < Math.Min(bpp, 3); c++)
                    {
                        // A pixel's difference is that of its worst channel, not a sum: (10, 20,
                        // 30) against (12, 20, 25) gives 5.
                        d = Math.Max(d, Math.Abs(ra[y][(x * bpp) + c] - rb[y][(x * bpp) + c]));
                    }

                    if (d > 0)
                    {
                        pixels++;
                        (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                    }

                    most = Math.Max(most, d);
                }
            }

            Console.WriteLine(pixels == 0 ? $"{name}: same" : $"{name}: {pixels} pixels differ, by at most {most} colour steps, within ({x0}, {y0})-({x1}, {y1})");
            // Pixels within the tolerance are still printed, but do not fail the run: with within
            // at 2, a most of 2 passes and 3 fails.
            differ += most > within ? 1 : 0;
        }

        return differ > 0 ? 1 : 0;
    }
}

internal static class Png
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height, int Bpp, byte[][] Rows) Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG");
        }

        int pos = 8, width = 0, height = 0, bpp = 4;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                int depth = body[8];
                // Maps the PNG colour type to its samples per pixel. Palette pictures (type 3) are
                // refused, since their bytes are indexes and not colours.
                int channels = body[9] switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {body[9]} is not read here"),
                };
                // 8-bit RGB gives 3 bytes per pixel, 16-bit RGBA gives 8.
                bpp = Math.Max(1, channels * depth / 8);
            }
            else if (kind == "IDAT")
            {
                // The IDAT bodies are pieces of one zlib stream, cut at arbitrary points, so they
                // are joined before inflating.
                idat.Write(body);
            }

            // 12 is the length, type and CRC fields of four bytes each; the CRC is not checked.
            pos += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] pixels = raw.ToArray();

        int stride = width * bpp;
        var rows = new byte[height][];
        // The filters treat the row above the first one as zeros.
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte: with a stride of 6, row 1 starts at 7.
            int start = y * (stride + 1);
            byte filter = pixels[start];
            byte[] line = pixels.AsSpan(start + 1, stride).ToArray();
            for (int i = 0; i < stride; i++)
            {
                // Left to right matters: a must be the already restored byte, which this loop
                // wrote bpp steps earlier.
                int a = i >= bpp ? line[i - bpp] : 0;
                int b = prev[i];
                int c = i >= bpp ? prev[i - bpp] : 0;
                // The sum wraps at 256, as PNG filtering requires: 250 + 10 gives 4.
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            rows[y] = line;
            prev = line;
        }

        return (width, height, bpp, rows);
    }

    /// <summary>
    /// Picks the neighbour (a left, b above, c above left) closest to a + b - c; ties go to a, then
    /// b, an order the format fixes. For 10, 20, 12 the target is 18, so b is taken.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
