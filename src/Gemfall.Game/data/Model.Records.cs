using Utils;

namespace Gemfall.Game;

/// <summary>The records beside the profile: read at start-up, updated by a win, saved when play stops.</summary>
public partial class Model
{
    /// <summary>Reads records.json from the data folder; a damaged one is said in the log and starts empty.</summary>
    public void LoadRecords()
    {
        if (Scene is not null)
        {
            Records = Records.Load(Util.getDataPath(Scene), Log);
        }
    }

    /// <summary>Writes the records when something changed.</summary>
    public void SaveRecords() => Records.Save();

    /// <summary>The level just won: its stars from the moves it took against the mark, and its record kept.</summary>
    public RecordResult RecordWin(int level, int mark)
    {
        int stars = StarRating.For(mark, movesThisLevel);
        lastLevelRecord = Records.Complete(level, stars, score * Constant.DisScore, movesThisLevel);
        Records.Save();
        return lastLevelRecord;
    }
}
