/*
 * Tells whether a swap on a square grid of cell codes would score, by making the swap and counting
 * equal neighbours. AnyMove and MovesFrom ask IsMove about pairs of cells, IsMove asks LineAt
 * about both ends, and LineAt adds up opposite Runs.
 */
using Gemfall.Game;

namespace Gemfall.Game.Tests.Board;

/// <summary>The plain move finder: try every swap of two neighbours and look for a line of three.</summary>
public static class ReferenceMoves
{
    public static bool IsMove(int[,] code, int ax, int ay, int bx, int by)
    {
        int n = code.GetLength(0);
        // Bounds are tested before the codes are read, and for the second cell alone: (ax, ay)
        // must lie on the grid.
        if (bx < 0 || by < 0 || bx >= n || by >= n || code[ax, ay] < -1 || code[bx, by] < -1)
        {
            return false;
        }

        // A lightning jewel, code 6, scores by being moved and needs no line.
        if (code[ax, ay] == 6 || code[bx, by] == 6)
        {
            return true;
        }

        (code[ax, ay], code[bx, by]) = (code[bx, by], code[ax, ay]);
        // The exchange is made in the caller's array and undone before returning.
        bool line = LineAt(code, ax, ay) || LineAt(code, bx, by);
        (code[ax, ay], code[bx, by]) = (code[bx, by], code[ax, ay]);
        return line;
    }

    public static bool AnyMove(int[,] code)
    {
        int n = code.GetLength(0);
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                // Right and down are enough, as a swap is the same from either end.
                if (IsMove(code, x, y, x, y + 1) || IsMove(code, x, y, x + 1, y))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static bool MovesFrom(int[,] code, int x, int y) =>
        IsMove(code, x, y, x - 1, y) || IsMove(code, x, y, x + 1, y) || IsMove(code, x, y, x, y - 1) || IsMove(code, x, y, x, y + 1);

    private static bool LineAt(int[,] code, int x, int y)
    {
        int t = code[x, y];
        if (t < 0)
        {
            return false;
        }

        // The cell itself is not counted, so two equal neighbours make a line of three.
        return Run(code, x, y, 1, 0, t) + Run(code, x, y, -1, 0, t) >= 2 || Run(code, x, y, 0, 1, t) + Run(code, x, y, 0, -1, t) >= 2;
    }

    private static int Run(int[,] code, int x, int y, int dx, int dy, int t)
    {
        int n = code.GetLength(0);
        int k = 0;
        for (int i = x + dx, j = y + dy; i >= 0 && j >= 0 && i < n && j < n && code[i, j] == t; i += dx, j += dy)
        {
            k++;
        }

        return k;
    }
}
