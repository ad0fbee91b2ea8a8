/*
 * Checks how pieces fall, how gaps are refilled and how the chain check ends, on boards written
 * out by hand. CheckJewelMoveScoreGenerate moves the pieces in the grid at once, while their
 * positions on screen follow as the session advances. NewJewelGenerate then fills what is still
 * empty, and CheckScore_NewJewelGenerate looks for new lines. These calls have to come in that
 * order, with lstind carrying the touched cells from one to the next.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Board;

public class BoardGravityTests
{
    /// <summary>
    /// x is the row counted from the top and y the column, so a falling piece gains in x.
    /// </summary>
    private static Vector2Int C(int x, int y) => new(x, y);

    [Fact]
    public void ColumnFallsThreeRowsIn0Point8SecondsAndTheTopIsRefilled()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 . 4 5 1 2 3",
            "2 3 . 5 1 2 3 4",
            "3 4 . 1 2 3 4 5");
        // The target position and the piece are fetched before the fall, so the checks below can
        // tell that the same object travelled from row 4 to row 7.
        Vector3 bottom = f.Board.getBackGroundIndex(7, 2)!.Position;
        GameObject falling = f.Board.m_arrGameEntity![4, 2]!;
        f.Board.UpdateIDJewelOrgStatus();

        f.Board.CheckJewelMoveScoreGenerate(0.5f);

        // Column 2 read 3, 4, 5, 1, 2 from the top with three gaps below; each piece drops three
        // rows and keeps its order, leaving rows 0 to 2 empty.
        Assert.Equal(['2', '1', '5', '4', '3'], new[] { f.Cell(7, 2), f.Cell(6, 2), f.Cell(5, 2), f.Cell(4, 2), f.Cell(3, 2) });
        Assert.Equal(falling, f.Board.m_arrGameEntity[7, 2]);
        Assert.Equal("m_arrGameEntity[7, 2]", falling.Name);
        Assert.Equal(7, falling.GetComponent<Jewel>()!.m_row);
        Assert.Contains(C(7, 2), f.Board.lstind);

        // At 0.7 seconds the piece is still on its way; at 0.85 it must rest exactly on its cell.
        f.Game.Session.Advance(0.7);
        Assert.NotEqual(bottom, falling.Position);
        f.Game.Session.Advance(0.15);
        Assert.Equal(bottom, falling.Position);

        f.Board.NewJewelGenerate();
        Assert.All(new[] { 0, 1, 2 }, x => Assert.NotEqual('.', f.Cell(x, 2)));
        Assert.Contains(C(0, 2), f.Board.lstind);
    }

    [Fact]
    public void NothingFallsPastAnObstacleAndTheCellUnderItIsRefilledInPlace()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 O 2 3 4 5 1",
            "5 1 I 3 4 5 1 2",
            "1 2 . 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");
        f.Board.UpdateIDJewelOrgStatus();

        f.Board.CheckJewelMoveScoreGenerate(0.5f);

        // The item drops from row 4 to row 5, but the obstacle keeps the jewels above from
        // following, so row 4 stays empty until the refill.
        Assert.Equal(['3', '4', '5', 'O', '.', 'I'], new[] { f.Cell(0, 2), f.Cell(1, 2), f.Cell(2, 2), f.Cell(3, 2), f.Cell(4, 2), f.Cell(5, 2) });
        f.Board.NewJewelGenerate();
        Assert.InRange(f.Board.getIDJewelStatus(4, 2), 0, 5);
        Assert.Equal('O', f.Cell(3, 2));
    }

    [Fact]
    public void APieceFallsPastAHole()
    {
        // Board screen 3 has holes at rows 3 and 4 of columns 3 and 4.
        using BoardFixture f = BoardFixture.Hand(
            3,
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 . . 4 5 1",
            "5 1 2 . . 5 1 2",
            "1 2 3 . 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");
        f.Board.UpdateIDJewelOrgStatus();

        f.Board.CheckJewelMoveScoreGenerate(0.5f);

        // The 1 at (2, 3) drops three rows, over the holes at rows 3 and 4, into the gap at row 5.
        Assert.Equal('1', f.Cell(5, 3));
        Assert.Equal(-5, f.Board.getIDJewelStatus(3, 3));
        Assert.Null(f.Board.m_arrGameEntity![3, 3]);
        Assert.Null(f.Board.m_arrGameEntity[4, 3]);
    }

    [Fact]
    public void FallThatMovesNothingLeavesTheChainListEmpty()
    {
        using BoardFixture f = BoardFixture.Hand(
            ". 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");
        f.Board.UpdateIDJewelOrgStatus();

        f.Board.CheckJewelMoveScoreGenerate(0.5f);

        // The gap is in the top row with nothing above it to fall, and lstind takes only cells
        // that a piece moved into.
        Assert.Empty(f.Board.lstind);
    }

    [Fact]
    public void SwapDestroyFallRefillAndChainGiveTheBoardTheRulesPredict()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "0 0 4 0 2 3 4 5",
            "4 5 1 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The swap brings the 0 from (2, 3) to (2, 2), making 0 0 0 across columns 0 to 2, and
        // leaves the 4 at (2, 3).
        Assert.True(f.Swap(C(2, 2), C(2, 3)));
        f.Clear();
        f.Board.CheckJewelMoveScoreGenerate(0.5f);

        // Columns 0 to 2 each drop by one row, so their old rows 0 and 1 now stand in rows 1 and
        // 2; column 3 keeps its pieces.
        Assert.Equal(
            [
                ". . . 4 5 1 2 3",
                "1 2 3 5 1 2 3 4",
                "2 3 4 4 2 3 4 5",
            ],
            f.Dump()[..3]);

        f.Board.NewJewelGenerate();
        f.Board.CheckScore_NewJewelGenerate();
        Assert.All(f.Dump(), r => Assert.DoesNotContain('.', r));
        Assert.Empty(f.Board.lstind);
    }
}
