namespace Gemfall.Game;

public partial class Model
{
    /// <summary>
    /// The score mark for a level number: record <paramref name="level"/> counted from 0, which is the
    /// record after the level's own, except at the last level; 80 % of it on a timed level.
    /// </summary>
    public int get_Score_LV(int level)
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
            Scene?.Log.Error($"level {index}  {reason}");
            return 100000;
        }

        int mark = records[index].m_score;
        return visibleProgressBar ? (int)(mark * 0.8) : mark;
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
