using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// The painted sprites of this build, kept in the user's cache folder: painting all of them takes
/// about a second, reading them back a few milliseconds, so every start after the first opens at once.
/// The file is named after this build, so new art is always painted anew; a file that does not read
/// back whole, or whose pixels do not match their checksum, is painted over.
/// </summary>
internal static partial class SpriteCache
{
    private const string Magic = "GFSPRITES3";
    private const int HashBytes = 32;
    private const int MaxSprites = 4096;

    /// <summary>The folder: GEMFALL_CACHE_DIR, else the platform's cache folder for the game.</summary>
    public static string Folder() => AppFolders.ForThisMachine().Cache;

    // Room for the names and another build's sheet; far below what /dev/zero would hand out.
    private static long MaxFileBytes(IReadOnlyList<string> names, int sheetBytes) =>
        (2L * sheetBytes) + (1L << 20) + names.Sum(n => 8L + Encoding.UTF8.GetByteCount(n));

    // Every version of the sheet's header begins so.
    private static ReadOnlySpan<byte> MagicStem => "GFSPRITES"u8;

    private static string FileName => $"sprites-{typeof(SpriteCache).Assembly.ManifestModule.ModuleVersionId:N}.bin";

    /// <summary>
    /// Reads the kept sheet of exactly these sprites into <paramref name="sheet"/> (straight into the
    /// image, so no second copy of it is held); false when there is no usable file. Whatever goes
    /// wrong while reading it only means that the sprites are painted again.
    /// </summary>
    public static bool Load(IReadOnlyList<string> names, Span<byte> sheet, DiagnosticLog? log, string? folder = null)
    {
        int sheetBytes = sheet.Length;
        string path = Path.Combine(folder ?? Folder(), FileName);
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            // Only a regular file of a sheet's size: a FIFO would hold the start for good.
            string? refusal = FileGuard.Refusal(path, MaxFileBytes(names, sheetBytes));
            if (refusal is not null)
            {
                log?.Warning($"the kept sprites in {path} are not read: {refusal}; they are painted again");
                return false;
            }

            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            int count = reader.ReadString() == Magic ? reader.ReadInt32() : -1;
            if (count is < 0 or > MaxSprites)
            {
                throw new InvalidDataException("not a sprite file");
            }

            bool same = count == names.Count;
            for (int i = 0; i < count; i++)
            {
                same &= reader.ReadString() == (i < names.Count ? names[i] : null);
            }

            if (!same || reader.ReadInt32() != sheetBytes)
            {
                // Another set of sprites: painted again and kept in its place.
                return false;
            }

            Span<byte> kept = stackalloc byte[HashBytes];
            reader.BaseStream.ReadExactly(kept);
            reader.BaseStream.ReadExactly(sheet);
            Span<byte> actual = stackalloc byte[HashBytes];
            SHA256.HashData(sheet, actual);
            if (!actual.SequenceEqual(kept))
            {
                throw new InvalidDataException("the pixels do not match their checksum");
            }

            return true;
        }
        catch (Exception e)
        {
            log?.Warning($"the kept sprites in {path} do not read back ({e.Message}); they are painted again");
            return false;
        }
    }

    /// <summary>Keeps the sheet for the next start, replacing the files of earlier builds. A cache that cannot be written is only noted.</summary>
    public static void Save(IReadOnlyList<string> names, ReadOnlySpan<byte> sheet, DiagnosticLog? log, string? folder = null)
    {
        folder ??= Folder();
        string path = Path.Combine(folder, FileName);
        try
        {
            byte[] hash = SHA256.HashData(sheet);
            byte[] pixels = sheet.ToArray();
            SafeFile.Replace(path, stream =>
            {
                using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(names.Count);
                foreach (string name in names)
                {
                    writer.Write(name);
                }

                writer.Write(pixels.Length);
                writer.Write(hash);
                writer.Write(pixels);
            });
            RemoveStaleSheets(folder, path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Info($"the sprites could not be kept in {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Earlier builds' sheets go: only names this game writes, only regular files that begin as its
    /// sheets do. The folder may be any the player named, with files of their own in it.
    /// </summary>
    private static void RemoveStaleSheets(string folder, string current, DiagnosticLog? log)
    {
        foreach (string old in Directory.EnumerateFileSystemEntries(folder, "sprites-*.bin"))
        {
            if (string.Equals(old, current, StringComparison.Ordinal) || !SheetName().IsMatch(Path.GetFileName(old)) || SafeFile.Refusal(old) is not null || !BeginsAsASheet(old))
            {
                continue;
            }

            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Info($"an earlier build's sprites could not be removed from {folder}: {e.Message}");
            }
        }
    }

    private static bool BeginsAsASheet(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[1 + MagicStem.Length];
            using FileStream stream = File.OpenRead(path);
            return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length
                && head[1..].SequenceEqual(MagicStem)
                && head[0] >= MagicStem.Length && head[0] < 0x80;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [GeneratedRegex("^sprites-[0-9a-f]{32}\\.bin$", RegexOptions.CultureInvariant)]
    private static partial Regex SheetName();
}
