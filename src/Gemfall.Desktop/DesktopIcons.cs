using System.Buffers.Binary;
using System.Text;
using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// The icon files the Linux and macOS downloads carry beside the executable: the freedesktop
/// hicolor sizes and a macOS icns, both made of the PNGs the icon painter paints.
/// </summary>
internal static class DesktopIcons
{
    /// <summary>The icns file's name, which the macOS bundle's Info.plist names too.</summary>
    public const string IcnsFile = "Gemfall.icns";

    public static readonly int[] HicolorSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>icns chunk types that hold PNG data, with the pixel size each one holds.</summary>
    public static readonly (string Type, int Size)[] IcnsChunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Writes hicolor/NxN/apps/gemfall.png for every size and Gemfall.icns into a folder.</summary>
    public static void Write(string folder, IReadOnlyList<(int Size, byte[] Data)> pngs)
    {
        foreach (int size in HicolorSizes)
        {
            string dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            SafeFile.Replace(Path.Combine(dir, "gemfall.png"), Png(pngs, size));
        }

        SafeFile.Replace(Path.Combine(folder, IcnsFile), Icns(IcnsChunks.Select(c => (c.Type, Png(pngs, c.Size))).ToList()));
    }

    /// <summary>An icns file: "icns", its whole length, then typed chunks, each with its own length (big-endian, header included).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Data)> chunks)
    {
        var icns = new byte[8 + chunks.Sum(c => 8 + c.Data.Length)];
        Encoding.ASCII.GetBytes("icns").CopyTo(icns, 0);
        BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(4), (uint)icns.Length);
        int offset = 8;
        foreach ((string type, byte[] data) in chunks)
        {
            if (type.Length != 4)
            {
                throw new ArgumentException($"an icns chunk type has four letters, not \"{type}\"", nameof(chunks));
            }

            Encoding.ASCII.GetBytes(type).CopyTo(icns, offset);
            BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(offset + 4), (uint)(8 + data.Length));
            data.CopyTo(icns, offset + 8);
            offset += 8 + data.Length;
        }

        return icns;
    }

    private static byte[] Png(IReadOnlyList<(int Size, byte[] Data)> pngs, int size) => pngs.First(p => p.Size == size).Data;
}
