using Gemfall.Engine;
using jsonHandlers;
using Utils;

namespace Gemfall.Game;

/// <summary>The level definitions: one record per level, in file order (record k is level k + 1).</summary>
public class LevelInfo
{
    public List<Constant.LevelInfoStr>? info;
    public string filename;

    public LevelInfo()
    {
        filename = "JsonFile/LevelInfo";
    }

    /// <summary>Fills <see cref="info"/> from the level file, or with the default record when there is none.</summary>
    public void LoadLevelInfo(Scene scene)
    {
        string? text = null;
        try
        {
            text = scene.Resources.LoadText(filename);
        }
        catch (Exception e) when (e is IOException or EngineException or UnauthorizedAccessException)
        {
            scene.Log.Error($"could not read the level file '{filename}': {e.Message}");
        }

        LoadLevelInfo(text, scene.Log);
    }

    /// <summary>
    /// Fills <see cref="info"/> from the level text. A record the board could not use is logged and
    /// given the default record's lists, so it can never stall board generation.
    /// </summary>
    public void LoadLevelInfo(string? text, DiagnosticLog? log)
    {
        if (string.IsNullOrEmpty(text))
        {
            log?.Warning($"the level file '{filename}' is missing or empty; playing one default level");
            info = [DefaultRecord()];
            return;
        }

        info = [];
        List<ReadRecord> records = ReadRecords(text);
        for (int i = 0; i < records.Count; i++)
        {
            Constant.LevelInfoStr record = records[i].Record;
            string? problems = LevelChecker.Describe(records[i]);
            if (problems is not null)
            {
                log?.Warning($"{LevelChecker.FormatFinding(i, record.ID, problems)}; using the default list in place of each unusable one");
                record = Repaired(record);
            }

            info.Add(record);
        }

        if (info.Count == 0)
        {
            log?.Warning($"the level file '{filename}' holds no level records");
        }
    }

    /// <summary>Does nothing; the ad code hands its diagnostic texts here.</summary>
    public static void SaveLogCrashFile(string content, bool isshow = false)
    {
    }

    /// <summary>The one level played when the level file is missing or empty.</summary>
    public static Constant.LevelInfoStr DefaultRecord() => new()
    {
        ID = 1,
        m_time = 10,
        m_score = 20,
        m_number_Obstacle = 3,
        m_number_Item = 2,
        m_layout_ID = 0,
        m_array_Jewel = [1, 2, 3, 4, 5],
        m_array_Obstacle = [1, 2],
        m_array_Item = [1, 2],
    };

    /// <summary>A level record as read, with the JSON reader's reason when it rejected the piece.</summary>
    public readonly record struct ReadRecord(Constant.LevelInfoStr Record, string? Rejection);

    /// <summary>
    /// Cuts the level text into records: the outer "{[" and "]}" go, every "}," becomes " }}," so that
    /// splitting at "}," keeps each record's closing brace. A piece the reader rejects still takes its
    /// place, as a record of zeros, so later records keep their positions.
    /// </summary>
    public static List<ReadRecord> ReadRecords(string text)
    {
        string body = text
            .Replace("{[", string.Empty, StringComparison.Ordinal)
            .Replace("]}", string.Empty, StringComparison.Ordinal)
            .Replace("},", " }},", StringComparison.Ordinal);

        var result = new List<ReadRecord>();
        foreach (string piece in Util.split_String(body, "},"))
        {
            var record = default(Constant.LevelInfoStr);
            if (!piece.AsSpan().TrimStart().StartsWith("{", StringComparison.Ordinal))
            {
                // The reader would reject it too, only far more slowly: a damaged file can hold a million of these.
                result.Add(new ReadRecord(record, "not a JSON object"));
                continue;
            }

            bool read = JsonHanler.TryConvert(piece, ref record, out string? error);
            result.Add(new ReadRecord(record, read ? null : error ?? "rejected"));
        }

        return result;
    }

    /// <summary>
    /// The default record's list in place of each list the board could not use, the usable ones kept
    /// as the level's author wrote them; a negative count becomes 0.
    /// </summary>
    private static Constant.LevelInfoStr Repaired(Constant.LevelInfoStr record)
    {
        Constant.LevelInfoStr fallback = DefaultRecord();
        if (LevelChecker.JewelListProblems(record.m_array_Jewel).Count > 0)
        {
            record.m_array_Jewel = fallback.m_array_Jewel;
        }

        if (LevelChecker.ObstacleListProblems(record.m_array_Obstacle).Count > 0)
        {
            record.m_array_Obstacle = fallback.m_array_Obstacle;
        }

        if (LevelChecker.ItemListProblems(record.m_array_Item).Count > 0)
        {
            record.m_array_Item = fallback.m_array_Item;
        }

        record.m_number_Item = Math.Max(0, record.m_number_Item);
        record.m_number_Obstacle = Math.Max(0, record.m_number_Obstacle);
        return record;
    }
}
