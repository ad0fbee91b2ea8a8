using System.Globalization;

namespace Gemfall.Game;

/// <summary>
/// The names of board pieces and cell backgrounds, each made once: every generation and every refill
/// asks for them again, and a fresh string each time is most of what a new board allocates besides its pieces.
/// </summary>
internal static class CellNames
{
    private const int Side = 16;
    private static readonly string?[] Pieces = new string?[Side * Side];
    private static readonly string?[] Backgrounds = new string?[(Side * Side) + 1];
    private static string? _backgroundPrefix;

    public static string Piece(int x, int y)
    {
        if ((uint)x >= Side || (uint)y >= Side)
        {
            return Make(x, y);
        }

        return Pieces[(x * Side) + y] ??= Make(x, y);
    }

    /// <summary>The background of the cell numbered <paramref name="n"/>, counted from 1 row by row.</summary>
    public static string Background(int n)
    {
        string prefix = Constant.BGName;
        if (!ReferenceEquals(prefix, _backgroundPrefix))
        {
            Array.Clear(Backgrounds);
            _backgroundPrefix = prefix;
        }

        if ((uint)n >= Backgrounds.Length)
        {
            return prefix + n.ToString(CultureInfo.InvariantCulture);
        }

        return Backgrounds[n] ??= prefix + n.ToString(CultureInfo.InvariantCulture);
    }

    private static string Make(int x, int y) =>
        "m_arrGameEntity[" + x.ToString(CultureInfo.InvariantCulture) + ", " + y.ToString(CultureInfo.InvariantCulture) + " ]";
}
