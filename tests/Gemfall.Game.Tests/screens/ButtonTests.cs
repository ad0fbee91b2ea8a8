/*
 * Drives the main menu through a running test game: input goes in by object name or pointer
 * position, the session is stepped, and the scene is then searched for the screen that should have
 * come up. It checks the way to a screen and back, a release that arrives under the quit dialog,
 * and the clearing of a restart flag.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class ButtonTests
{
    [Theory]
    [InlineData("Level_Button_Main_Menu", "Level_Menu_Screen", "Button_Main_Menu")]
    [InlineData("Setting_Button_Main_Menu", "Setting_Menu_Screen", "Setting_Screen_Button_Main_Menu")]
    public void MenuButtonsLeadToTheirScreenAndBack(string button, string screen, string back)
    {
        using TestGame game = TestGame.AtMainMenu();
        Assert.True(game.Session.TapObject(button));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find(screen) is not null, 1));

        Assert.True(game.Session.TapObject(back));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 1));
        // Finding the main menu is not enough: the screen that was left must also be gone from the
        // scene.
        Assert.Null(game.Scene.Find(screen));
    }

    [Fact]
    public void AReleaseWhileTheQuitDialogIsOpenDoesNothing()
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject settings = game.Scene.Find("Setting_Button_Main_Menu")!;
        var at = new System.Numerics.Vector2(settings.Position.X, settings.Position.Y);

        // The press began on the button before the back key opened the dialog; the release still goes to it.
        game.Scene.Input.PointerDown(at);
        // A frame passes after each input, so the dialog is already open when the release arrives.
        game.Session.Step();
        game.Scene.Input.KeyPressed(Key.Escape);
        game.Session.Step();
        Assert.NotNull(game.Model.ThoatGO);
        game.Scene.Input.PointerUp(at);
        game.Session.Advance(1);

        Assert.NotNull(game.Scene.Find("Main_Menu_Screen"));
        Assert.Null(game.Scene.Find("Setting_Menu_Screen"));
    }

    [Fact]
    public void AButtonStartingClearsAPendingRestart()
    {
        using TestGame game = TestGame.AtMainMenu();
        // Set by hand, so the later false can only come from showing the pause screen.
        game.Model.isRestart = true;
        ScreenHanlder.showPauseScreen(game.Scene, game.Model.CurrentSateGO);
        game.Session.Step();
        Assert.False(game.Model.isRestart);
    }
}
