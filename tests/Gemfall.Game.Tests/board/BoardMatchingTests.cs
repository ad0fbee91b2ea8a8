/*
 * Checks which cells a swap or a refill clears, and which special jewels it makes, on 8 by 8
 * boards written out by hand. BoardFixture.Hand turns eight strings into a board; in a cell the
 * first coordinate is the row and the second the column. Swap fills f.Deleted and f.Effects, and
 * Clear then carries them out on the grid, so a test that compares the grid after a clear needs
 * both calls in that order. The refill tests call the board directly and must fill lstind
 * themselves.
 */
using System.Numerics;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Board;

public class BoardMatchingTests
{
    private static Vector2Int C(int x, int y) => new(x, y);

    private static HashSet<Vector2Int> Set(IEnumerable<Vector2Int> cells) => [.. cells];

    /// <summary>
    /// Exchanging the 4 and the 0 turns row 2 from 0 0 4 0 into 0 0 0 4, so columns 0 to 2 clear.
    /// The displaced 4 meets a 5 above, a 2 below and a 2 to the right and makes no line of its
    /// own.
    /// </summary>
    [Fact]
    public void SwapIntoRowOfThreeClearsThreeAndMakesNothingNew()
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

        Assert.True(f.Swap(C(2, 2), C(2, 3)));

