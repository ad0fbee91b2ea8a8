/*
 * Checks how the controller turns press and release events on cells into a selection or a swap
 * request. The tests bypass the pointer and hand TouchEvent objects straight to AddTouchEvent, so
 * cells outside the 8 by 8 grid can be sent too. The outcome is read from shared state: the event
 * left in m_lTouchEvent is the selection, a playing AnimationManager means a swap was accepted,
 * and IsShowBorder tells whether the border is shown. In these events IndexX is the row and IndexY
 * the column.
 */
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

public class FlowSelectionTests
{
    private const int Down = (int)Constant.TYPETOUCH.MOUSEDOWN;
    private const int Up = (int)Constant.TYPETOUCH.MOUSEUP;

    /// <summary>
    /// Events as the pieces send them, from a tap on (4, 4) onwards, and what is left selected: the
    /// cell of the one selected event, or none when a request was made.
    /// </summary>
    [Theory]
    [InlineData("tap right neighbour: request on its release", 4, 5, true, -1, -1)]
    [InlineData("tap upper neighbour: request on its release", 3, 4, true, -1, -1)]
    [InlineData("press two columns away: selection moves", 4, 6, false, 4, 6)]
    [InlineData("press diagonally down-right: ignored", 5, 5, false, 4, 4)]
    [InlineData("press diagonally down-left: selection moves", 5, 3, false, 5, 3)]
    [InlineData("press diagonally up-right: selection moves", 3, 5, false, 3, 5)]
    public void ASecondPressAfterATapOnFourFour(string what, int row, int col, bool release, int selRow, int selCol)
    {
        using TestGame game = FlowGame.AtBoard(seed: 11);
        Gemfall.Game.Controller controller = game.Session.Controller;
        controller.AddTouchEvent(new TouchEvent("Jewel", Down, 4, 4));
        controller.AddTouchEvent(new TouchEvent("Jewel", Up, 4, 4));
        controller.AddTouchEvent(new TouchEvent("Jewel", Down, row, col));
        if (release)
        {
            controller.AddTouchEvent(new TouchEvent("Jewel", Up, row, col));
        }

        // A negative selRow marks the rows that expect a request. For the press and release on (4,
        // 5), the event list must be empty and the animation running. The other rows expect one
        // remaining event, such as (4, 6), with the border shown.
        if (selRow < 0)
        {
            Assert.True(controller.m_lTouchEvent.Count == 0, what);
            Assert.True(AnimationManager.GetInstance().IsPlaying, "the swap animation plays");
        }
        else
        {
            Assert.Single(controller.m_lTouchEvent);
            Assert.Equal((selRow, selCol), (controller.m_lTouchEvent[0].IndexX, controller.m_lTouchEvent[0].IndexY));
            Assert.True(game.Model.IsShowBorder(), what);
        }
    }

    [Fact]
    public void ReleasingAboveTheTopRowKeepsTheSelection()
    {
        using TestGame game = FlowGame.AtBoard(seed: 11);
        Gemfall.Game.Controller controller = game.Session.Controller;
        controller.AddTouchEvent(new TouchEvent("Jewel", Down, 0, 2));
        // Row -1 lies above the board. The release must not add a second event or clear the first,
        // so the press on row 0 stays as the selection.
        controller.AddTouchEvent(new TouchEvent("Jewel", Up, -1, 2));
        Assert.Single(controller.m_lTouchEvent);
        Assert.Equal(0, controller.m_lTouchEvent[0].IndexX);
    }

    /// <summary>
    /// Each row presses an edge cell and releases one step outside the grid: column 8, column -1,
    /// then row 8. Valid indexes run from 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 4, 8)]
    [InlineData(4, 0, 4, -1)]
    [InlineData(7, 3, 8, 3)]
    public void ADragPastTheEdgeOfTheBoardIsRefusedWithoutAnError(int row, int col, int toRow, int toCol)
    {
        using TestGame game = FlowGame.AtBoard(seed: 11);
        Gemfall.Game.Controller controller = game.Session.Controller;
        controller.AddTouchEvent(new TouchEvent("Jewel", Down, row, col));
        controller.AddTouchEvent(new TouchEvent("Jewel", Up, toRow, toCol));

        Assert.False(controller.IsMatch3Swap);
        Assert.False(AnimationManager.GetInstance().IsPlaying);
        Assert.Empty(controller.gameObjectDelete);
    }

    [Fact]
    public void ARequestBetweenAJewelAndAnObstacleIsRefusedAndShowsAHint()
    {
        // Where obstacles land depends on the seed, so seeds 1 to 29 are tried until one board has
        // an obstacle directly left of a jewel. The first such pair is tested and ends the search.
        for (int seed = 1; seed < 30; seed++)
        {
            using TestGame game = FlowGame.AtBoard(seed);

            // The screen's obstacle count is taken when the board screen comes back, so a restart has obstacles.
            Assert.True(game.Session.TapObject("Pause_Button"));
            game.Session.Step();
            Assert.True(game.Session.TapObject("Pause_Screen_Button_Restart"));
            Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game) && game.Scene.Find("Pause_Screen") is null, 2));
            BoardGame board = FlowGame.Board(game);
            for (int r = 0; r < 8; r++)
            {
                // The column stops at 6 because the condition below also reads c + 1, which is
                // then at most 7.
                for (int c = 0; c < 7; c++)
                {
                    if (board.m_arrGameEntity![r, c]?.GetComponent<Obstacle>() is not null && board.m_arrGameEntity[r, c + 1]?.GetComponent<Jewel>() is not null)
                    {
                        Gemfall.Game.Controller controller = game.Session.Controller;
                        // The drag starts on the jewel and ends on the obstacle to its left. With
                        // an obstacle at (2, 3), the press is on (2, 4) and the release on (2, 3).
                        controller.AddTouchEvent(new TouchEvent("Jewel", Down, r, c + 1));
                        controller.AddTouchEvent(new TouchEvent("Jewel", Up, r, c));
                        Assert.False(controller.IsMatch3Swap);
                        Assert.Empty(controller.gameObjectDelete);
                        Assert.True(game.Model.IsShowBorder());
                        // The obstacle must still be in its own cell, which shows that the grid
                        // entries were not exchanged.
                        Assert.NotNull(board.m_arrGameEntity[r, c]!.GetComponent<Obstacle>());
                        return;
                    }
                }
            }
        }

        // Without this, a run that never met a suitable board would pass with nothing checked.
        Assert.Fail("no board with an obstacle next to a jewel");
    }
}
