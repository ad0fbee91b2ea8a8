/*
 * Lets a test wait for the board to rest and then pick a move. ScoringSwap tries neighbouring
 * pairs in the code array and asks LineAt whether either end now stands in a line.
 */
using Gemfall.Game;

namespace Gemfall.Game.Tests;

/// <summary>What a test needs to play a board as a player would: when it rests, and a swap that scores.</summary>
internal static class PlayerMoves
{
    /// <summary>
    /// The level-complete screen counts as rest by itself, so a waiting test does not hang once the
    /// level has ended.
    /// </summary>
    public static bool Idle(TestGame game) =>
        game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null
        || (game.Session.Controller.isGetingScore && game.Session.Controller.gameObjectDelete.Count == 0
            && !AnimationManager.GetInstance().IsPlaying && !game.Model.isPlayLock() && game.Model.isMainScreenActive);

    /// <summary>A swap of two neighbours that makes a line, read from the board's codes.</summary>
    public static (int, int, int, int)? ScoringSwap(BoardGame board)
    {
        board.UpdateIDJewelOrgStatus();
        int[,] id = board.m_arrGameEntityID!;
        int rows = id.GetLength(0);
        int cols = id.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                // Right and down are enough: the pair to the left or above was tried from the
                // other cell.
                foreach ((int r2, int c2) in new[] { (r, c + 1), (r + 1, c) })
                {
                    if (r2 >= rows || c2 >= cols || id[r, c] < 0 || id[r2, c2] < 0 || id[r, c] == id[r2, c2])
                    {
                        continue;
                    }

                    (id[r, c], id[r2, c2]) = (id[r2, c2], id[r, c]);
                    // Tested between the swap and its undoing, so the codes are back in order
                    // before either exit.
                    bool line = LineAt(id, r, c) || LineAt(id, r2, c2);
                    (id[r, c], id[r2, c2]) = (id[r2, c2], id[r, c]);
                    if (line)
                    {
                        return (r, c, r2, c2);
                    }
                }
            }
        }

        return null;
    }

    private static bool LineAt(int[,] id, int r, int c)
    {
        int t = id[r, c];
        int Run(int dr, int dc)
        {
            int n = 0;
            for (int k = 1; r + (dr * k) >= 0 && r + (dr * k) < id.GetLength(0) && c + (dc * k) >= 0 && c + (dc * k) < id.GetLength(1) && id[r + (dr * k), c + (dc * k)] == t; k++)
            {
                n++;
            }

            return n;
        }

        // The runs leave out the cell itself, so one match on each side gives 1 + 1 = 2, a line of
        // three. Negative codes never form a line.
        return t >= 0 && (Run(0, 1) + Run(0, -1) >= 2 || Run(1, 0) + Run(-1, 0) >= 2);
    }
}
