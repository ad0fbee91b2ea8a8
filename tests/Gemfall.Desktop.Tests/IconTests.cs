/*
 * Checks the icon files the build makes: the byte layout of the ICO and ICNS containers, the pixel
 * sizes of the exported PNGs, and the names the macOS Info.plist has to share with them. The
 * container tests pack a few made-up bytes, so offsets and lengths can be worked out by hand.
 * Chunks and PngSize read the written bytes back, and RepositoryRoot finds the packaging folder
 * from wherever the tests run.
 */
using System.Buffers.Binary;
using Gemfall.Desktop;

namespace Gemfall.Desktop.Tests;

public class IconTests
{
    [Fact]
    public void TheIcoDirectoryPointsAtEachImageWithItsSize()
    {
        byte[] small = [1, 2, 3];
        byte[] large = [4, 5, 6, 7, 8];
        byte[] ico = IconPainter.Ico([(16, small), (256, large)]);

        // In the 6-byte ICO header the word at 2 is the type, 1 for an icon, and the word at 4 is
        // the number of images.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        Assert.Equal(16, ico[6]);
        // One byte cannot hold 256, so the ICO format writes that width as 0. The second 16-byte
        // entry starts at 6 + 16.
        Assert.Equal(0, ico[6 + 16]);
        foreach ((int entry, byte[] data) in new[] { (0, small), (1, large) })
        {
            Span<byte> e = ico.AsSpan(6 + (16 * entry), 16);
            // A directory entry holds its image's length at 8 and, at 12, the image's offset from
            // the start of the file.
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(data, ico.AsSpan(offset, length).ToArray());
        }

        // Header, two entries and 3 + 5 image bytes make 46, so there is no padding between or
        // after the images.
        Assert.Equal(6 + 32 + 8, ico.Length);
    }

    [Fact]
    public void TheIcnsHeaderAndEveryChunkCarryTheirLengths()
    {
        byte[] icns = DesktopIcons.Icns([("icp4", [1, 2, 3]), ("ic08", [4, 5])]);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        // The file header takes 8 bytes and each chunk 8 more than its data: 8 + (8 + 3) + (8 + 2)
        // = 29.
        Assert.Equal(8 + 11 + 10, icns.Length);
        var chunks = Chunks(icns);
        Assert.Equal(["icp4", "ic08"], chunks.Select(c => c.Type));
        Assert.Equal([1, 2, 3], chunks[0].Data);
        Assert.Equal([4, 5], chunks[1].Data);
        // A chunk type fills exactly four bytes, so a three-letter one is refused; written as it
        // is, it would shift every field after it.
        Assert.Throws<ArgumentException>(() => DesktopIcons.Icns([("ic8", [1])]));
    }

    [Fact]
    public void ThePaintedIconSetHoldsEverySizeItNames()
    {
        string dir = Directory.CreateTempSubdirectory("gemfall-icon-test-").FullName;
        try
        {
            Assert.True(IconPainter.Export(dir, TextWriter.Null));
            foreach (int size in DesktopIcons.HicolorSizes)
            {
                byte[] png = File.ReadAllBytes(Path.Combine(dir, "hicolor", $"{size}x{size}", "apps", "gemfall.png"));
                Assert.Equal((size, size), PngSize(png));
            }

            var chunks = Chunks(File.ReadAllBytes(Path.Combine(dir, "Gemfall.icns")));
            Assert.Equal(DesktopIcons.IcnsChunks.Select(c => c.Type), chunks.Select(c => c.Type));
            // Zip stops at the shorter list, so it is the comparison of types above that shows no
            // chunk is missing.
            foreach (((string type, int size), (_, byte[] png)) in DesktopIcons.IcnsChunks.Zip(chunks))
            {
                Assert.True(PngSize(png) == (size, size), $"{type} holds {PngSize(png)}, not {size} px");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheMacBundlePlistNamesTheProgramAndTheIconThisBuildMakes()
    {
        string plist = Path.Combine(RepositoryRoot(), "packaging", "Info.plist");
        // XmlReader throws on a DOCTYPE by default, and plists commonly carry one; Ignore skips
        // it.
        using var reader = System.Xml.XmlReader.Create(plist, new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore });
        // A plist dict is a flat run of key elements, each followed by its value, so a key's value
        // is its next sibling element.
        var keys = System.Xml.Linq.XDocument.Load(reader).Root!.Element("dict")!.Elements("key")
            .ToDictionary(k => k.Value, k => k.ElementsAfterSelf().First());

        Assert.Equal(typeof(IconPainter).Assembly.GetName().Name, keys["CFBundleExecutable"].Value);
        Assert.Equal(DesktopIcons.IcnsFile, keys["CFBundleIconFile"].Value);
        // A plist boolean is an empty element: the answer is its name, not its text.
        Assert.Equal("true", keys["NSHighResolutionCapable"].Name.LocalName);
        Assert.All(new[] { "CFBundleShortVersionString", "CFBundleVersion" }, k => Assert.Equal("@VERSION@", keys[k].Value));
        Assert.Matches(@"^\w+(\.\w+)+$", keys["CFBundleIdentifier"].Value);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Walks up from the build output to the folder with the solution. Above the root Parent is
        // null, which ends the loop and leads to the throw.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Gemfall.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("no Gemfall.sln above " + AppContext.BaseDirectory);
    }

    // Walks the chunks by their own lengths: a wrong length ends off the file's end or short of it.
    private static List<(string Type, byte[] Data)> Chunks(byte[] icns)
    {
        var chunks = new List<(string, byte[])>();
        int offset = 8;
        while (offset < icns.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(offset + 4));
            // A chunk's length counts its own 8-byte header. A length of 0 would keep the loop on
            // the same spot for ever, and one too large would slice past the end.
            Assert.InRange(length, 8, icns.Length - offset);
            chunks.Add((System.Text.Encoding.ASCII.GetString(icns, offset, 4), icns[(offset + 8)..(offset + length)]));
            offset += length;
        }

        Assert.Equal(icns.Length, offset);
        return chunks;
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // IHDR is the first chunk of a PNG: after the 8-byte signature and 8 bytes of chunk length
        // and type come the width at 16 and the height at 20, both big-endian.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }
}
