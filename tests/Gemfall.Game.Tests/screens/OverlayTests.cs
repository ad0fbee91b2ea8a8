/*
 * Checks how overlays open, replace the screen beneath, and go away, by calling ScreenHanlder
 * directly on a game at the main menu. Model.CurrentSateGO is the shared state to watch: the pause
 * screen takes it over and hands it back on closing. Opening and closing run over frames, so the
 * tests step or advance the session before they look. Timed removals are checked just before and
 * just after their moment.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class OverlayTests
{
    [Theory]
    [InlineData("Pause_Screen")]
    [InlineData("Level_Info_Screen")]
    [InlineData("Level_Complete_Screen")]
    [InlineData("Level_Fail_Screen")]
    [InlineData("Fail_Screen")]
    [InlineData("Level_40_Info")]
    [InlineData("Level_Up_Screen")]
    public void EachOverlayOpensUnderItsNameAndOpeningTwiceLeavesOne(string name)
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject menu = game.Model.CurrentSateGO!;
        Open(game.Scene, name, menu);
        game.Session.Step();
        // The current screen is read again, since the first opening may have changed it: for the
        // pause screen it is now the overlay itself.
        Open(game.Scene, name, game.Model.CurrentSateGO);
        game.Session.Advance(0.1);

        Assert.Single(AllNamed(game.Scene, name));
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    [Fact]
    public void AnOverlayTakesThePlaceOfTheScreenAndGivesItBackWhenClosed()
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject menu = game.Model.CurrentSateGO!;
        ScreenHanlder.showPauseScreen(game.Scene, menu);
        game.Session.Step();

        GameObject pause = game.Scene.Find("Pause_Screen")!;
        Assert.Same(pause, game.Model.CurrentSateGO);
        Assert.False(menu.ActiveSelf);
        // The overlay must be the menu's sibling: as a child it would be hidden along with the
        // menu, which is switched off while the overlay is open.
        Assert.Same(menu.Parent, pause.Parent);

        Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));
        game.Session.Step();
        Assert.False(pause.IsAlive());
        Assert.Same(menu, game.Model.CurrentSateGO);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void ClosingTheLevelFailScreenSlidesItRightAndRemovesItAfterOnePointOneSeconds()
    {
        using TestGame game = TestGame.AtMainMenu();
        ScreenHanlder.showFailLevelScreen(game.Scene, game.Model.CurrentSateGO);
        game.Session.Advance(0.3);
        GameObject fail = game.Scene.Find("Level_Fail_Screen")!;
        // Taken after 0.3 s, as the starting point for the slide of 50 units measured below.
        float x0 = fail.Position.X;

        ScreenHanlder.UnshowFailLevelScreen(game.Scene);
        // After 1.0 s the slide has covered its full distance but the screen still exists; at 1.12
        // s, just past the 1.1 s limit, it must be gone.
        game.Session.Advance(1.0);
        Assert.True(fail.IsAlive());
        Assert.Equal(x0 + 50, fail.Position.X, 2);
        game.Session.Advance(0.12);
        Assert.False(fail.IsAlive());
    }

    [Fact]
    public void TheLevel40NoticeRemovesItselfAfterOnePointFiveSeconds()
    {
        using TestGame game = TestGame.AtMainMenu();
        ScreenHanlder.showLevel40Screen(game.Scene, null);
        // Looks at 1.45 s and again at 1.55 s, on either side of the 1.5 s limit.
        game.Session.Advance(1.45);
        Assert.NotNull(game.Scene.Find("Level_40_Info"));
        game.Session.Advance(0.1);
        Assert.Null(game.Scene.Find("Level_40_Info"));
    }

    [Fact]
    public void ASecondAwardWaitsUntilTheFirstAwardScreenHasGone()
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject parent = game.Model.CurrentSateGO!.Parent!;
        Assert.True(ScreenHanlder.LoadAwardScreen(game.Scene, "AwardScreen", parent));
        // The result tells whether a screen was opened: a second request is turned down while the
        // first screen is up, and accepted again one step after Close is tapped.
        Assert.False(ScreenHanlder.LoadAwardScreen(game.Scene, "AwardScreen", parent));

        game.Session.Advance(0.1);
        Assert.True(game.Session.TapObject("Close_Button"));
        game.Session.Step();
        Assert.True(ScreenHanlder.LoadAwardScreen(game.Scene, "AwardScreen", parent));

        // Left alone, the award screen goes by itself after 20 s.
        game.Session.Advance(19.9);
        Assert.NotNull(game.Scene.Find("AwardScreen"));
        game.Session.Advance(0.2);
        Assert.Null(game.Scene.Find("AwardScreen"));
    }

    /// <summary>
    /// Maps an overlay's name to the call that opens it. Some calls take the current screen and
    /// others its parent, so a null current screen passes null on to either kind. An unknown name
    /// opens nothing, and the count of one in the calling test then fails.
    /// </summary>
    private static void Open(Scene scene, string name, GameObject? current)
    {
        switch (name)
        {
            case "Pause_Screen":
                ScreenHanlder.showPauseScreen(scene, current);
                break;
            case "Level_Info_Screen":
                ScreenHanlder.showInfoScreen(scene, current?.Parent);
                break;
            case "Level_Complete_Screen":
                ScreenHanlder.showCompleteLevelScreen(scene, current?.Parent);
                break;
            case "Level_Fail_Screen":
                ScreenHanlder.showFailLevelScreen(scene, current);
                break;
            case "Fail_Screen":
                ScreenHanlder.showLostMoveScreen(scene, current?.Parent);
                break;
            case "Level_40_Info":
                ScreenHanlder.showLevel40Screen(scene, null);
                break;
            case "Level_Up_Screen":
                ScreenHanlder.showLevelUpScreen(scene, current);
                break;
        }
    }

    /// <summary>
    /// Searches the scene's active objects, so an overlay that is switched off is not counted.
    /// </summary>
    private static List<GameObject> AllNamed(Scene scene, string name)
    {
        var all = new List<GameObject>();
        scene.CollectActiveObjects(all);
        return all.FindAll(o => o.Name == name);
    }
}
