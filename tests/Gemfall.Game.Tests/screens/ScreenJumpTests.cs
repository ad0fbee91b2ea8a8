/*
 * Checks ScreenJump.Go, which takes a freshly booted session to a screen given by name. On success
 * it returns true with the screen already in the scene, so the tests look for it without stepping
 * the game themselves. On an unknown name it returns false and writes the reason to the given
 * writer.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class ScreenJumpTests
{
    [Theory]
    [InlineData("main", "Main_Menu_Screen")]
    [InlineData("tutorial", "Slider_Tutorial")]
    [InlineData("levels", "Level_Menu_Screen")]
    [InlineData("settings", "Setting_Menu_Screen")]
    [InlineData("quit", "Quit_Screen")]
    public void EachMenuScreenIsReachedAndShowing(string name, string screen)
    {
        using TestGame game = TestGame.Boot();
        var error = new StringWriter();
        Assert.True(ScreenJump.Go(game.Session, name, error), error.ToString());
        Assert.Equal(string.Empty, error.ToString());
        GameObject? shown = game.Scene.Find(screen);
        Assert.NotNull(shown);
        // Being found is not enough: the screen must also stand at full scale when Go returns.
        Assert.Equal(1f, shown.WorldScale.X, 3);
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Fact]
    public void TheTutorialTakesTheMainMenusPlace()
    {
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, "tutorial", TextWriter.Null));
        Assert.Null(game.Scene.Find("Main_Menu_Screen"));
        Assert.True(game.Model.isTutorialShow());
    }

    [Theory]
    [InlineData("")]
    [InlineData("nosuch")]
    [InlineData("main menu")]
    public void AnUnknownNameIsRefusedWithTheListOfNames(string name)
    {
        using TestGame game = TestGame.Boot();
        var error = new StringWriter();
        Assert.False(ScreenJump.Go(game.Session, name, error));
        Assert.Contains("unknown screen", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("level40", error.ToString(), StringComparison.Ordinal);
        // The name is checked before any frame runs, so a refused jump leaves the game where it
        // booted.
        Assert.Equal(0, game.Scene.FrameCount);
    }

    [Fact]
    public void NamesAreReadWithoutRegardToCase()
    {
        using TestGame game = TestGame.Boot();
        // Spaces around the name are ignored as well as case, whereas a space inside it, as in
        // "main menu", makes it unknown.
        Assert.True(ScreenJump.Go(game.Session, " Settings ", TextWriter.Null));
        Assert.NotNull(game.Scene.Find("Setting_Menu_Screen"));
    }
}
