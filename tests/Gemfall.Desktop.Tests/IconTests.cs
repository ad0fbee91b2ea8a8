/*
 * Builds a two-image icon with IconPainter.Ico and reads its bytes back, following each directory
 * entry to the image data it points at.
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

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        Assert.Equal(16, ico[6]);
        // The second entry starts at 6 + 16. Its width is a single byte, which cannot hold 256, so
        // the ICO format writes 0.
        Assert.Equal(0, ico[6 + 16]);
        foreach ((int entry, byte[] data) in new[] { (0, small), (1, large) })
        {
            Span<byte> e = ico.AsSpan(6 + (16 * entry), 16);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(data, ico.AsSpan(offset, length).ToArray());
        }

        // A 6-byte header, two 16-byte entries and 3 + 5 image bytes make 46, with no padding.
        Assert.Equal(6 + 32 + 8, ico.Length);
    }
}
