namespace Gemfall.Game;

/// <summary>What the player has done over all play, counted as it happens.</summary>
public sealed class PlayTotals
{
    /// <summary>Levels won, replays of a level included.</summary>
    public long wins;
    public long bestChain;
    public long jewels;
    public long bombs;
    public long lightning;
    public long rings;

    /// <summary>Whole seconds spent playing levels.</summary>
    public long seconds;
}
