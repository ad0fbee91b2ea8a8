namespace Gemfall.Game;

/// <summary>The shape of records.json: per level (by number) its record, the totals, and the tips shown.</summary>
public sealed class RecordsFile
{
    public Dictionary<string, LevelRecord?>? levels;
    public PlayTotals? totals;
    public List<string?>? tips;
}
