using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The level's score, its cached mark, the surplus carried over, and the five progress markers.</summary>
public partial class Model
{
    /// <summary>Setting the score moves the progress markers on by at most one step.</summary>
    public int Score
    {
        get => score;
        set
        {
            if (Current_Progress_Score * current_Score_Level < value)
            {
                Current_Progress_Score = Math.Min(Current_Progress_Score + 0.25f, 0.9f);
                index_Current_Progress_Score++;
                set_Score_Progress_Obj();
            }

            if (score == 0)
            {
                isZeroScore = true;
                isSetAwardTime = false;
            }

            score = value;
        }
    }

    /// <summary>The surplus the next level starts with; never negative.</summary>
    public int ScoreRemain
    {
        get => scoreRemain;
        set => scoreRemain = Math.Max(0, value);
    }

    public int MaxLevel
    {
        get
        {
            int count = m_LevelInfo?.info?.Count ?? 0;
            if (m_ProfileInfo is null)
            {
                return 0;
            }

            if (maxLevel >= count)
            {
                maxLevel = count - 1;
            }

            return maxLevel;
        }
        set => maxLevel = value;
    }

    /// <summary>The mark of the level being played: computed once after each level load, then cached.</summary>
    public int getScoreLevel(int level)
    {
        if (current_Score_Level == 0)
        {
            current_Score_Level = get_Score_LV(level);
        }

        return current_Score_Level;
    }

    public bool isValidLevel(int current_level) => (m_LevelInfo?.info?.Count ?? 0) >= current_level;

    /// <summary>The new level starts with the carried surplus.</summary>
    public void reset_Score()
    {
        score = scoreRemain;
        scoreRemain = 0;
        Controller? controller = app?.controller;
        controller?.showScore();
        controller?.showLevel();
    }

    public void set_Score_Progress_Obj()
    {
        GameObject? marker = index_Current_Progress_Score switch
        {
            0 => Current_Progress_Score_0,
            1 => Current_Progress_Score_30,
            2 => Current_Progress_Score_50,
            3 => Current_Progress_Score_70,
            4 => Current_Progress_Score_90,
            _ => null,
        };
        if (index_Current_Progress_Score is < 0 or > 4)
        {
            return;
        }

        DisbaleCurrentProfressScore();
        if (marker.IsAlive())
        {
            marker.SetActive(true);
        }
    }

    public void DisbaleCurrentProfressScore()
    {
        foreach (GameObject? m in new[] { Current_Progress_Score_0, Current_Progress_Score_30, Current_Progress_Score_50, Current_Progress_Score_70, Current_Progress_Score_90 })
        {
            if (m.IsAlive())
            {
                m.SetActive(false);
            }
        }
    }
}
