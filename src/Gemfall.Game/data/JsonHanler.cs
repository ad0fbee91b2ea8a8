using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Gemfall.Game;

namespace jsonHandlers;

/// <summary>
/// JSON conversions shared by the level and profile loaders: plain records read and written by their
/// field names, and whole-file reads and writes.
/// </summary>
public class JsonHanler
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,

        // Base64 values hold '+' and '/', and names may hold any letter: write them as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,

        // The two stored records are described at build time, which spares start-up the reflection;
        // any other type is still read and written the ordinary way.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(StoredRecordsContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Reads <paramref name="jsStr"/> into a new record; false, with <paramref name="obj"/> untouched, when the reader rejects it.</summary>
    public static bool ConvertToObject<T>(string? jsStr, ref T obj) => TryConvert(jsStr, ref obj, out _);

    /// <summary>As <see cref="ConvertToObject{T}"/>, also giving the reader's reason for a rejection.</summary>
    internal static bool TryConvert<T>(string? jsStr, ref T obj, out string? error)
    {
        try
        {
            T? read = JsonSerializer.Deserialize<T>(jsStr ?? string.Empty, Options);
            if (read is null)
            {
                error = "null is not a record";
                return false;
            }

            obj = read;
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The record as compact JSON, fields in declaration order.</summary>
    public static string ConvertToJson<T>(T obj) => JsonSerializer.Serialize(obj, Options);

    /// <summary>
    /// A profile is a few hundred bytes; anything this large is not one. Far above any real profile, so
    /// a long name never reaches it.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// The whole file as text; errors pass to the caller. What is no regular file, or holds more than
    /// <see cref="MaxFileBytes"/>, is refused with <see cref="UnusableFileException"/> before anything is read.
    /// </summary>
    public static string ReadJsonFile(string Filename) => FileGuard.ReadText(Filename, MaxFileBytes);

    /// <summary>
    /// Replaces the file's content with <paramref name="ItemInfo"/> (UTF-8, no byte-order mark); errors
    /// pass to the caller. The text goes to a temporary file beside it first and is flushed to disk, and
    /// only then takes the file's place, so a crash or a full disk mid-save leaves the old file whole.
    /// </summary>
    public static void SaveJsonFile(string ItemInfo, string Filename)
    {
        string temp = WriteTempFile(ItemInfo, Filename);
        try
        {
            File.Move(temp, Filename, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        // The new name lives in the folder: sync it too, or a power cut can bring the old file back.
        FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(Filename)) ?? ".");
    }

    /// <summary>The temporary file that a save of <paramref name="Filename"/> writes first.</summary>
    internal static string TempPathFor(string Filename) => Filename + ".tmp";

    /// <summary>First half of a save: the new content, flushed, in the temporary file. Returns its path.</summary>
    internal static string WriteTempFile(string ItemInfo, string Filename)
    {
        string temp = TempPathFor(Filename);

        // Whatever stands at the temporary name (a save cut short, or a link planted there) is
        // removed, not opened, and the file is then created anew: writing through an existing name
        // would follow a link and overwrite its target.
        if (File.Exists(temp) || new FileInfo(temp).LinkTarget is not null)
        {
            File.Delete(temp);
        }

        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(Utf8NoBom.GetBytes(ItemInfo ?? string.Empty));
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        return temp;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save has failed already; that error is the one worth reporting.
        }
    }
}
