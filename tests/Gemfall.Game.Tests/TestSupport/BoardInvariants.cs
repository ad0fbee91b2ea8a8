/*
 * Compares the board's piece array, code array, background cells and the pieces' own idea of where
 * they are, and words each mismatch as a line. Check goes through the delete list and then the 8
 * by 8 grid, collecting instead of stopping at the first fault, and AssertHold turns a non-empty
 * result into a test failure. Some rules apply in any frame, while those on codes and resting
 * places apply only when the controller reports the board idle.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests;

/// <summary>
/// What must hold on the board in every frame: each cell holds at most the one piece that knows it is
/// there, the work lists name real cells, and while the board takes input nothing is empty, pending or
/// out of place.
/// </summary>
public static class BoardInvariants
{
    private const float Tolerance = 0.001f;

    /// <summary>Every broken rule in the current frame, as one line each; empty when all hold.</summary>
    public static List<string> Check(TestGame game)
    {
        var broken = new List<string>();
        Model model = game.Model;
        Controller controller = game.Session.Controller;
        BoardGame? board = model.BoardGame;
        // Without a board or its arrays there is nothing to compare, so the result is empty, the
        // same as for a sound board.
        if (board?.m_arrGameEntity is not { } grid || board.m_arrGameEntityBG is null)
        {
            return broken;
        }

        foreach (Vector2Int c in controller.gameObjectDelete)
        {
            if (board.getBackGroundIndex(c.x, c.y) is null || board.IsHole(c.x, c.y))
            {
                broken.Add($"the delete list names ({c.x}, {c.y}), which is not a cell of the board");
            }
        }

        bool idle = controller.IsBoardIdle;
        // Maps a piece to the last cell it was met on, so a second cell holding the same object
        // can name the other one.
        var seen = new Dictionary<GameObject, (int, int)>();
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                GameObject? piece = grid[x, y];
                if (board.IsHole(x, y))
                {
                    if (piece.IsAlive())
                    {
                        broken.Add($"hole ({x}, {y}) holds {piece.Name}");
                    }

                    if (board.getIDJewelStatus(x, y) != BoardGame.NoPiece)
                    {
                        broken.Add($"hole ({x}, {y}) has the code {board.getIDJewelStatus(x, y)}");
                    }

                    continue;
                }

                if (!piece.IsAlive())
                {
                    // An empty cell is allowed while the board is busy, except when isGetingScore
                    // is set on an active board.
                    if (idle)
                    {
                        broken.Add($"the board takes input while cell ({x}, {y}) is empty");
                    }
                    else if (controller.isGetingScore && board.gameObject.ActiveInHierarchy)
                    {
                        broken.Add($"the cycle counts the board as idle while cell ({x}, {y}) is empty");
                    }

                    continue;
                }

                if (seen.TryGetValue(piece, out (int, int) other))
                {
                    broken.Add($"{piece.Name} stands on {other} and on ({x}, {y})");
                }

                seen[piece] = (x, y);
                if (piece.GetComponent<GameEntity>() is not { } e)
                {
                    broken.Add($"cell ({x}, {y}) holds {piece.Name}, which is no piece");
                    // The remaining rules read the GameEntity, so they cannot be applied to this
                    // cell.
                    continue;
                }

                if (e.m_row != x || e.m_col != y)
                {
                    broken.Add($"the piece on ({x}, {y}) thinks it is on ({e.m_row}, {e.m_col})");
                }

                if (piece.Parent != board.gameObject)
                {
                    broken.Add($"cell ({x}, {y}) holds {piece.Name}, which is not on this board");
                }

                // Codes may differ from the pieces while a cycle is running, so they are compared
                // only at rest.
                if (idle && board.getIDJewelStatus(x, y) != e.ID)
                {
                    broken.Add($"cell ({x}, {y}) has code {board.getIDJewelStatus(x, y)} but holds a piece of code {e.ID}");
                }

                Vector3 home = board.m_arrGameEntityBG[x, y]!.Position;
                // Depth is left out of the distance, and a piece still tweening is excused. With
                // the tolerance of 0.001, a piece 0.0005 off passes and one 0.002 off is reported.
                if (idle && !game.Scene.Tweens.IsTweening(piece) && Vector2.Distance(new Vector2(piece.Position.X, piece.Position.Y), new Vector2(home.X, home.Y)) > Tolerance)
                {
                    broken.Add($"the piece on ({x}, {y}) rests at ({piece.Position.X:0.000}, {piece.Position.Y:0.000}), away from its cell at ({home.X:0.000}, {home.Y:0.000})");
                }
            }
        }

        return broken;
    }

    /// <summary>Fails the test with the broken rules and what led to them.</summary>
    public static void AssertHold(TestGame game, string context)
    {
        List<string> broken = Check(game);
        Assert.True(broken.Count == 0, context + ": " + string.Join("; ", broken));
    }
}
