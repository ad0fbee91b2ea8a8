using System.Text;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// The painted sprites of this build, kept in the user's cache folder: painting all of them takes
/// about a second, reading them back a few milliseconds, so every start after the first opens at once.
/// The file is named after this build, so new art is always painted anew; a file that does not read
/// back whole is painted over.
/// </summary>
internal static class SpriteCache
{
    private const string Magic = "GFSPRITES2";
    private const int MaxSprites = 4096;

    /// <summary>The folder: GEMFALL_CACHE_DIR, else the platform's cache folder for the game.</summary>
    public static string Folder() => AppFolders.ForThisMachine().Cache;

    // Room for the names and another build's sheet; far below what /dev/zero would hand out.
    private static long MaxFileBytes(IReadOnlyList<string> names, int sheetBytes) =>
        (2L * sheetBytes) + (1L << 20) + names.Sum(n => 8L + Encoding.UTF8.GetByteCount(n));

    private static string FileName => $"sprites-{typeof(SpriteCache).Assembly.ManifestModule.ModuleVersionId:N}.bin";

    /// <summary>
    /// Reads the kept sheet of exactly these sprites into <paramref name="sheet"/> (straight into the
    /// image, so no second copy of it is held); false when there is no usable file.
    /// </summary>
    public static bool Load(IReadOnlyList<string> names, Span<byte> sheet, DiagnosticLog? log, string? folder = null)
    {
        int sheetBytes = sheet.Length;
        string path = Path.Combine(folder ?? Folder(), FileName);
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

        try
        {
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

            reader.BaseStream.ReadExactly(sheet);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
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
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);

            // Made anew: whatever stands at the temporary name (a link, say) is removed, never written through.
            File.Delete(temp);
            using (var writer = new BinaryWriter(new FileStream(temp, FileMode.CreateNew, FileAccess.Write), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(names.Count);
                foreach (string name in names)
                {
                    writer.Write(name);
                }

                writer.Write(sheet.Length);
                writer.Write(sheet);
            }

            File.Move(temp, path, overwrite: true);
            foreach (string old in Directory.EnumerateFiles(folder, "sprites-*.bin"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Info($"the sprites could not be kept in {folder}: {e.Message}");
        }
    }
}
