/*
 * Checks the search for a possible move that the board offers as a hint. Most boards start from
 * one with no move and change a row or two, so that the planted pattern is the only thing to find.
 * The tests call a single probe (getHint, isRound), the full search (getHintAll) or checkHint,
 * which also judges a hint recorded earlier, and then read HintPos. ReferenceMoves works the moves
 * out separately from the code grid and serves as the yardstick.
 */
using Gemfall.Game;

namespace Gemfall.Game.Tests.Board;

public class BoardHintTests
{
    // A board with no move at all: every colour sits on a diagonal stripe three wide.
    private static readonly string[] Stuck =
    [
        "0 1 2 0 1 2 0 1",
        "1 2 0 1 2 0 1 2",
        "3 4 5 3 4 5 3 4",
        "4 5 3 4 5 3 4 5",
        "0 1 2 0 1 2 0 1",
        "1 2 0 1 2 0 1 2",
        "3 4 5 3 4 5 3 4",
        "4 5 3 4 5 3 4 5",
    ];

    private static string[] With(int row, string line)
    {
        // Copied, because writing the row into the shared array would change the board for the
        // other tests.
        string[] b = [.. Stuck];
        b[row] = line;
        return b;
    }

    [Fact]
    public void TheStuckBoardReallyHasNoMoveAndNoHint()
    {
        using BoardFixture f = BoardFixture.Hand(Stuck);
        // This guards the other tests too: if the base board had a move of its own, their hints
        // could come from it.
        Assert.False(ReferenceMoves.AnyMove(f.Board.m_arrGameEntityID!));

        f.Board.checkHint();

        Assert.Empty(f.Board.HintPos);
    }

    [Fact]
    public void ProbePastABlockerRecordsTheJewelToMove()
    {
        // Row 0 starts 3, 3, 5, 3 and (1, 2) is no 3: the 3 at (0, 3) moves left into (0, 2).
        using BoardFixture f = BoardFixture.Hand(With(0, "3 3 5 3 1 2 0 1"));

        f.Board.getHint(0, 0);

        Assert.Equal([new Vector2Int(0, 3)], f.Board.HintPos);
        Assert.Equal([new Vector3Int(0, 3, 3)], f.Board.HintDirection);
    }

    [Fact]
    public void DiagonalPatternHintsTheMiddleJewelUnlessTheGapIsAnObstacle()
    {
        string[] board = With(3, "4 5 3 1 5 3 4 5");
        board[2] = "3 4 5 4 1 4 3 4";
        board[3] = "4 5 3 2 4 3 4 5";
        using BoardFixture f = BoardFixture.Hand(board);

        // (2, 3) and (2, 5) hold 4, (3, 4) holds 4, the gap (2, 4) a 1.
        f.Board.isRound(3, 4, 4);
        // Moving the 4 at (3, 4) up into the gap makes 4 4 4 from (2, 3) to (2, 5), so that jewel
        // is the one recorded.
        Assert.Equal([new Vector2Int(3, 4)], f.Board.HintPos);
        Assert.Equal([new Vector3Int(3, 4, 3)], f.Board.HintDirection);

        // Without clearing, the hint found above would still be listed and the check for none
        // would fail.
        f.Board.clearHintPos();
        f.Put(2, 4, 'O');
        // Put changes only the piece grid; this brings the code grid into line with it.
        f.Board.UpdateIDJewelOrgStatus();
        f.Board.isRound(3, 4, 4);
        Assert.Empty(f.Board.HintPos);
    }

    [Theory]
    [InlineData(false, true)] // the code grid calls the gap empty, but a jewel stands there
    [InlineData(true, false)] // the code grid still holds a jewel, but an obstacle stands there
    public void DiagonalPatternJudgesTheGapByThePieceStandingThere(bool obstacleInGap, bool hinted)
    {
        string[] board = With(3, "4 5 3 1 5 3 4 5");
        board[2] = "3 4 5 4 1 4 3 4";
        board[3] = "4 5 3 2 4 3 4 5";
        using BoardFixture f = BoardFixture.Hand(board);
        if (obstacleInGap)
        {
            // The code grid is deliberately not updated here, so it still holds the 1 while an
            // obstacle stands in the cell.
            f.Put(2, 4, 'O');
        }
        else
        {
            // The reverse case: only the code changes, and the jewel stays where it is.
            f.Board.m_arrGameEntityID![2, 4] = -5;
        }

        f.Board.isRound(3, 4, 4);

        Assert.Equal(hinted, f.Board.HintPos.Count > 0);
    }

