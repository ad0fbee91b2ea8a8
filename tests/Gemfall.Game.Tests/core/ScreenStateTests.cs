/*
 * Boots whole games on a simulated clock and checks what a player sees when the screen state
 * changes: the first menu, the timed swap of old and new screens, the quit dialog and the portrait
 * set-up. The tests call the view or press a key, step the session, and then look at the scene and
 * at the model's CurrentSateGO. Input and state changes show only after frames have been stepped,
 * so the number of steps is part of each expectation.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Core;

public class ScreenStateTests
{
    [Fact]
    public void MainMenuShowsInTheFrameAfterTheRootStarts()
    {
        // No transition wait for the first screen: it is there after the first frame.
        using TestGame game = TestGame.Boot();
        game.Session.Step();
        GameObject? menu = game.Scene.Find("Main_Menu_Screen");
        Assert.NotNull(menu);
        Assert.Same(game.Scene.Find("MainMenuState"), menu.Parent);
        Assert.Same(menu, game.Model.CurrentSateGO);
    }

    /// <summary>Every state change: the old screen shrinks and is gone after 0.2 s, the new one shows after 0.5 s.</summary>
    [Theory]
    [InlineData("settings", "Setting_Menu_Screen")]
    [InlineData("levels", "Level_Menu_Screen")]
    [InlineData("board", "Layout_")]
    public void ChangingStateRemovesTheOldScreenAfterPointTwoAndShowsTheNewAfterPointFive(string state, string screen)
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject oldScreen = game.Model.CurrentSateGO!;
        View view = game.Session.View;
        Action enter = state switch
        {
            "settings" => view.SetStateSetting,
            "levels" => view.SetStateMenuLevel,
            _ => view.SetStateLevel,
        };
        enter();
        // The new screen counts only if it is a different, living object with the expected name. A
        // prefix is compared because board screens carry a number after "Layout_".
        bool Shown() => game.Model.CurrentSateGO is { } s && s != oldScreen && s.IsAlive() && s.Name.StartsWith(screen, StringComparison.Ordinal);

        // At 60 frames a second, 11 frames are 0.183 s, just before the old screen goes, and the
        // 12th reaches 0.2 s.
        Frames(game, 11);
        Assert.True(oldScreen.IsAlive());
        Assert.True(oldScreen.LocalScale.X < 0.5f, "the old screen shrinks while it goes");
        Frames(game, 1);
        Assert.False(oldScreen.IsAlive());

        // 12 and 17 make 29 frames, or 0.483 s, still too early for the new screen. Three more
        // make 32, or 0.533 s, past the half second.
        Frames(game, 17);
        Assert.False(Shown());
        Frames(game, 3);
        Assert.True(Shown());
    }

    private static void Frames(TestGame game, int n)
    {
        for (int i = 0; i < n; i++)
        {
            game.Session.Step();
        }
    }

    [Fact]
    public void TwoChangesWithinHalfASecondRunOnlyTheCurrentStatesInitOnce()
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Session.View.SetStateSetting();
        game.Session.Advance(0.3);
        game.Session.View.SetStateMenuLevel();

        // The wait started for the first change ends first and runs the second state's init early.
        game.Session.Advance(0.25);
        // 0.55 s have passed since the first change but only 0.25 s since the second, so the level
        // menu can be here only through the first wait.
        Assert.NotNull(game.Scene.Find("Level_Menu_Screen"));
        Assert.Null(game.Scene.Find("Setting_Menu_Screen"));

        // This also takes the clock past the end of the second wait, so a repeated init would show
        // up as a second living level menu.
        game.Session.Advance(1);
        Assert.Single(game.Scene.Roots.SelectMany(r => r.Hierarchy()), o => o.Name == "Level_Menu_Screen" && o.IsAlive());
    }

    [Fact]
    public void BackKeyTogglesTheQuitDialogAndClearsTheDiagnosticText()
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Model.Hitcollider_test = "saved /tmp/x";
        game.Scene.Input.KeyPressed(Key.Escape);
        game.Session.Step();
        Assert.NotNull(game.Scene.Find("Quit_Screen"));
        Assert.Equal(string.Empty, game.Model.Hitcollider_test);

        // The same key closes the dialog again, and the menu beneath must have stayed alive and
        // active.
        game.Scene.Input.KeyPressed(Key.Escape);
        game.Session.Step();
        Assert.Null(game.Scene.Find("Quit_Screen"));
        Assert.True(game.Model.CurrentSateGO.IsAlive() && game.Model.CurrentSateGO.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(800, 480, 480, 800)]
    [InlineData(480, 800, 480, 800)]
    public void TheRootAsksForPortrait(int width, int height, int expectedWidth, int expectedHeight)
    {
        var screen = new HeadlessScreen(width, height);
        using TestGame game = TestGame.Boot(screen: screen);
        game.Session.Step();
        // A landscape 800 by 480 screen has its sides swapped, while one already in portrait keeps
        // them. Both end with the camera aspect 480 / 800 = 0.6.
        Assert.Equal((expectedWidth, expectedHeight), (screen.Width, screen.Height));
        Assert.Equal((60, 0), (screen.TargetFrameRate, screen.VSyncCount));
        Assert.Equal(0.6, game.Scene.Camera.Aspect);
    }

    [Fact]
    public void AppReturnsTheOneRootFromAnyBehaviour()
    {
        using TestGame game = TestGame.AtMainMenu();
        Assert.Same(game.Session.Root, game.Session.View.app);
        Assert.Same(game.Session.Root, game.Model.app);
        Assert.Same(game.Model, game.Session.Root.model);
        Assert.Same(game.Session.Controller, game.Session.Root.controller);
    }
}
