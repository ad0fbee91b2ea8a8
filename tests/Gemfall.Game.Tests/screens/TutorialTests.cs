/*
 * Exercises the tutorial slider, which waits inactive at the root of the scene until it is
 * switched on. The tests activate it directly, turn its pages by tapping the arrows, and check how
 * Escape hands over to the quit dialog and then the main menu.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class TutorialTests
{
    /// <summary>
    /// Looks among the scene's roots, which list the slider even while it is inactive. Single
    /// throws if it is missing or present twice.
    /// </summary>
    private static GameObject Slider(TestGame game) => game.Scene.Roots.Single(r => r.Name == "Slider_Tutorial");

    [Fact]
    public void TheSliderIsInTheSceneAndHiddenUntilAskedFor()
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject slider = Slider(game);
        Assert.Same(slider, game.Model.Tutorial);
        Assert.False(slider.ActiveSelf);
        Assert.False(game.Model.isTutorialShow());
    }

    [Fact]
    public void ArrowsTurnThePagesAndStopAtBothEnds()
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject slider = Slider(game);
        slider.SetActive(true);
        var pager = slider.GetComponent<TutorialPager>()!;
        Assert.True(pager.PageCount >= 3);
        Assert.Null(game.Scene.Find("Tutorial_Prev"));

        var seen = new List<string>();
        // Each pass records the page before tapping, and two extra passes push against the end.
        // With 3 pages, seen becomes pages 1, 2, 3, 3, 3. The tap result is ignored because the
        // arrow is gone on the last page.
        for (int i = 0; i < pager.PageCount + 2; i++)
        {
            // Joining the names exposes two pages active at once: the entry would hold both names
            // and fail the comparison.
            seen.Add(string.Join("|", slider.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Tutorial_Page_", StringComparison.Ordinal)).Select(c => c.Name)));
            game.Session.TapObject("Tutorial_Next");
        }

        Assert.Equal(pager.PageCount - 1, pager.Page);
        Assert.Null(game.Scene.Find("Tutorial_Next"));
        Assert.Equal(Enumerable.Range(1, pager.PageCount).Select(n => "Tutorial_Page_" + n), seen.Take(pager.PageCount));
        Assert.Equal($"{pager.PageCount} / {pager.PageCount}", game.Scene.Find("Tutorial_Counter")!.GetComponent<TextLabel>()!.Text);

        Assert.True(game.Session.TapObject("Tutorial_Prev"));
        // Page counts from 0 while the object names count from 1, so one step back from the last
        // of 3 pages gives 1.
        Assert.Equal(pager.PageCount - 2, pager.Page);

        // Every opening starts again on the first page.
        slider.SetActive(false);
        slider.SetActive(true);
        Assert.Equal(0, pager.Page);
    }

    [Fact]
    public void EscapeHidesTheSliderAndOpensTheQuitDialog()
    {
        using TestGame game = TestGame.AtMainMenu();
        // Hides the menu by hand so the slider stands in its place; answering No must then bring
        // the menu back.
        game.Model.CurrentSateGO!.SetActive(false);
        Slider(game).SetActive(true);
        game.Scene.Input.KeyPressed(Key.Escape);
        game.Session.Step();
        Assert.False(Slider(game).ActiveSelf);
        Assert.NotNull(game.Scene.Find("Quit_Screen"));

        Assert.True(game.Session.TapObject("No_Button"));
        game.Session.Step();
        Assert.NotNull(game.Scene.Find("Main_Menu_Screen"));
    }
}