    [Fact]
    public void OnlyMoveOnTheTopRowIsFoundAfterEveryOtherRow()
    {
        // The one move: (0, 4) and (0, 5) exchange to make 3 3 3 at the row's end.
        using BoardFixture f = BoardFixture.Hand(With(0, "5 3 1 0 3 0 3 3"));
        Assert.True(ReferenceMoves.AnyMove(f.Board.m_arrGameEntityID!));

        f.Board.getHintAll();

        // Either of the two exchanged jewels would be a fair hint, so the test fixes the row and
        // leaves the column to ReferenceMoves.
        Vector2Int hint = Assert.Single(f.Board.HintPos);
        Assert.Equal(0, hint.x);
        Assert.True(ReferenceMoves.MovesFrom(f.Board.m_arrGameEntityID!, hint.x, hint.y));
    }

    [Fact]
    public void AnyLightningJewelIsAHint()
    {
        using BoardFixture f = BoardFixture.Hand(With(5, "1 2 0 1 L 0 1 2"));

        f.Board.checkHint();

        // The L lines up with nothing, and the board without it has no move, so the hint can come
        // only from the L itself.
        Assert.Equal([new Vector2Int(5, 4)], f.Board.HintPos);
    }

    [Theory]
    [InlineData("L . 2 0 1 2 0 1", "O 2 0 1 2 0 1 2")]
    [InlineData("L . 2 0 1 2 0 1", ". 2 0 1 2 0 1 2")]
    public void ALightningJewelWithNothingBesideItToSwapWithIsNoHint(string row0, string row1)
    {
        // In the corner the L has just two neighbours, (0, 1) and (1, 0). The first is empty in
        // both cases; the second holds an obstacle or nothing.
        string[] rows = [.. Stuck];
        rows[0] = row0;
        rows[1] = row1;
        using BoardFixture f = BoardFixture.Hand(rows);

        f.Board.checkHint();

        // Otherwise a board with no move never says so, and play stops for good.
        Assert.Empty(f.Board.HintPos);
    }

    [Fact]
    public void RecordedHintOnAJewelOfAnotherTypeIsDroppedAndSearchedAgain()
    {
        using BoardFixture f = BoardFixture.Hand(With(0, "5 3 1 0 3 0 3 3"));
        // The hint is recorded for type 0, but a 5 stands at (7, 7), so checkHint has to discard
        // it and find the move in row 0.
        f.Board.AddHintPos(7, 7, 0);
        f.Board.AddHintDirection(7, 7, 1);

        f.Board.checkHint();

        Vector2Int hint = Assert.Single(f.Board.HintPos);
        Assert.Equal(0, hint.x);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void HintsOnGeneratedBoardsAreRealMoves(int layout)
    {
        using BoardFixture f = BoardFixture.Open(7, layout);
        for (int seed = 1; seed <= 30; seed++)
        {
            f.Generate(seed, BoardFixture.Level(jewels: [1, 2, 3, 4]));
            f.Board.checkHint();
            int[,] code = f.Board.m_arrGameEntityID!;
            // Both answers are tested: a hint must be a real move, and no hint is accepted only
            // when ReferenceMoves finds no move either.
            if (f.Board.HintPos.Count > 0)
            {
                Vector2Int h = f.Board.HintPos[0];
                Assert.True(ReferenceMoves.MovesFrom(code, h.x, h.y), $"seed {seed}: hint ({h.x}, {h.y}) is no move");
            }
            else
            {
                Assert.False(ReferenceMoves.AnyMove(code), $"seed {seed}: a move was missed");
            }
        }
    }
}
