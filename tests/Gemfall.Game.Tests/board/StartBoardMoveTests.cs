using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Board;

public class StartBoardMoveTests
{
    [Fact]
    public void AStartBoardWithNoMoveIsDrawnAgainFromTheSameRandomStream()
    {
        // Seed 1624 on level 98's record and board screen 3 draws a board on which nothing can be swapped.
        using BoardFixture f = BoardFixture.Open(1, layout: 3);
        f.Model.ProfileLevel = 1;
        Constant.LevelInfoStr level = f.Model.m_LevelInfo!.info![97];
        f.Generate(1624, level, obstacles: 2);
        BoardGame board = f.Board;

        board.clearHintPos();
        board.getHintAll();
        Assert.NotEmpty(board.HintPos);

        // The board kept is a whole one: a piece on every cell, no line, one ring, nothing left over.
        var pieces = new HashSet<GameObject>();
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                GameObject? piece = board.m_arrGameEntity![x, y];
                Assert.Equal(board.IsHole(x, y), piece is null);
                if (piece is not null)
                {
                    Assert.True(piece.IsAlive());
                    pieces.Add(piece);
                    int code = board.getIDJewelStatus(x, y);
                    Assert.False(code >= 0 && x >= 2 && board.getIDJewelStatus(x - 1, y) == code && board.getIDJewelStatus(x - 2, y) == code);
                    Assert.False(code >= 0 && y >= 2 && board.getIDJewelStatus(x, y - 1) == code && board.getIDJewelStatus(x, y - 2) == code);
                }
            }
        }

        Assert.Equal(pieces.Count, board.gameObject.Children.Count(c => c.IsAlive() && c.GetComponent<GameEntity>() is not null));
        Assert.Single(board.gameObject.GetComponentsInChildren<Rings>());
        Assert.True(board.HasRing);
        Assert.Equal(0, f.Scene.Log.ErrorCount);
    }
}
