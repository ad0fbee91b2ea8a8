/*
 * Checks what bombs and lightning jewels do when a line, another special or a swap sets them off,
 * and how they are placed on the board. The first tests swap on a hand-written board and check
 * f.Deleted, the cells to go, and f.Effects, whose vectors hold row, column, kind and sub type. A
 * kind of -3 marks a special going off, while a kind of 0 or more with a sub type other than 0
 * asks for a new one. The later tests call showEffectDestroyJewel and getAward directly and read
 * the grid back.
 */
using System.Numerics;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Board;

public class BoardSpecialsTests
{
    private const string Plain = "1 2 3 4 5 1 2 3";

    private static Vector2Int C(int x, int y) => new(x, y);

    private static HashSet<Vector2Int> Set(IEnumerable<Vector2Int> cells) => [.. cells];

    private static string[] Background() => BoardFixture.Diagonals();

    [Fact]
    public void CornerBombClearsOnlyTheFourCellsOfItsSquareOnTheBoard()
    {
        using BoardFixture f = BoardFixture.Hand(
            "a 0 4 3 5 1 2 3",
            "2 3 0 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            Plain,
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The 0 at (1, 2) moves up: 0-bomb, 0, 0 in row 0.
        Assert.True(f.Swap(C(0, 2), C(1, 2)));
        // Row 0 becomes a 0 0, the bomb of kind 0 counting as a 0. Its square spans rows and
        // columns -1 to 1, of which (0, 0), (0, 1), (1, 0) and (1, 1) lie on the board; with (0,
        // 2) from the line that makes five.
        Assert.Equal(Set([C(0, 0), C(0, 1), C(0, 2), C(1, 0), C(1, 1)]), Set(f.Deleted));
        Assert.Equal(5, f.Deleted.Count);
        Assert.Contains(new Vector4(0, 0, -3, 1), f.Effects);
        // A line of three brings no new special. The bomb's own effect has sub type 1 but passes,
        // because its kind is -3.
        Assert.DoesNotContain(f.Effects, e => e.Z >= 0 && e.W != 0);
    }

    [Fact]
    public void TwoBombsSideBySideBothGoOffAndTheUnionIsListedOnce()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 3 4 5 1 2 3",
            "0 3 4 5 1 2 3 4",
            "3 a 0 4 3 2 4 5",
            "4 5 b 2 3 4 5 1",
            "5 1 2 3 4 5 1 2",
            Plain,
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The 0 from (1, 0) goes down to (2, 0) and completes 0 a 0 in row 2, which sets off the
        // first bomb.
        Assert.True(f.Swap(C(1, 0), C(2, 0)));

        // The 0-bomb's square (1..3, 0..2) holds the 1-bomb at (3, 2), whose square reaches rows 2..4, columns 1..3.
        var expected = new HashSet<Vector2Int>();
        for (int x = 1; x <= 3; x++)
        {
            for (int y = 0; y <= 2; y++)
            {
                expected.Add(C(x, y));
            }
        }

        for (int x = 2; x <= 4; x++)
        {
            for (int y = 1; y <= 3; y++)
            {
                expected.Add(C(x, y));
            }
        }

        Assert.Equal(expected, Set(f.Deleted));
        // Two squares of 9 cells overlap in rows 2 to 3, columns 1 to 2, so the union is 9 + 9 - 4
        // = 14; listing the overlap twice would give 18.
        Assert.Equal(expected.Count, f.Deleted.Count);
        Assert.Contains(new Vector4(2, 1, -3, 1), f.Effects);
        Assert.Contains(new Vector4(3, 2, -3, 1), f.Effects);
    }

    [Fact]
    public void BombReachingALightningJewelTakesItsColumnWithObstaclesAndItsRowWithout()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 O 4 5 1 2 3",
            "0 3 4 5 1 2 3 4",
            "3 a 0 4 3 2 4 5",
            "4 5 L 2 O 4 5 1",
            "5 1 2 3 4 5 1 2",
            Plain,
            "2 3 O 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        Assert.True(f.Swap(C(1, 0), C(2, 0)));

        HashSet<Vector2Int> deleted = Set(f.Deleted);
        for (int x = 0; x < 8; x++)
        {
            // Column 2 goes from end to end, the obstacles at (0, 2) and (6, 2) included.
            Assert.Contains(C(x, 2), deleted);
        }

        for (int y = 0; y < 8; y++)
        {
            // Row 3 keeps the obstacle at (3, 4) and nothing else. The obstacle does not stop the
            // row: columns 5 to 7 beyond it go as well.
            Assert.Equal(y != 4, deleted.Contains(C(3, y)));
        }

