namespace Gemfall.Game;

/// <summary>The best a player has done on one level: stars, score (as shown) and fewest moves.</summary>
public sealed class LevelRecord
{
    public int stars;
    public int best;
    public int moves;
}
