using System.Globalization;
using System.Text;
using System.Text.Json;
using Gemfall.Engine;
using jsonHandlers;
using Utils;

namespace Gemfall.Game;

/// <summary>The player profile: kept in memory, stored as one line of JSON in the data folder.</summary>
public class ProfileInfo
{
    public Info data;
    public string filename;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The profile's file name in the data folder.</summary>
    public const string FileName = "ProfileInfo.json";

    public ProfileInfo()
    {
        filename = FileName;
    }

    /// <summary>The profile a first run starts with.</summary>
    public static Info DefaultData() => new()
    {
        name = "default",
        m_level = 1,
        m_score = 0,
        m_clan_level = 1,
        m_ring = 0,
    };

    public string FilePath(Scene scene) => Path.Combine(Util.getDataPath(scene), filename);

    /// <summary>
    /// Fills <see cref="data"/> from the file: defaults when there is none, unchanged when it is empty.
    /// Read errors pass to the caller; damaged content is noted in the log and reads as 0.
    /// </summary>
    public void LoadProfileInfo(Scene scene)
    {
        string path = FilePath(scene);
        if (!File.Exists(path))
        {
            data = DefaultData();
            return;
        }

        string text;
        try
        {
            text = JsonHanler.ReadJsonFile(path);
        }
        catch (UnusableFileException e)
        {
            scene.Log.Warning($"profile '{path}' is unusable ({e.Message}); its level, score, clan level and rings read as 0, and the next save puts a profile in its place");
            if (FileGuard.IsRegularFile(path))
            {
                KeepDamagedCopy(scene.Log, path);
            }

            data = new Info(default(StringInfotoJson));
            return;
        }

        if (text == string.Empty)
        {
            return;
        }

        var stored = default(StringInfotoJson);
        if (!JsonHanler.TryConvert(text, ref stored, out string? error))
        {
            scene.Log.Warning($"profile '{path}' is not valid JSON ({error}); its level, score, clan level and rings read as 0");
            KeepDamagedCopy(scene.Log, path);
        }
        else if (ReportDamagedValues(scene.Log, path, stored))
        {
            KeepDamagedCopy(scene.Log, path);
        }

        if (error is null)
        {
            ReportRepeatedKeys(scene.Log, path, text);
        }

        data = new Info(stored);
    }

    /// <summary>
    /// The next save replaces the damaged file, so a copy of it is kept beside it first: whatever
    /// can still be read from it by hand is not lost. Earlier copies are never overwritten, and a file
    /// that is already kept (the game was started again before any save) is not copied again.
    /// </summary>
    private static void KeepDamagedCopy(DiagnosticLog log, string path)
    {
        try
        {
            for (int i = 0; i < 100; i++)
            {
                string copy = i == 0 ? path + ".damaged" : $"{path}.damaged.{i}";
                if (!File.Exists(copy))
                {
                    using (FileStream source = File.OpenRead(path))
                    {
                        SafeFile.WriteNew(copy, source.CopyTo);
                    }

                    log.Warning($"kept a copy of the damaged profile at '{copy}'");
                    return;
                }

                if (SameContent(path, copy))
                {
                    log.Warning($"a copy of the damaged profile is kept at '{copy}' already");
                    return;
                }
            }

            log.Warning($"not keeping another copy of the damaged profile '{path}': 100 copies are there already");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not keep a copy of the damaged profile '{path}': {e.Message}");
        }
    }

    /// <summary>Writes <see cref="data"/> to the file, replacing it whole. Errors pass to the caller.</summary>
    public void SaveProfileInfo(Scene scene)
    {
        string path = FilePath(scene);

        // The file replaces itself atomically, so there is no empty file to create first.
        Directory.CreateDirectory(Util.getDataPath(scene));
        string json = JsonHanler.ConvertToJson(new StringInfotoJson(data));
        JsonHanler.SaveJsonFile(json, path);
    }

    /// <summary>
    /// A save never writes a key twice; a file that does was edited by hand or merged, and only one
    /// of the values is taken (the last, as the reader does). Said, so the other is not lost unseen.
    /// </summary>
    private static void ReportRepeatedKeys(DiagnosticLog log, string path, string text)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                {
                    string key = reader.GetString() ?? string.Empty;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
            }
        }
        catch (JsonException)
        {
            // The reader took the file; a scan that does not is no reason to say more.
            return;
        }

        foreach ((string key, int count) in counts.Where(c => c.Value > 1))
        {
            log.Warning($"profile '{path}' gives {key} {count} times; the last one is taken");
        }
    }

    private static bool ReportDamagedValues(DiagnosticLog log, string path, StringInfotoJson stored)
    {
        var damaged = new List<string>();
        AddIfDamaged(damaged, "m_level", stored.m_level);
        AddIfDamaged(damaged, "m_score", stored.m_score);
        AddIfDamaged(damaged, "m_clan_level", stored.m_clan_level);
        AddIfDamaged(damaged, "m_ring", stored.m_ring);
        if (damaged.Count > 0)
        {
            log.Warning($"profile '{path}': {string.Join(", ", damaged)} absent or damaged; read as 0");
        }

        return damaged.Count > 0;
    }

    private static void AddIfDamaged(List<string> damaged, string key, string? value)
    {
        if (!DecodesAsWritten(value))
        {
            damaged.Add(key);
        }
    }

    /// <summary>
    /// Whether the value is what a save writes: Base64 of "test", a whole number and "end". The reader
    /// is lenient (a value that does not decode reads as "0", which parses), so leniency must not be
    /// taken for soundness: a clear-text 7 would otherwise reset the player without a copy kept.
    /// </summary>
    private static bool DecodesAsWritten(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        var bytes = new byte[value.Length];
        if (!Convert.TryFromBase64String(value, bytes, out int length))
        {
            return false;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        return text.Length > 7
            && text.StartsWith("test", StringComparison.Ordinal)
            && text.EndsWith("end", StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(4, text.Length - 7), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    }

    private static bool SameContent(string a, string b)
    {
        var first = new FileInfo(a);
        var second = new FileInfo(b);
        if (first.Length != second.Length)
        {
            return false;
        }

        using FileStream left = first.OpenRead();
        using FileStream right = second.OpenRead();
        var x = new byte[8192];
        var y = new byte[8192];
        int read;
        while ((read = left.ReadAtLeast(x, x.Length, throwOnEndOfStream: false)) > 0)
        {
            if (right.ReadAtLeast(y, read, throwOnEndOfStream: false) != read || !x.AsSpan(0, read).SequenceEqual(y.AsSpan(0, read)))
            {
                return false;
            }
        }

        return true;
    }
}
