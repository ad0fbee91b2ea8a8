using System.Security;

namespace Gemfall.Game;

public partial class Model
{
    private readonly HashSet<string> failedSaveCauses = [];
    private bool profileUnreadable;
    private bool lastSaveFailed;
    private int saveAttempts;
    private int failedSaves;

    public string ProfileName
    {
        get
        {
            if (m_ProfileInfo is null)
            {
                return "Default";
            }

            if (string.IsNullOrEmpty(m_ProfileInfo.data.name))
            {
                m_ProfileInfo.data.name = "Default";
            }

            return m_ProfileInfo.data.name;
        }
        set
        {
            if (m_ProfileInfo is not null)
            {
                m_ProfileInfo.data.name = value;
            }
        }
    }

    public int ProfileLevel
    {
        get => m_ProfileInfo is null ? 0 : AtLeast(ref m_ProfileInfo.data.m_level, 1);
        set
        {
            if (m_ProfileInfo is not null)
            {
                m_ProfileInfo.data.m_level = value;
            }
        }
    }

    public int ProfileScore
    {
        get => m_ProfileInfo is null ? 0 : AtLeast(ref m_ProfileInfo.data.m_score, 0);
        set
        {
            if (m_ProfileInfo is not null)
            {
                m_ProfileInfo.data.m_score = value;
            }
        }
    }

    public int ProfileClan
    {
        get => m_ProfileInfo is null ? 0 : AtLeast(ref m_ProfileInfo.data.m_clan_level, 1);
        set
        {
            if (m_ProfileInfo is not null)
            {
                m_ProfileInfo.data.m_clan_level = value;
            }
        }
    }

    public int ProfileRing
    {
        get => m_ProfileInfo is null ? 0 : AtLeast(ref m_ProfileInfo.data.m_ring, 0);
        set
        {
            if (m_ProfileInfo is not null)
            {
                m_ProfileInfo.data.m_ring = value;
            }
        }
    }

    /// <summary>Raises a stored value to its floor, keeping the raised value, as every profile getter does.</summary>
    private static int AtLeast(ref int value, int floor)
    {
        if (value < floor)
        {
            value = floor;
        }

        return value;
    }

    /// <summary>Loads the profile, then brings its level and score in line with the level marks.</summary>
    public void LoadProfileInfo()
    {
        m_ProfileInfo = new ProfileInfo();
        try
        {
            m_ProfileInfo.LoadProfileInfo(Scene!);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // The player's progress is in there: never save over it. This run plays on in memory.
            profileUnreadable = true;
            Log.Error($"could not read the profile '{m_ProfileInfo.FilePath(Scene!)}': {e.Message.TrimEnd('.')}; starting from the default profile, and the file is left as it is: progress in this run is not saved");
            m_ProfileInfo.data = ProfileInfo.DefaultData();
        }

        // A level past the last record has no board and no mark to reach: it is played as the last one.
        int lastLevel = m_LevelInfo?.info?.Count ?? 0;
        if (lastLevel > 0 && m_ProfileInfo.data.m_level > lastLevel)
        {
            Log.Warning($"the profile's level {m_ProfileInfo.data.m_level} is past the last of the {lastLevel} levels; it is played as level {lastLevel}");
            m_ProfileInfo.data.m_level = lastLevel;
        }

        if (current_Score_Level == 0)
        {
            current_Score_Level = get_Score_LV(m_ProfileInfo.data.m_level);
        }

        if (current_Score_Level < m_ProfileInfo.data.m_score)
        {
            m_ProfileInfo.data.m_score = current_Score_Level;
        }
        else
        {
            // A score at or above every mark reaches the last level; the lookup's 0 means "none
            // above", and taking it as a level would send the player back to level 1. The lookup
            // gives a record index from 0; levels count from 1.
            int level = getLevelFromScore(m_ProfileInfo.data.m_score) + 1;
            if (HasMarkAbove(m_ProfileInfo.data.m_score) && level < m_ProfileInfo.data.m_level)
            {
                m_ProfileInfo.data.m_level = level;
            }
        }
    }

    /// <summary>
    /// Writes the profile. A failed save is logged with the path and the reason, and the profile stays
    /// in memory for the next save to try again.
    /// </summary>
    public void SaveProfileInfo()
    {
        if (m_ProfileInfo is null || Scene is null)
        {
            return;
        }

        string path = m_ProfileInfo.FilePath(Scene);
        saveAttempts++;
        if (profileUnreadable)
        {
            // Said once already, when the file could not be read; the count comes at exit.
            CountFailedSave("unreadable", () => ShowSaveFailed(null));
            return;
        }

        try
        {
            m_ProfileInfo.SaveProfileInfo(Scene);
            Hitcollider_test = path;
            lastSaveFailed = false;
        }
        catch (Exception e) when (IsFileError(e))
        {
            // A full disk fails every save alike: one line per cause, and the count at exit.
            CountFailedSave(e.GetType().Name + ": " + e.Message, () =>
            {
                Log.Error($"could not save the profile to '{path}': {e.Message}");
                ShowSaveFailed(e);
            });
        }
    }

    private void CountFailedSave(string cause, Action report)
    {
        failedSaves++;
        lastSaveFailed = true;
        if (failedSaveCauses.Add(cause))
        {
            report();
        }
    }

    /// <summary>Says how many saves failed in this run, so that a failure logged long ago is not missed.</summary>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (failedSaves == 0)
        {
            return;
        }

        string text = $"{failedSaves} of {saveAttempts} profile saves failed in this run";
        if (profileUnreadable)
        {
            Log.Error($"{failedSaves} profile {(failedSaves == 1 ? "save was" : "saves were")} not made in this run: the profile could not be read at start, so it was left alone and this run's progress is not stored");
        }
        else if (lastSaveFailed)
        {
            Log.Error(text + "; the progress since the last good save is not stored");
        }
        else
        {
            Log.Warning(text + "; the last one succeeded");
        }
    }

    private bool HasMarkAbove(int value)
    {
        List<Constant.LevelInfoStr>? records = m_LevelInfo?.info;
        return records is not null && records.Exists(r => r.m_score > value);
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException or NotSupportedException;
}
