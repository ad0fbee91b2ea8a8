namespace Gemfall.Game;

/// <summary>What a completed level did to its record: the stars it earned and which records fell.</summary>
public readonly record struct RecordResult(int Stars, bool First, bool BetterScore, bool FewerMoves, bool MoreStars)
{
    /// <summary>An earlier record was beaten in some way.</summary>
    public bool NewBest => !First && (BetterScore || FewerMoves || MoreStars);
}
