/*
 * Follows longer paths through the screens: level menu to board, pause, restart and back, a clan
 * run, the tutorial, and the awards offered when no move is left. Tap fails at once if a button is
 * not on the screen, and Until steps the game until a condition holds or its limit runs out, with
 * a message naming the step. The order inside a walk matters, because each tap needs the screen
 * that the step before it opened.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

/// <summary>Walks through the game's screens as a player does, by tapping buttons where they stand.</summary>
public class MenuWalkTests
{
    private static bool IsIdle(TestGame game) => game.Session.Controller.IsBoardIdle;

    private static void Tap(TestGame game, string button) => Assert.True(game.Session.TapObject(button), button + " is not on the screen");

    private static void Until(TestGame game, Func<bool> condition, string what) =>
        Assert.True(game.Session.RunUntil(condition, 4), what);

    [Fact]
    public void MainMenuToALevelOfThePageMenuThenPauseRestartAndBackToTheMainMenu()
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Model.ProfileLevel = 12;
        Tap(game, "Level_Button_Main_Menu");
        Until(game, () => game.Scene.Find("Level_Menu_Screen") is not null, "the level menu opens");
        PageLayerLevel page = game.Scene.FindObjectOfType<PageLayerLevel>()!;

        Tap(game, "Back_Button");
        Assert.Equal(1, page.PageLevel);
        Tap(game, "Next_Button");
        Assert.Equal(2, page.PageLevel);
        // Level 12 reaches only page (12 + 9) / 9 = 2, so this tap must change nothing.
        Tap(game, "Next_Button");
        Assert.Equal(2, page.PageLevel);

        // The name counts the button's place on the page, not the level: second place on page 2 is
        // 9 + 2 = 11.
        Tap(game, "Level_Button_2");
        Until(game, () => IsIdle(game), "level 11 becomes playable");
        Assert.Equal(11, game.Model.CurrentLevel);
        Assert.Null(game.Scene.Find("Level_Menu_Screen"));

        game.Session.Advance(4);
        Tap(game, "Pause_Button");
        Until(game, () => game.Scene.Find("Pause_Screen") is not null, "the pause screen opens");
        Assert.False(game.Model.isMainScreenActive);
        // Given by hand, so that the 0 after the restart shows a real reset even if nothing was
        // scored before.
        game.Model.score = 30;
        game.Session.Advance(0.5);
        Tap(game, "Pause_Screen_Button_Restart");
        // The overlay has to be gone and the board idle in the same frame; either one alone could
        // hold before the restart is done.
        Until(game, () => game.Scene.Find("Pause_Screen") is null && IsIdle(game), "the restarted level is playable");
        Assert.Equal(0, game.Model.score);
        Assert.Equal(11, game.Model.CurrentLevel);

        game.Session.Advance(4);
        Tap(game, "Pause_Button");
        Until(game, () => game.Scene.Find("Pause_Screen") is not null, "the pause screen opens again");
        game.Session.Advance(0.5);
        Tap(game, "Pause_Screen_Button_Main_Menu");
        Until(game, () => game.Scene.Find("Main_Menu_Screen") is not null, "the main menu comes back");
        game.Session.Advance(1);
        // Holds both when there is no board and when the board's object is inactive.
        Assert.False(game.Model.BoardGame is { } b && b.gameObject.ActiveInHierarchy);
        Assert.Null(game.Scene.Find("Pause_Screen"));
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Fact]
    public void AClanRunStartsAtLevelOneWhateverTheProfileSays()
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Model.ProfileLevel = 12;
        // Level and score are set well above a fresh start, so the 1 and 0 below cannot have come
        // from the profile. The profile level itself must survive the run.
        game.Model.ProfileScore = 5000;
        Tap(game, "Play_Clan_Button_Main_Menu");
        Until(game, () => IsIdle(game), "the clan run's board becomes playable");
        Assert.Equal(1, game.Model.CurrentLevel);
        Assert.Equal((int)Constant.PLAY_MODE.CLAN, game.Model.Playmode);
        Assert.Equal(0, game.Model.score);
        Assert.Equal(12, game.Model.ProfileLevel);
    }

    [Fact]
    public void TheTutorialOpensFromTheMainMenuAndItsBackControlReturns()
    {
        using TestGame game = TestGame.AtMainMenu();
        Tap(game, "Button_Tutorial");
        Assert.True(game.Model.isTutorialShow());
        Assert.Null(game.Scene.Find("Main_Menu_Screen"));
        Tap(game, "Tutorial_Next");
        // Pages count from zero, so one tap on Next leads to page 1 and a reopened tutorial stands
        // at 0.
        Assert.Equal(1, game.Model.Tutorial!.GetComponent<TutorialPager>()!.Page);

        Tap(game, "Back_Button_Tutorial");
        Assert.False(game.Model.isTutorialShow());
        Assert.NotNull(game.Scene.Find("Main_Menu_Screen"));
        Assert.Equal(0, game.Session.Log.WarningCount);

        // And it opens on the first page again.
        Tap(game, "Button_Tutorial");
        Assert.Equal(0, game.Model.Tutorial!.GetComponent<TutorialPager>()!.Page);
    }

    /// <summary>
    /// The ring award appears in normal play with an award left, and not in a clan run with the
    /// same count. The video award appears in the online rows, whatever the mode.
    /// </summary>
    [Theory]
    [InlineData(Constant.PLAY_MODE.NORMAL, 1, false, true, false)]
    [InlineData(Constant.PLAY_MODE.CLAN, 1, false, false, false)]
    [InlineData(Constant.PLAY_MODE.NORMAL, 0, false, false, false)]
    [InlineData(Constant.PLAY_MODE.NORMAL, 0, true, false, true)]
    [InlineData(Constant.PLAY_MODE.CLAN, 0, true, false, true)]
    public void TheNoMoreMovesScreenOffersTheAwardsThatCanBeHad(Constant.PLAY_MODE mode, int awardsLeft, bool online, bool ringButton, bool videoButton)
    {
        using TestGame game = TestGame.AtMainMenu();
        Tap(game, mode == Constant.PLAY_MODE.CLAN ? "Play_Clan_Button_Main_Menu" : "Play_Button_Main_Menu");
        Until(game, () => IsIdle(game), "the board becomes playable");
        game.Model.countAward = awardsLeft;
        // The same in each row, so it does not account for the differences between them.
        game.Model.n_VideoGetAward = 2;
        game.Model.isLoadAdsMng = online;
        game.Model.AdsMng!.Isconnection = online;

        // Called directly, so the board need not be played to a dead end first.
        game.Session.Controller.showLostMove();
        game.Session.Step();
        game.Session.Step();
        Assert.NotNull(game.Scene.Find("Fail_Screen"));
        Assert.Equal(ringButton, game.Scene.Find("Get_Award_Button") is not null);
        Assert.Equal(videoButton, game.Scene.Find("VideoReward_Button") is not null);
        // Restart must be offered in each row, even where neither award can be had.
        Assert.NotNull(game.Scene.Find("Level_Fail_Restart_Button"));
    }
}
