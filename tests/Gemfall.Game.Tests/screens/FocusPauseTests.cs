/*
 * Checks what the game does when it loses the focus: during play the pause overlay opens and stays
 * until its play button is tapped, while on a menu or under an open overlay nothing new appears.
 * NotifyPause stands in for the window's focus change, and a step afterwards lets the game react.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

public class FocusPauseTests
{
    [Fact]
    public void LosingTheFocusDuringPlayOpensThePauseOverlayAndStopsTheBoard()
    {
        using TestGame game = FlowGame.AtBoard();
        game.Scene.NotifyPause(true);
        game.Session.Step();

        Assert.NotNull(game.Scene.Find(ScreenHanlder.PauseScreenName));
        Assert.False(game.Model.isMainScreenActive);

        // Coming back leaves the overlay up: the player decides when play goes on.
        game.Scene.NotifyPause(false);
        game.Session.Advance(1);
        Assert.NotNull(game.Scene.Find(ScreenHanlder.PauseScreenName));
        Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));
        Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game), 3));
    }

    [Fact]
    public void LosingTheFocusOnAMenuOrUnderAnOverlayOpensNothing()
    {
        using TestGame menu = TestGame.AtMainMenu();
        menu.Scene.NotifyPause(true);
        menu.Session.Step();
        Assert.Null(menu.Scene.Find(ScreenHanlder.PauseScreenName));

        using TestGame game = FlowGame.AtBoard();
        Assert.True(game.Session.TapObject("Pause_Button"));
        game.Session.Advance(0.5);
        GameObject pause = game.Scene.Find(ScreenHanlder.PauseScreenName)!;
        game.Scene.NotifyPause(true);
        game.Session.Advance(0.5);
        // Comparing the instance catches an overlay that was closed and built again, which a null
        // check would let through.
        Assert.Same(pause, game.Scene.Find(ScreenHanlder.PauseScreenName));
        Assert.True(pause.IsAlive());
    }
}
