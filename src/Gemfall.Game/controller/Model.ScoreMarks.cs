namespace Gemfall.Game;

public partial class Model
{
    /// <summary>
    /// The score mark for a level number: record <paramref name="level"/> counted from 0, which is the
    /// record after the level's own, except at the last level; 80 % of it on a timed level.
    /// </summary>
    public int get_Score_LV(int level)
    {
        int? mark = RecordMark(level);
        if (mark is null)
        {
            return NoMark;
        }

        return visibleProgressBar ? (int)(mark.Value * 0.8) : mark.Value;
    }

    /// <summary>
    /// The mark of a level about to be started, against which a carried surplus is counted: the cached
    /// mark and the timer flag still belong to the level played last.
    /// </summary>
    public int StartMarkOf(int level) => RecordMark(level) ?? NoMark;

    // The mark of a level that has no record: out of reach.
    private const int NoMark = 100000;

    private int? RecordMark(int level)
    {
        List<Constant.LevelInfoStr>? records = m_LevelInfo?.info;
        int count = records?.Count ?? 0;
        int index;
        if (level == -1)
        {
            index = 0;
        }
        else if (level >= count)
        {
            index = level < 0 ? 0 : level - 1;
        }
        else
        {
            index = level;
        }

        if (records is null || index < 0 || index >= count)
        {
            string reason = records is null ? "no level definitions are loaded" : $"there are {count} level records";
            Scene?.Log.Warning($"level {index} has no score mark: {reason}");
            return null;
        }

        return records[index].m_score;
    }

    /// <summary>The largest record index whose mark is above <paramref name="score"/>; 0 when there is none.</summary>
    public int getLevelFromScore(int score)
    {
        List<Constant.LevelInfoStr>? records = m_LevelInfo?.info;
        int result = 0;
        if (records is null)
        {
            return result;
        }

        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].m_score > score)
            {
                result = i;
            }
        }

        return result;
    }
}
