using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Gemfall.Engine;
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

        // The stored records are described at build time: no reflection, so the game trims and
        // compiles ahead of time. A type without a description is refused.
        TypeInfoResolver = StoredRecordsContext.Default,
    };

    private static JsonTypeInfo<T> Info<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    /// <summary>Reads <paramref name="jsStr"/> into a new record; false, with <paramref name="obj"/> untouched, when the reader rejects it.</summary>
    public static bool ConvertToObject<T>(string? jsStr, ref T obj) => TryConvert(jsStr, ref obj, out _);

    /// <summary>As <see cref="ConvertToObject{T}"/>, also giving the reader's reason for a rejection.</summary>
    internal static bool TryConvert<T>(string? jsStr, ref T obj, out string? error)
    {
        try
        {
            T? read = JsonSerializer.Deserialize(jsStr ?? string.Empty, Info<T>());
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
    public static string ConvertToJson<T>(T obj) => JsonSerializer.Serialize(obj, Info<T>());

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
    /// pass to the caller. A crash or a full disk mid-save leaves the old file whole (see <see cref="SafeFile"/>).
    /// A link, FIFO or device at the name is replaced, never written through: the load has already
    /// said that it reads as no profile and that a save puts one in its place.
    /// </summary>
    public static void SaveJsonFile(string ItemInfo, string Filename) => SafeFile.ReplaceText(Filename, ItemInfo ?? string.Empty, replaceSpecial: true);
}