        Assert.Contains(new Vector4(3, 2, -3, 3), f.Effects);
        Assert.Equal(deleted.Count, f.Deleted.Count);
    }

    [Fact]
    public void SwappedLightningJewelTakesItsRowAndColumnObstaclesIncluded()
    {
        using BoardFixture f = BoardFixture.Hand(
            "1 2 O 4 5 1 2 3",
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5",
            "4 5 1 L O I 5 1",
            "5 1 2 3 4 5 1 2",
            Plain,
            "2 3 4 5 1 2 3 4",
            "3 4 5 1 2 3 4 5");

        // The lightning jewel moves left onto (3, 2); no line is needed.
        Assert.True(f.Swap(C(3, 3), C(3, 2)));

        var expected = new HashSet<Vector2Int>();
        for (int i = 0; i < 8; i++)
        {
            // Row 3 and column 2 cross at (3, 2), which the set keeps once: 8 + 8 - 1 = 15 cells.
            // They include the obstacle at (3, 4), which a lightning jewel reached by a bomb would
            // spare in its row.
            expected.Add(C(i, 2));
            expected.Add(C(3, i));
        }

        Assert.Equal(expected, Set(f.Deleted));
        Assert.Equal(expected.Count, f.Deleted.Count);
        Assert.DoesNotContain(f.Effects, e => e.Z >= 0 && e.W != 0);

        f.Clear();
        // Both cells held obstacles, so being listed is enough for Clear to remove one.
        Assert.Equal('.', f.Cell(0, 2));
        Assert.Equal('.', f.Cell(3, 4));
    }

    [Fact]
    public void BombsAreMadeFromTheirKindsTemplate()
    {
        using BoardFixture f = BoardFixture.Hand(Background());

        // The first effect alone makes a piece. The second pairs kind 6, the lightning jewel's
        // code, with the bomb's sub type, and the third is a special going off; rows 5 and 6 must
        // come out as they were.
        f.Board.showEffectDestroyJewel([new Vector4(4, 4, 2, 1), new Vector4(5, 5, 6, 1), new Vector4(6, 6, -3, 3)], 0.5f);

        Assert.Equal('c', f.Cell(4, 4));
        Assert.Equal(2, f.Board.getIDJewelStatus(4, 4));
        Assert.Equal(1, f.Board.m_arrGameEntityIDEffect![4, 4]);
        Assert.Equal("m_arrGameEntity[4, 4 ]", f.Board.m_arrGameEntity![4, 4]!.Name);
        Assert.Equal(f.Board.gameObject, f.Board.m_arrGameEntity[4, 4]!.Parent);
        Assert.Equal(Background()[5], f.Dump()[5]);
        Assert.Equal(Background()[6], f.Dump()[6]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ASpecialTemplateWithoutAJewelLeavesNoCopyBehindAndTheCellAsItWas(int subType)
    {
        using BoardFixture f = BoardFixture.Hand(Background());
        var broken = new Gemfall.Engine.GameObject("broken special");
        // A lightning jewel comes from the template at index 6 although the effect's kind is 2,
        // while a bomb comes from a separate list indexed by that kind.
        if (subType == 3)
        {
            f.Model.m_JewelPrefabList![6] = broken;
        }
        else
        {
            f.Model.m_JewelPrefabSubTypeList![2] = broken;
        }

        int children = f.Board.gameObject.Children.Count;

        f.Board.showEffectDestroyJewel([new Vector4(4, 4, 2, subType)], 0.5f);
        f.Scene.Step(1 / 60.0);

        Assert.Equal(Background(), f.Dump());
        // The child count covers a copy left under the board, and the search by name below covers
        // one left elsewhere in the scene.
        Assert.Equal(children, f.Board.gameObject.Children.Count);
        Assert.Null(f.Scene.Find("broken special(Clone)"));
    }

    [Fact]
    public void AwardTurnsOneJewelIntoALightningJewelAndMakesItTheHint()
    {
        using BoardFixture f = BoardFixture.Hand(Background());

        f.Board.getAward();

        // The award's cell is not known beforehand, so the lightning jewel is counted over the
        // whole dump and then matched with the hint.
        int count = f.Dump().Sum(r => r.Count(c => c == 'L'));
        Assert.Equal(1, count);
        Vector2Int hint = Assert.Single(f.Board.HintPos);
        Assert.Equal('L', f.Cell(hint.x, hint.y));
        Assert.Equal(6, f.Board.getIDJewelStatus(hint.x, hint.y));
    }

    [Fact]
    public void TheAwardsLightningJewelStandsOnItsCellWhenThePieceItReplacesWasOnItsWay()
    {
        // A refused swap that finds no move left opens the no-more-moves screen with both pieces
        // half way; the award is given when the board comes back.
        using BoardFixture f = BoardFixture.Hand(Background());
        foreach (Gemfall.Engine.GameObject? piece in f.Board.m_arrGameEntity!)
        {
            // Each piece is shifted, because the test cannot know which one the award will
            // replace.
            piece!.Position += new Vector3(0.45f, 0, 0);
        }

        f.Board.getAward();

        Vector2Int at = Assert.Single(f.Board.HintPos);
        // The new jewel has to stand where the background cell is; placed where the old piece was,
        // it would be 0.45 off.
        Assert.Equal(f.Board.getBackGroundIndex(at.x, at.y)!.Position, f.Board.m_arrGameEntity[at.x, at.y]!.Position);
    }

    [Fact]
    public void AwardOnABoardWithoutJewelsChangesNothing()
    {
        string row = "O O O O O O O O";
        using BoardFixture f = BoardFixture.Hand(row, row, row, row, row, row, row, row);

        // Obstacles cannot become a lightning jewel, so there is no candidate and the grid and the
        // hint list must stay as they were.
        f.Board.getAward();

        Assert.All(f.Dump(), r => Assert.Equal(row, r));
        Assert.Empty(f.Board.HintPos);
    }
}
