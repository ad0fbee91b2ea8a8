/*
 * Checks the shortcut that takes a freshly booted game straight to a named screen. Each test boots
 * its own game, calls ScreenJump.Go and inspects the scene and model it leaves behind. A known
 * name must end on a fully shown screen with no logged errors, and an unknown one must be refused
 * before a single frame has run.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Tools;

public class ScreenJumpTests
{
    [Theory]
    [InlineData("main", "Main_Menu_Screen", false)]
    [InlineData("tutorial", "Slider_Tutorial", false)]
    [InlineData("levels", "Level_Menu_Screen", false)]
    [InlineData("settings", "Setting_Menu_Screen", false)]
    [InlineData("quit", "Quit_Screen", false)]
    [InlineData("board", "", true)]
    [InlineData("pause", "Pause_Screen", true)]
    [InlineData("info", "Level_Info_Screen", true)]
    [InlineData("complete", "Level_Complete_Screen", true)]
    [InlineData("fail", "Level_Fail_Screen", true)]
    [InlineData("nomoves", "Fail_Screen", true)]
    [InlineData("award", "AwardScreen", true)]
    [InlineData("level40", "Level_40_Info", true)]
    public void EachScreenIsReachedAndShowing(string name, string screen, bool overABoard)
    {
        using TestGame game = TestGame.Boot();
        var error = new StringWriter();
        // The error text doubles as the failure message; it is read after Go has returned, so it
        // holds whatever Go wrote.
        Assert.True(ScreenJump.Go(game.Session, name, error), error.ToString());
        Assert.Equal(string.Empty, error.ToString());
        // A board is shown on the current screen, a board screen.
        GameObject? shown = screen.Length == 0 ? game.Model.CurrentSateGO : game.Scene.Find(screen);
        Assert.NotNull(shown);
        // Being in the scene is not enough: the screen must also stand at full scale, to three
        // decimals.
        Assert.Equal(1f, shown.WorldScale.X, 3);
        // The pattern is false both when there is no board object and when its entity array is
        // null, so menu rows pass in either case.
        Assert.Equal(overABoard, game.Model.BoardGame is { m_arrGameEntity: not null });
        if (screen.Length == 0)
        {
            Assert.Contains("Layout", shown.Name, StringComparison.Ordinal);
            Assert.True(game.Model.isMainScreenActive);
        }
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Fact]
    public void TheTutorialTakesTheMainMenusPlace()
    {
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, "tutorial", TextWriter.Null));
        // Find returns null for the menu here, so the tutorial replaces it and does not lie on
        // top.
        Assert.Null(game.Scene.Find("Main_Menu_Screen"));
        Assert.True(game.Model.isTutorialShow());
    }

    [Fact]
    public void OverlaysOverABoardHoldTheBoardStill()
    {
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, "pause", TextWriter.Null));
        Assert.False(game.Model.isMainScreenActive);
        // ActiveInHierarchy is also false when only a parent is inactive, so the test does not
        // care which object was switched off.
        Assert.False(game.Model.BoardGame!.gameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The last row holds a known name with more text after it, so matching on the beginning of a
    /// name would fail.
    /// </summary>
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
        // Boot runs no frames itself, so 0 shows that the name was rejected before the game
        // advanced.
        Assert.Equal(0, game.Scene.FrameCount);
    }

    [Fact]
    public void NamesAreReadWithoutRegardToCase()
    {
        using TestGame game = TestGame.Boot();
        // The name carries outer spaces as well as a capital, so trimming is covered along with
        // case.
        Assert.True(ScreenJump.Go(game.Session, " Settings ", TextWriter.Null));
        Assert.NotNull(game.Scene.Find("Setting_Menu_Screen"));
    }
}
