namespace Gemfall.Game;

/// <summary>
/// Stars for a won level: one for reaching the mark, two and three for reaching it within the level's
/// par moves. Par grows with the mark; the divisors were set by letting the bot play the level file,
/// so that it earns three stars on about a third of its wins and two on another third.
/// </summary>
public static class StarRating
{
    /// <summary>Score units a move must bring on average for three stars.</summary>
    public const double ThreeStarUnitsPerMove = 12.5;

    /// <summary>Score units a move must bring on average for two stars, with a few moves to spare.</summary>
    public const double TwoStarUnitsPerMove = 11;

    public const int TwoStarSpareMoves = 2;

    /// <summary>Most moves for three stars on a level with this mark (in score units).</summary>
    public static int ThreeStarMoves(int mark) => Par(mark, ThreeStarUnitsPerMove);

    /// <summary>Most moves for two stars on a level with this mark (in score units).</summary>
    public static int TwoStarMoves(int mark) => Par(mark, TwoStarUnitsPerMove) + TwoStarSpareMoves;

    public static int For(int mark, int moves) =>
        moves <= ThreeStarMoves(mark) ? 3 : moves <= TwoStarMoves(mark) ? 2 : 1;

    private static int Par(int mark, double unitsPerMove) => Math.Max(1, (int)Math.Ceiling(Math.Max(0, mark) / unitsPerMove));
}
