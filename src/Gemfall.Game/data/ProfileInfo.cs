using Gemfall.Engine;
using jsonHandlers;
using Utils;

namespace Gemfall.Game;

/// <summary>The player profile: kept in memory, stored as one line of JSON in the data folder.</summary>
public class ProfileInfo
{
    public Info data;
    public string filename;

    public ProfileInfo()
    {
        filename = "ProfileInfo.json";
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

        string text = JsonHanler.ReadJsonFile(path);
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

        data = new Info(stored);
    }

    /// <summary>
    /// The next save replaces the damaged file, so a copy of it is kept beside it first: whatever
    /// can still be read from it by hand is not lost. Earlier copies are never overwritten.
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
                    File.Copy(path, copy);
                    log.Warning($"kept a copy of the damaged profile at '{copy}'");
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
        if (value is null || !Util.convertToInt(Util.Base64Decode(value).Trim(), out _))
        {
            damaged.Add(key);
        }
    }
}
