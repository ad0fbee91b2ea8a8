/*
 * Checks what each kind of item does when the board clears its cell. Board builds a position from
 * text rows, gives the items one subtype and marks the main screen as active; Clear then puts
 * cells into the controller's gameObjectDelete list and runs one clearing pass. Lightning strikes
 * end up in that same list, ready for the next pass, so the tests read it again after the call.
 * Other effects are read from the score, the award counter, the board's cells or the objects in
 * the scene.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Board;

namespace Gemfall.Game.Tests.Pieces;

public class ItemEffectTests
{
    /// <summary>Seven plain jewels, an item at (0, 0) and nothing else.</summary>
    private static readonly string[] SevenJewels =
    [
        "I 1 2 3 . . . .",
        ". . . . . . . .",
        ". . . . . . . .",
        ". . . . 4 5 . .",
        ". . . . . . . .",
        ". . . . . . . .",
        ". . . . . . . .",
        ". . . . . . 1 2",
    ];

    /// <summary>
    /// Each row continues the cycle 1 to 5 one step further on, so no two neighbours are alike and
    /// no match interferes. Items stand at (0, 0) and (2, 6), which leaves 62 jewels.
    /// </summary>
    private static readonly string[] Plain =
    [
        "I 2 3 4 5 1 2 3",
        "2 3 4 5 1 2 3 4",
        "3 4 5 1 2 3 I 5",
        "4 5 1 2 3 4 5 1",
        "5 1 2 3 4 5 1 2",
        "1 2 3 4 5 1 2 3",
        "2 3 4 5 1 2 3 4",
        "3 4 5 1 2 3 4 5",
    ];

    private static BoardFixture Board(string[] rows, int subType)
    {
        BoardFixture f = BoardFixture.Hand(rows);
        // Items act on being cleared while this flag is set; the last test turns it off to show
        // the difference.
        f.Model.isMainScreenActive = true;
        foreach (Item item in f.Board.gameObject.GetComponentsInChildren<Item>())
        {
            item.m_subType = subType;
        }

        return f;
    }

    /// <summary>The board's clearing step takes the item's cell, as a bomb or lightning sweep would.</summary>
    private static void Clear(BoardFixture f, params (int Row, int Col)[] cells)
    {
        foreach ((int r, int c) in cells)
        {
            f.Controller.gameObjectDelete.Add(new Vector2Int(r, c));
        }

        // The controller's own list is handed over, not a copy. The cleared cells are gone from it
        // afterwards, and what it then holds was added by the effects.
        f.Board.destroyGameobjectBoardGame(f.Controller.gameObjectDelete);
    }

    [Fact]
    public void ALightningItemWithSevenJewelsLeftStrikesTwentyTimesForTheNextPass()
    {
        using BoardFixture f = Board(SevenJewels, (int)Constant.ITEM_SUB_TYPE.LIGHTNING);

        Clear(f, (0, 0));

        List<Vector2Int> struck = f.Controller.gameObjectDelete;
        Assert.Equal(20, struck.Count);
        // An id from 0 to 5 means that the struck cell still holds a plain jewel; the strike marks
        // it but does not remove it in this pass.
        Assert.All(struck, c => Assert.InRange(f.Board.getIDJewelOrgStatus(c.x, c.y), 0, 5));
        // Twenty strikes on seven jewels cannot all hit different cells, so one lightning item may
        // repeat its own targets.
        Assert.True(struck.Distinct().Count() < 20, "some cells are struck twice");
        Assert.Equal(20, f.Scene.Roots.SelectMany(r => r.Hierarchy()).Count(o => o.Name == "ThunderEffect"));
        Assert.True(f.Model.StarSound.IsAlive());
        f.Game.Session.Advance(1.6);
        Assert.False(f.Model.StarSound.IsAlive());
        Assert.DoesNotContain(f.Scene.Roots.SelectMany(r => r.Hierarchy()), o => o.Name == "ThunderEffect");
    }

    [Fact]
    public void ASecondLightningItemInThePassLeavesOutTheCellsTheFirstStruck()
    {
        using BoardFixture f = Board(Plain, (int)Constant.ITEM_SUB_TYPE.LIGHTNING);

        Clear(f, (0, 0), (2, 6));

        List<Vector2Int> struck = f.Controller.gameObjectDelete;
        Assert.Equal(40, struck.Count);
        // The first item's 20 entries come first in the list. They cover at most 20 of the 62
        // jewels, so at least 42 remain for the second item.
        var first = struck.Take(20).ToHashSet();
        Assert.DoesNotContain(struck.Skip(20), first.Contains);
    }

    [Fact]
    public void ALightningItemWithNoJewelLeftStrikesNothingButSounds()
    {
        string[] rows = [.. Enumerable.Repeat(". . . . . . . .", 8)];
        rows[4] = ". . . I . . . .";
        using BoardFixture f = Board(rows, (int)Constant.ITEM_SUB_TYPE.LIGHTNING);

        Clear(f, (4, 3));

        Assert.Empty(f.Controller.gameObjectDelete);
        Assert.True(f.Model.StarSound.IsAlive());
    }

    [Fact]
    public void TwoTimeItemsWithinASecondScoreTwiceFloatOneHundredAndPlayOneManaSound()
    {
        using BoardFixture f = Board(Plain, (int)Constant.ITEM_SUB_TYPE.BONUS_BLOOD);
        f.Model.VisibleProgressBar = false;
        int score = f.Model.score;

        Clear(f, (0, 0));
        // Half a second keeps the second item within one second of the first, so the two share one
        // sound.
        f.Game.Session.Advance(0.5);
        Clear(f, (2, 6));

        // Each item adds 20 points, and both count even though their floating number is shared.
        Assert.Equal(score + 40, f.Model.score);
        Assert.Single(f.Scene.Roots.SelectMany(r => r.Hierarchy()), o => o.Name == "Item_Mana_Sound");
        f.Game.Session.Advance(0.4);
        // Takes the last Number_Show in the scene, as other numbers may be floating too.
        GameObject pop = f.Scene.Roots.SelectMany(r => r.Hierarchy()).Last(o => o.Name == "Number_Show");
        Assert.Equal("100", ShownDigits.Of(pop.FindChild(Number_Show.DisplayName)));
        Assert.False(f.Model.visibleProgressBar);
    }

    [Fact]
    public void AnAwardItemQueuesAnAwardAndADiamondItemLeavesALightningJewel()
    {
        using BoardFixture f = Board(Plain, (int)Constant.ITEM_SUB_TYPE.BONUS_POINT);
        // The fixture gave both items the same subtype, so the second one is changed before
        // anything is cleared.
        f.Board.m_arrGameEntity![2, 6]!.GetComponent<Item>()!.m_subType = (int)Constant.ITEM_SUB_TYPE.BONUS_DIAMOND;

        Clear(f, (0, 0), (2, 6));

        Assert.Equal(1, f.Controller.numberAwardShow);
        Assert.Equal('L', f.Cell(2, 6));
        // Both status tables must agree on id 6 for the new lightning jewel, along with the cell
        // itself.
        Assert.Equal(6, f.Board.getIDJewelOrgStatus(2, 6));
        Assert.Equal(6, f.Board.getIDJewelStatus(2, 6));
    }

    [Fact]
    public void AnItemTornDownWithItsScreenDoesNothing()
    {
        using BoardFixture f = Board(Plain, (int)Constant.ITEM_SUB_TYPE.BONUS_POINT);
        // Switched off before the clearing, as when the screen goes away. The same award item
        // queues one award in the test above, and here it must queue none.
        f.Model.isMainScreenActive = false;

        Clear(f, (0, 0));

        Assert.Equal(0, f.Controller.numberAwardShow);
    }
}
