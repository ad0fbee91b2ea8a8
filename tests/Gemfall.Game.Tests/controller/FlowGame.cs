using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

/// <summary>A game on its first board, played through the pointer on the board's cells.</summary>
internal static class FlowGame
{
    /// <summary>Boots, presses Play and runs until the board takes input.</summary>
    public static TestGame AtBoard(int seed = 1) => ToBoard(TestGame.AtMainMenu(seed));

    /// <summary>Online with the simulated networks, the preloads run from the main menu, then on the first board.</summary>
    public static TestGame AtBoardOnline(double adMobFill, int seed = 6)
    {
        var settings = new Gemfall.Game.Ads.AdSettings
        {
            AdMob = new Gemfall.Game.Ads.NetworkSimulation(adMobFill, 1.5),
            StartApp = new Gemfall.Game.Ads.NetworkSimulation(1, 2.5),
        };
        TestGame game = TestGame.Boot(o => o with { Offline = false, AdSettings = settings }, seed).ToMainMenu();
        game.Model.AdsMng!.preloadAll();
        game.Session.Advance(26);
        return ToBoard(game);
    }

    /// <summary>From the main menu, presses Play and runs until the board takes input.</summary>
    public static TestGame ToBoard(TestGame game)
    {
        Assert.True(game.Session.TapObject("Play_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => IsIdle(game), 3), "the board never became playable");
        return game;
    }

    /// <summary>Drags the best scoring swap on the board; false when there is none.</summary>
    public static bool PlayScoringSwap(TestGame game)
    {
        var swaps = Swaps(Board(game)).Where(s => s.Cleared > 0).ToList();
        if (swaps.Count == 0)
        {
            return false;
        }

        var best = swaps.MaxBy(s => s.Cleared);
        DragCell(game, best.A, best.B);
        return true;
    }

    /// <summary>Drags the first swap on the board that clears exactly three jewels, and returns it.</summary>
    public static ((int Row, int Col) A, (int Row, int Col) B) DragALineOfThree(TestGame game)
    {
        var swap = Swaps(Board(game)).First(s => s.Cleared == 3);
        DragCell(game, swap.A, swap.B);
        return (swap.A, swap.B);
    }

    /// <summary>Brings the score one short of the mark and plays a swap, which completes the level once the board is still.</summary>
    public static void CompleteLevel(TestGame game)
    {
        Model model = game.Model;
        model.Score = Math.Max(model.score, model.getScoreLevel(model.CurrentLevel) - 1);
        Assert.True(PlayScoringSwap(game), "the board has a scoring swap");
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Complete_Screen") is not null, 10), "the level completes");
    }

    /// <summary>
    /// Plays level one to its end as a player would: asks for a hint, drags the hinted jewel where it
    /// clears, until the level-complete screen opens (the timer bar is hidden so no time runs out).
    /// </summary>
    public static void WinFollowingHints(TestGame game)
    {
        Model model = game.Model;
        model.VisibleProgressBar = false;
        double deadline = game.Session.Clock.Time + 240;
        while (game.Scene.Find("Level_Complete_Screen") is null && game.Session.Clock.Time < deadline)
        {
            if (!IsIdle(game) || model.isPlayLock())
            {
                game.Session.Step();
                continue;
            }

            BoardGame board = Board(game);
            game.Session.Controller.GetHint();
            Vector2Int hint = board.HintPos[0];
            var move = Swaps(board)
                .Where(s => s.Cleared > 0 && (s.A == (hint.x, hint.y) || s.B == (hint.x, hint.y)))
                .Select(s => s.A == (hint.x, hint.y) ? (From: s.A, To: s.B) : (From: s.B, To: s.A))
                .First();
            DragCell(game, move.From, move.To);
            game.Session.Advance(0.2);
        }

        Assert.NotNull(game.Scene.Find("Level_Complete_Screen"));
    }

    /// <summary>Five colours on diagonals leave no exchange that lines up three.</summary>
    public static void MakeStuck(BoardGame board)
    {
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (board.m_arrGameEntity![r, c]?.GetComponent<GameEntity>() is { } piece)
                {
                    piece.ID = piece.GetComponent<Jewel>() is null ? -2 : ((2 * r) + c) % 5;
                }
            }
        }

        board.UpdateIDJewelOrgStatus();
        board.clearHintPos();
    }

    public static BoardGame Board(TestGame game) => game.Model.BoardGame ?? throw new InvalidOperationException("no board");

    public static bool IsIdle(TestGame game) => game.Session.Controller.IsBoardIdle;

    public static Vector2 CellPoint(TestGame game, int row, int col)
    {
        GameObject cell = Board(game).getBackGroundIndex(row, col)!;
        return new Vector2(cell.Position.X, cell.Position.Y);
    }

    public static void DragCell(TestGame game, (int Row, int Col) from, (int Row, int Col) to) =>
        game.Session.Drag(CellPoint(game, from.Row, from.Col), CellPoint(game, to.Row, to.Col), 3);

    public static void TapCell(TestGame game, int row, int col) => game.Session.Tap(CellPoint(game, row, col));

    /// <summary>Jewel codes of the board as the pieces hold them (-5 for none).</summary>
    public static int[,] Codes(BoardGame board)
    {
        var codes = new int[8, 8];
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                codes[r, c] = board.getIDJewelOrgStatus(r, c);
            }
        }

        return codes;
    }

    /// <summary>Cells that would be cleared by exchanging a and b: the lines of three or more through either.</summary>
    public static int Cleared(int[,] codes, (int Row, int Col) a, (int Row, int Col) b)
    {
        var g = (int[,])codes.Clone();
        (g[a.Row, a.Col], g[b.Row, b.Col]) = (g[b.Row, b.Col], g[a.Row, a.Col]);
        int total = 0;
        foreach ((int r, int c) in new[] { a, b })
        {
            int id = g[r, c];
            if (id < 0 || id >= 6)
            {
                continue;
            }

            int h = 1 + Count(g, r, c, 0, 1, id) + Count(g, r, c, 0, -1, id);
            int v = 1 + Count(g, r, c, 1, 0, id) + Count(g, r, c, -1, 0, id);
            total += (h >= 3 ? h : 0) + (v >= 3 ? v : 0);
        }

        return total;
    }

    private static int Count(int[,] g, int r, int c, int dr, int dc, int id)
    {
        int n = 0;
        for (int k = 1; r + (dr * k) is >= 0 and < 8 && c + (dc * k) is >= 0 and < 8 && g[r + (dr * k), c + (dc * k)] == id; k++)
        {
            n++;
        }

        return n;
    }

    /// <summary>Every exchange of two neighbouring jewels with the cells it would clear.</summary>
    public static IEnumerable<((int Row, int Col) A, (int Row, int Col) B, int Cleared)> Swaps(BoardGame board)
    {
        int[,] codes = Codes(board);
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                foreach ((int dr, int dc) in new[] { (0, 1), (1, 0) })
                {
                    int r2 = r + dr;
                    int c2 = c + dc;
                    if (r2 < 8 && c2 < 8 && codes[r, c] is >= 0 and < 6 && codes[r2, c2] is >= 0 and < 6 && codes[r, c] != codes[r2, c2])
                    {
                        yield return ((r, c), (r2, c2), Cleared(codes, (r, c), (r2, c2)));
                    }
                }
            }
        }
    }

    public static int EmptyCells(BoardGame board)
    {
        int n = 0;
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                if (board.getBackGroundIndex(r, c) is { } bg && bg.LocalPosition.Z != -40 && !board.m_arrGameEntity![r, c].IsAlive())
                {
                    n++;
                }
            }
        }

        return n;
    }
}
