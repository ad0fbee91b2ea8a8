using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// Finds the level records that the board generator could not use. The command line's level check and
/// the start-up loader share these rules.
/// </summary>
public static class LevelChecker
{
    /// <summary>The shipped file holds some 50 kB for 180 levels; one forty times that size is no level file.</summary>
    public const long MaxFileBytes = 2 << 20;

    /// <summary>Findings listed one by one; the rest are counted, so a broken file does not flood the terminal.</summary>
    public const int MaxFindings = 50;

    /// <summary>
    /// Checks the level file at <paramref name="file"/>, or the shipped one when it is null. Writes one
    /// line per bad record and returns 1 when there is any; otherwise writes the level count and returns 0.
    /// </summary>
    public static int Run(string? file, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        string name = file ?? LevelFile.ResourcePath;
        if (!TryReadText(file, output, out string text))
        {
            return 1;
        }

        if (text.Length == 0)
        {
            output.WriteLine($"the level file '{name}' is empty; the game would play one default level");
            return 1;
        }

        List<LevelInfo.ReadRecord> records = LevelInfo.ReadRecords(text);
        int bad = 0;
        for (int i = 0; i < records.Count; i++)
        {
            string? problems = Describe(records[i]);
            if (problems is not null)
            {
                if (bad < MaxFindings)
                {
                    output.WriteLine(FormatFinding(i, records[i].Record.ID, problems));
                }

                bad++;
            }
        }

        if (bad > MaxFindings)
        {
            output.WriteLine($"... and {bad - MaxFindings} more unusable records");
        }

        if (records.Count == 0)
        {
            output.WriteLine($"the level file '{name}' holds no level records");
            return 1;
        }

        if (bad > 0)
        {
            output.WriteLine($"{bad} of {records.Count} level records are unusable");
            return 1;
        }

        output.WriteLine($"{records.Count} levels, all usable");
        return 0;
    }

    /// <summary>What is wrong with a record as read, or null when the board can use it.</summary>
    public static string? Describe(LevelInfo.ReadRecord read)
    {
        if (read.Rejection is not null)
        {
            return $"the JSON reader rejected the record ({read.Rejection})";
        }

        List<string> problems = Problems(read.Record);
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>Every reason the board generator could not use this record; empty when it can.</summary>
    public static List<string> Problems(Constant.LevelInfoStr record)
    {
        var problems = new List<string>();
        problems.AddRange(JewelListProblems(record.m_array_Jewel));
        problems.AddRange(ObstacleListProblems(record.m_array_Obstacle));
        problems.AddRange(ItemListProblems(record.m_array_Item));
        if (record.m_number_Item < 0)
        {
            problems.Add($"m_number_Item is negative ({record.m_number_Item})");
        }

        if (record.m_number_Obstacle < 0)
        {
            problems.Add($"m_number_Obstacle is negative ({record.m_number_Obstacle})");
        }

        return problems;
    }

    /// <summary>One finding line: the record's position (and level number), its ID and what is wrong.</summary>
    /// <summary>
    /// The text of the level file at <paramref name="file"/>, or of the shipped one when it is null;
    /// false, with a line on <paramref name="output"/>, when it cannot be read.
    /// </summary>
    public static bool TryReadText(string? file, TextWriter output, out string text)
    {
        ArgumentNullException.ThrowIfNull(output);
        try
        {
            text = file is null ? LevelFile.Text : FileGuard.ReadText(file, MaxFileBytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            output.WriteLine($"cannot read the level file '{file ?? LevelFile.ResourcePath}': {e.Message}");
            text = string.Empty;
            return false;
        }
    }

    public static string FormatFinding(int index, int id, string problems) =>
        $"record {index} (level {index + 1}), ID {id}: {problems}";

    /// <summary>Why the board could not draw jewels from this list; empty when it can.</summary>
    public static List<string> JewelListProblems(int[]? list)
    {
        List<string> problems = ListProblems("m_array_Jewel", list, (int)Constant.I_JEWEL_TYPE.I_JEWEL_TYPE_COUNT);
        if (list is { Length: > 0 } && list.Distinct().Count() < 2)
        {
            // Drawing a jewel other than the one in place would never end.
            problems.Add("m_array_Jewel has fewer than two different entries");
        }

        return problems;
    }

    public static List<string> ObstacleListProblems(int[]? list) => ListProblems("m_array_Obstacle", list, Constant.I_OBSTACLE_TYPE_COUNT);

    public static List<string> ItemListProblems(int[]? list) => ListProblems("m_array_Item", list, Constant.I_ITEM_TYPE_COUNT);

    private static List<string> ListProblems(string field, int[]? list, int templateCount)
    {
        if (list is null)
        {
            return [$"{field} is absent"];
        }

        if (list.Length == 0)
        {
            return [$"{field} is empty"];
        }

        var problems = new List<string>();
        foreach (int entry in list.Distinct())
        {
            if (entry < 1 || entry > templateCount)
            {
                problems.Add($"{field} entry {entry} is outside 1 to {templateCount}");
            }
        }

        return problems;
    }
}
