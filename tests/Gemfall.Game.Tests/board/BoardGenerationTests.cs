/*
 * Checks what BoardGame builds when it loads a level, and how a few of its calls behave
 * afterwards. The tests open a board screen through BoardFixture, set the profile values that
 * matter, and only then call Generate, which tears down a live board, reseeds the scene's random
 * source and loads the level. Results are read from the piece grid, from the code grids beside it,
 * or from the fixture's text dump. One fixture can serve many seeds, because Generate replaces the
 * board and leaves the screen in place.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Board;

public class BoardGenerationTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(6, 3)]
    public void GeneratedBoardsKeepTheRules(int layout, int obstacles)
    {
        using BoardFixture f = BoardFixture.Open(3, layout);
        // The ring checks at the end of the loop need a level at which rings are handed out; the
        // first row of the ring theory below shows that level 1 with no rings owned is one.
        f.Model.ProfileLevel = 1;
        var holes = new HashSet<(int, int)>(BoardScreens.HolesOf(layout));
        for (int seed = 1; seed <= 25; seed++)
        {
            f.Generate(seed, BoardFixture.Level(items: 9, jewels: [1, 2, 3], itemTypes: [2, 3, 4]), obstacles);
            BoardGame b = f.Board;
            int items = 0;
            int obstacleCount = 0;
            for (int x = 0; x < 8; x++)
            {
                for (int y = 0; y < 8; y++)
                {
                    GameObject? piece = b.m_arrGameEntity![x, y];
                    if (holes.Contains((x, y)))
                    {
                        // A hole has to agree in both grids: no piece, and the code -5.
                        Assert.Null(piece);
                        Assert.Equal(-5, b.getIDJewelStatus(x, y));
                        continue;
                    }

                    Assert.NotNull(piece);
                    Assert.Equal(BoardGame.CellName(x, y), piece.Name);
                    GameEntity e = piece.GetComponent<GameEntity>()!;
                    Assert.Equal((x, y), (e.m_row, e.m_col));
                    // Codes from 0 up are jewel colours, -1 is an item and -2 an obstacle. Only
                    // jewels can form a line, so the line checks below skip negative codes.
                    int code = b.getIDJewelStatus(x, y);
                    Assert.Equal(b.getIDJewelOrgStatus(x, y), code);
                    items += code == -1 ? 1 : 0;
                    obstacleCount += code == -2 ? 1 : 0;
                    if (code >= 0)
                    {
                        // Looking back two cells is enough, because the scan runs upward in x and
                        // y and so meets a line at its last cell: equal codes at (3, 1), (4, 1)
                        // and (5, 1) fail at (5, 1).
                        Assert.False(x >= 2 && b.getIDJewelStatus(x - 1, y) == code && b.getIDJewelStatus(x - 2, y) == code, $"seed {seed}: column line at ({x}, {y})");
                        Assert.False(y >= 2 && b.getIDJewelStatus(x, y - 1) == code && b.getIDJewelStatus(x, y - 2) == code, $"seed {seed}: row line at ({x}, {y})");
                    }
                }
            }

            // Drawn items are of templates 2 to 4 here; template 1 marks a line the replacement draw made.
            int drawnItems = b.gameObject.GetComponentsInChildren<Item>().Count(i => i.m_subType != 0);
            // The level asks for nine items, yet at most five may be drawn, so the number asked
            // for is not the number placed.
            Assert.InRange(drawnItems, 1, 5);
            // With no obstacles asked for the range is 0 to 0; with 3 it is 1 to 3, so fewer than
            // asked is allowed but none is not.
            Assert.InRange(obstacleCount, obstacles == 0 ? 0 : 1, obstacles);

            List<Rings> rings = b.gameObject.GetComponentsInChildren<Rings>();
            // First means first among the board's children, not first in the grid. The board's
            // single ring must sit on that very object, and a board without obstacles has no ring.
            GameObject? firstObstacle = b.gameObject.Children.FirstOrDefault(c => c.GetComponent<Obstacle>() is not null);
            if (firstObstacle is null)
            {
                Assert.Empty(rings);
                Assert.False(b.HasRing);
            }
            else
            {
                Assert.Equal(firstObstacle, Assert.Single(rings).gameObject);
                Assert.True(b.HasRing);
            }
        }
    }

    [Fact]
    public void SameSeedGivesTheSameBoard()
    {
        using BoardFixture f = BoardFixture.Open(1, 2);
        f.Generate(42, BoardFixture.Level(items: 2), 3);
        string[] first = f.Dump();
        // The boards match although random numbers were drawn in between, because Generate reseeds
        // just before it builds. The dump compares kinds of pieces, not the objects, which are
        // new.
        f.Generate(42, BoardFixture.Level(items: 2), 3);
        Assert.Equal(first, f.Dump());
        f.Generate(43, BoardFixture.Level(items: 2), 3);
        Assert.NotEqual(first, f.Dump());
    }

    [Fact]
    public void NoItemsOrObstaclesAskedForGivesNone()
    {
        using BoardFixture f = BoardFixture.Generated(5, BoardFixture.Level(items: 0), layout: 1, obstacles: 0);
        // A dot in the dump would also stand for a hole, so this check needs a screen without
        // holes, such as layout 1.
        Assert.All(f.Dump(), r => Assert.DoesNotMatch("[IO.]", r));
    }

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(11, 0, 0, true)]
    [InlineData(11, 1, 0, false)]
    [InlineData(26, 5, 0, true)]
    [InlineData(26, 6, 0, false)]
    [InlineData(26, 0, 1, false)]
    [InlineData(112, 0, 0, false)]
    public void RingIsHiddenWhileThePlayerOwnsFewerThanTheLevelsCount(int profileLevel, int rings, int playMode, bool hidden)
    {
        using BoardFixture f = BoardFixture.Open(2, 1);
        f.Model.ProfileLevel = profileLevel;
        f.Model.ProfileRing = rings;
        f.Model.Playmode = playMode;
        // The profile and play mode must be set before this call, since the ring is decided while
        // the board loads. Three obstacles are asked for so that one is there to hide it. The rows
        // put the limit at 1 ring for level 11 and at 6 for level 26.
        f.Generate(9, BoardFixture.Level(), 3);
        Assert.Equal(hidden, f.Board.isGenRings);
        Assert.Equal(hidden, f.Board.HasRing);
        // Whole-number division: 5 rings give 2 awards, 6 give 3.
        Assert.Equal(rings / 2, f.Model.countAward);
    }

    [Fact]
    public void AccessorsAnswerOffTheBoard()
    {
        using BoardFixture f = BoardFixture.Generated(5, BoardFixture.Level());
        // Off the board the code is the same -5 that marks a hole, so callers can probe past an
        // edge without a range check of their own.
        Assert.Equal(-5, f.Board.getIDJewelStatus(-1, 0));
        Assert.Equal(-5, f.Board.getIDJewelStatus(8, 3));
        Assert.Equal(-5, f.Board.getIDJewelOrgStatus(0, 8));
        Assert.Null(f.Board.getBackGroundIndex(8, 0));
        Assert.NotNull(f.Board.getBackGroundIndex(7, 7));
    }

    [Fact]
    public void CheckScaleRestoresShrunkJewels()
    {
        using BoardFixture f = BoardFixture.Generated(5, BoardFixture.Level());
        f.Game.Session.Advance(1.1);
        foreach (GameObject? o in f.Board.m_arrGameEntity!)
        {
            o!.LocalScale = new System.Numerics.Vector3(0.3f);
        }

        // No time passes between the shrinking and the check, so CheckScale has to restore the
        // scale at once, not through an animation.
        f.Board.CheckScale();

        Assert.All(f.Board.m_arrGameEntity.Cast<GameObject>(), o => Assert.Equal(System.Numerics.Vector3.One, o.LocalScale));
    }

    [Fact]
    public void DestroyingTheBoardOutsideABoardScreenEndsPlay()
    {
        using BoardFixture f = BoardFixture.Generated(5, BoardFixture.Level());
        Assert.True(f.Model.isMainScreenActive);

        f.Scene.DestroyImmediate(f.Model.m_BoardGame);
        Assert.True(f.Model.isMainScreenActive);

        f.Generate(6, BoardFixture.Level());
        // Only the name changes, and that alone makes the next destruction end play. A fresh board
        // was needed first, because the earlier one is already gone.
        f.Screen.Name = "Pause_Screen";
        f.Scene.DestroyImmediate(f.Model.m_BoardGame);
        Assert.False(f.Model.isMainScreenActive);
    }
}