        Assert.Equal(Set([C(2, 0), C(2, 1), C(2, 2)]), Set(f.Deleted));
        // The set comparison hides repeats; the count shows that no cell is listed twice.
        Assert.Equal(3, f.Deleted.Count);
        Assert.Equal(3, f.Effects.Count);
        // W is the sub type of the special jewel an effect concerns: 1 for a bomb, 3 for a
        // lightning jewel, 0 for a plain clear.
        Assert.All(f.Effects, e => Assert.Equal(0, e.W));
    }

    [Fact]
    public void NonScoringSwapLeavesListsEmptyAndGridExchanged()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The exchange puts a 2 above the 2 at (1, 0), but (2, 0) holds a 3, so the longest line
        // is two and nothing scores. SwapTest does not undo a refused exchange: the codes read 2
        // and 1 afterwards, and a caller that wants the old grid has to put it back.
        Assert.False(f.SwapTest(C(0, 0), C(0, 1)));
        Assert.Empty(f.Deleted);
        Assert.Equal(2, f.Board.getIDJewelStatus(0, 0));
        Assert.Equal(1, f.Board.getIDJewelStatus(0, 1));
    }

    /// <summary>
    /// A row gives a name, the board before, the two swapped cells as ax, ay, bx, by, and the board
    /// after clearing. In the grid after, a dot is a cleared cell, a is the bomb of kind 0 and L a
    /// lightning jewel; nothing has fallen or been refilled yet.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, int, string[]> SpecialBirths => new()
    {
        {
            // Four in a column with the moved jewel at its top end: a bomb on the moved jewel's cell.
            "vertical four",
            [
                "1 2 3 4 5 1 2 3",
                "2 0 4 5 1 2 3 4",
                "3 4 0 1 2 3 4 5",
                "4 5 0 2 3 4 5 1",
                "5 1 0 3 4 5 1 2",
                "1 2 3 4 5 1 2 3",
                "2 3 4 5 1 2 3 4",
                "3 4 5 1 2 3 4 5",
            ],
            1, 1, 1, 2,
            [
                "1 2 3 4 5 1 2 3",
                "2 4 a 5 1 2 3 4",
                "3 4 . 1 2 3 4 5",
                "4 5 . 2 3 4 5 1",
                "5 1 . 3 4 5 1 2",
                "1 2 3 4 5 1 2 3",
                "2 3 4 5 1 2 3 4",
                "3 4 5 1 2 3 4 5",
            ]
        },
        {
            // Into the middle of two pairs: five cells and a lightning jewel on the moved jewel's cell.
            "two pairs",
            [
                "1 2 3 4 5 1 2 3",
                "2 4 3 5 1 2 3 4",
                "3 3 2 3 3 1 4 5",
                "4 5 1 2 3 4 5 1",
                "5 1 2 3 4 5 1 2",
                "1 2 3 4 5 1 2 3",
                "2 3 4 5 1 2 3 4",
                "3 4 5 1 2 3 4 5",
            ],
            1, 2, 2, 2,
            [
                "1 2 3 4 5 1 2 3",
                "2 4 2 5 1 2 3 4",
                ". . L . . 1 4 5",
                "4 5 1 2 3 4 5 1",
                "5 1 2 3 4 5 1 2",
                "1 2 3 4 5 1 2 3",
                "2 3 4 5 1 2 3 4",
                "3 4 5 1 2 3 4 5",
            ]
        },
        {
            // Six in a row with the moved jewel at one end: the origin and four more go, the sixth stays.
            "six in a row",
            [
                "1 2 3 4 5 1 2 3",
                "4 2 3 4 5 1 2 3",
                "2 4 4 4 4 4 1 2",
                "4 5 1 2 3 4 5 1",
                "5 1 2 3 4 5 1 2",
                "1 2 3 4 5 1 2 3",
                "2 3 4 5 1 2 3 4",
                "3 4 5 1 2 3 4 5",
            ],
            1, 0, 2, 0,
            [
                "1 2 3 4 5 1 2 3",
                "2 2 3 4 5 1 2 3",
                "L . . . . 4 1 2",
                "4 5 1 2 3 4 5 1",
                "5 1 2 3 4 5 1 2",
                "1 2 3 4 5 1 2 3",
                "2 3 4 5 1 2 3 4",
                "3 4 5 1 2 3 4 5",
            ]
        },
    };

    /// <summary>
    /// The born jewel takes the place of the piece that was moved, which is (bx, by) in these rows.
    /// For the two pairs the 3 from (1, 2) lands on (2, 2), and the L stands there, in the middle
    /// of the line and not at its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpecialBirths))]
    public void SpecialJewelIsBornWhereTheLineStarted(string name, string[] board, int ax, int ay, int bx, int by, string[] after)
    {
        using BoardFixture f = BoardFixture.Hand(board);

        Assert.True(f.Swap(C(ax, ay), C(bx, by)), name);
        f.Clear();

        // Comparing the whole dump also catches changes outside the line: in the six in a row the
        // 4 at (2, 5) must still be there.
        Assert.Equal(after, f.Dump());
    }

    [Fact]
    public void LAndTShapesClearBothLinesAndListTheSharedCellOnce()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 0 5 1 2 3 4",
            "3 4 0 1 2 3 4 5",
            "0 0 5 2 3 4 5 1",
            "5 1 0 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The 0 at (4, 2) moves up into (3, 2): column (1..3, 2) and row (3, 0..2) share (3, 2).
        Assert.True(f.Swap(C(3, 2), C(4, 2)));
        // Three cells in the column and three in the row share one: 3 + 3 - 1 = 5.
        Assert.Equal(Set([C(1, 2), C(2, 2), C(3, 2), C(3, 0), C(3, 1)]), Set(f.Deleted));
        Assert.Equal(5, f.Deleted.Count);
        // Five cells go, yet neither line is longer than three, so no special jewel is born:
        // length counts per line and not over the whole shape.
        Assert.DoesNotContain(f.Effects, e => e.W != 0);
    }

    [Theory]
    [InlineData("I")]
    [InlineData("O")]
    public void ItemOrObstacleBreaksALine(string breaker)
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "0 " + breaker + " 4 0 0 3 4 5",
            "4 5 0 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The 0 moving up into (2, 2) makes 0 0 0 rightwards; leftwards the breaker stops the row.
        Assert.True(f.Swap(C(2, 2), C(3, 2)));
        // (2, 0) holds a 0 too, but behind the breaker at (2, 1); a scan that skipped over the
        // breaker would add that cell to the set.
        Assert.Equal(Set([C(2, 2), C(2, 3), C(2, 4)]), Set(f.Deleted));
    }

    [Fact]
    public void SwapWithAnItemScoresOnlyOnTheJewelsSide()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "0 0 I 3 4 5 0 1",
            "4 5 0 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The 0 from (3, 2) completes 0 0 0 in row 2 while the item goes down to (3, 2). One
        // scoring end is enough for Swap to return true.
        Assert.True(f.Swap(C(2, 2), C(3, 2)));
        Assert.Equal(Set([C(2, 0), C(2, 1), C(2, 2)]), Set(f.Deleted));
        Assert.Equal('I', f.Cell(3, 2));
    }

    [Fact]
    public void RefilledVerticalFourGetsItsBombOnTheTopCell()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 2 1 2 3 4 5",
            "4 5 2 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 2 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");
        // The chain check starts its search from the cells in lstind. No piece really fell here,
        // so the test enters the cell itself.
        f.Board.lstind.Add(C(2, 2));

        f.Board.CheckScore_NewJewelGenerate();

        // Column 2 holds a 2 in rows 2 to 5. The neighbours (3, 3) and (5, 1) are 2 as well, but
        // they only make pairs and stay.
        Assert.Equal(Set([C(2, 2), C(3, 2), C(4, 2), C(5, 2)]), Set(f.Deleted));
        // Row 2, column 2, kind 2, sub type 1: a bomb of the line's own kind on the listed cell.
        Assert.Contains(new Vector4(2, 2, 2, 1), f.Effects);
        Assert.Empty(f.Board.lstind);
    }

    [Fact]
    public void ChainCheckDoesNothingWhenNothingFell()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 2 1 2 3 4 5",
            "4 5 2 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // Column 2 already has 2 2 2 in rows 2 to 4, yet lstind is empty, so the line is not seen:
        // the check works from the listed cells and does not scan the board.
        f.Board.CheckScore_NewJewelGenerate();

        Assert.Empty(f.Deleted);
    }

    [Fact]
    public void DestructionEmptiesTheListAndDestroysACellListedTwiceOnce()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            "1 2 3 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");
        var list = new List<Vector2Int> { C(0, 0), C(0, 0), C(1, 1) };

        // The call empties the caller's own list, so a caller that still needs the cells has to
        // copy them first.
        f.Board.destroyGameobjectBoardGame(list);

        Assert.Empty(list);
        Assert.Equal('.', f.Cell(0, 0));
        // -5 is the code a cell has once its piece is destroyed.
        Assert.Equal(-5, f.Board.getIDJewelStatus(0, 0));
        Assert.Equal(-5, f.Board.getIDJewelStatus(1, 1));
        Assert.Equal(0, f.Scene.Log.ErrorCount);
    }
}
