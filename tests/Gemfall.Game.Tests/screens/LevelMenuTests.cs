/*
 * Checks the level menu: which levels are locked, how numbers are placed, how far the pages turn,
 * and what starting a level does to score and mode. AtLevelMenu sets the profile level and opens
 * the menu, and the small helpers then read the page component and its buttons. The same buttons
 * serve each page, so a level follows from the page and the button's place on it: (page - 1) x 9 +
 * index + 1.
 */
using System.Globalization;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class LevelMenuTests
{
    private static TestGame AtLevelMenu(int profileLevel)
    {
        TestGame game = TestGame.AtMainMenu();
        // Must come before the menu state is entered, so that the screen is built for this profile
        // level.
        game.Model.ProfileLevel = profileLevel;
        game.Session.View.SetStateMenuLevel();
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 2), "the level menu never appeared");
        return game;
    }

    /// <summary>
    /// Looked up anew on each call, so it still finds the right component after the menu was closed
    /// and opened again.
    /// </summary>
    private static PageLayerLevel Page(TestGame game) => game.Scene.FindObjectOfType<PageLayerLevel>()!;

    private static GameObject LevelButton(TestGame game, int index) => Page(game).ListLevelButton[index];

    private static string Number(GameObject button) => button.GetComponentInChildren<TextLabel>()!.Text;

    private static bool Covered(GameObject button) => button.FindChild(Constant.Disable_Content_Level)!.GetComponent<SpriteRenderer>()!.Enabled;

    private static void TapPageButton(TestGame game, string name) => Assert.True(game.Session.TapObject(name), name + " is not on the screen");

    [Theory]
    [InlineData(1, 0, "1")]
    [InlineData(9, 0, "1,2,3,4,5,6,7,8,9")]
    [InlineData(9, 1, "")]
    [InlineData(12, 1, "10,11,12")]
    [InlineData(18, 1, "10,11,12,13,14,15,16,17,18")]
    public void LockCoversShowOnTheLevelsNotReachedYet(int profileLevel, int nextTaps, string unlocked)
    {
        using TestGame game = AtLevelMenu(profileLevel);
        for (int i = 0; i < nextTaps; i++)
        {
            TapPageButton(game, "Next_Button");
        }

        Assert.Equal(nextTaps + 1, Page(game).PageLevel);
        // An empty list needs its own case, because splitting an empty string gives one empty
        // entry, not none.
        var open = unlocked.Length == 0 ? [] : unlocked.Split(',').ToHashSet();
        PageLayerLevel page = Page(game);
        Assert.Equal(Constant.LEVEL_SUPPORT_PAGE, page.ListLevelButton.Count);
        for (int i = 0; i < page.ListLevelButton.Count; i++)
        {
            GameObject button = page.ListLevelButton[i];
            // After one tap on Next, index 2 is level 1 x 9 + 2 + 1 = 12.
            int level = (nextTaps * Constant.LEVEL_SUPPORT_PAGE) + i + 1;
            bool isOpen = open.Contains(level.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(!isOpen, Covered(button));
            Assert.Equal(isOpen, button.GetComponent<Level_Button>()!.IsActive);
            // Numbers are compared on open buttons only, since a covered button may still carry
            // the number of an earlier page.
            if (isOpen)
            {
                Assert.Equal(level.ToString(CultureInfo.InvariantCulture), Number(button));
                Assert.Equal(level, button.GetComponent<Level_Button>()!.IndexLevel);
            }
        }
    }

    [Fact]
    public void ANewlyReachedPageOfLockedLevelsKeepsTheNumbersOfThePageBefore()
    {
        using TestGame game = AtLevelMenu(9);
        TapPageButton(game, "Next_Button");
        Assert.Equal(2, Page(game).PageLevel);
        // Page 2 holds levels 10 to 18, none of them reached at profile level 9, so the numbers
        // under the covers are left as they were.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9"], Page(game).ListLevelButton.Select(Number));
        Assert.All(Page(game).ListLevelButton, b => Assert.True(Covered(b)));
    }

    /// <summary>
    /// Each further digit moves the label 0.08 to the left. The first levels of pages 1, 2 and 12
    /// are 1, 10 and 100, which gives one, two and three digits.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -0.1f)]
    [InlineData(12, 2, -0.18f)]
    [InlineData(120, 12, -0.26f)]
    public void NumbersSitFurtherLeftTheMoreDigitsTheyHave(int profileLevel, int page, float expectedX)
    {
        using TestGame game = AtLevelMenu(profileLevel);
        for (int p = 1; p < page; p++)
        {
            TapPageButton(game, "Next_Button");
        }

        GameObject first = LevelButton(game, 0);
        Assert.Equal(page, Page(game).PageLevel);
        Assert.Equal(expectedX, first.GetComponentInChildren<TextLabel>()!.gameObject.LocalPosition.X, 3);
        Assert.Equal(0, first.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Theory]
    [InlineData(1, "Back_Button", 1)]
    [InlineData(1, "Next_Button", 1)]
    [InlineData(9, "Next_Button", 2)]
    [InlineData(17, "Next_Button", 2)]
    public void PageButtonsTurnOnlyToReachablePages(int profileLevel, string button, int expectedPage)
    {
        using TestGame game = AtLevelMenu(profileLevel);
        TapPageButton(game, button);
        Assert.Equal(expectedPage, Page(game).PageLevel);

        // A second tap never goes further than the page rules allow.
        TapPageButton(game, "Next_Button");
        // Integer division gives the last reachable page: 1 gives 10 / 9 = 1, 9 gives 18 / 9 = 2
        // and 17 gives 26 / 9 = 2. Reaching level 9 therefore already opens page 2, though its
        // levels are still locked.
        Assert.Equal((profileLevel + Constant.LEVEL_SUPPORT_PAGE) / Constant.LEVEL_SUPPORT_PAGE, Page(game).PageLevel);
        TapPageButton(game, "Back_Button");
        // No row gets past page 2, so this second tap tries to go below page 1.
        TapPageButton(game, "Back_Button");
        Assert.Equal(1, Page(game).PageLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(55)]
    [InlineData(56)]
    public void PagesOutsideTheLimitsAreRefusedWhateverTheProfileLevel(int value)
    {
        using TestGame game = AtLevelMenu(1000);
        // Profile level 1000 would reach page 112 by the division rule, so a refusal here comes
        // from the fixed limits of 1 and 54.
        PageLayerLevel page = Page(game);
        page.PageLevel = 54;
        Assert.Equal(54, page.PageLevel);
        page.PageLevel = value;
        Assert.Equal(54, page.PageLevel);
        // The first level of page 54 is 53 x 9 + 1 = 478, so a refused page leaves the buttons
        // unchanged as well.
        Assert.Equal("478", Number(LevelButton(game, 0)));
    }

    [Fact]
    public void ReplayingTheReachedLevelCarriesTheScorePastItsMark()
    {
        using TestGame game = AtLevelMenu(5);
        game.Model.current_Score_Level = 0;
        int mark = game.Model.get_Score_LV(5);
        // Forty points above the level's mark, and exactly those forty must be the starting score.
        game.Model.ProfileScore = mark + 40;

        Assert.True(game.Session.TapObject("Level_Button_5"));
        Assert.IsType<StateLevel>(game.Session.View.CurrentState);
        Assert.True(game.Session.RunUntil(() => game.Model.m_BoardGame.IsAlive(), 2), "the level never loaded");
        Assert.Equal(40, game.Model.score);
        Assert.Equal(5, game.Model.CurrentLevel);
        Assert.Equal((int)Constant.PLAY_MODE.NORMAL, game.Model.Playmode);
    }

    /// <summary>
    /// Level 3 lies below the reached level; level 5 is the reached one, but a profile score of 0
    /// leaves nothing above its mark.
    /// </summary>
    [Theory]
    [InlineData("Level_Button_3", 3)]
    [InlineData("Level_Button_5", 5)]
    public void StartingALevelWithoutASurplusCarriesNothing(string button, int level)
    {
        using TestGame game = AtLevelMenu(5);
        // Clan mode and a remainder of 77 are leftovers planted on purpose: starting from this
        // menu must switch to normal mode and ignore the remainder.
        game.Model.Playmode = (int)Constant.PLAY_MODE.CLAN;
        game.Model.scoreRemain = 77;
        game.Model.current_Score_Level = 0;
        game.Model.ProfileScore = 0;

        Assert.True(game.Session.TapObject(button));
        Assert.True(game.Session.RunUntil(() => game.Model.m_BoardGame.IsAlive(), 2), "the level never loaded");
        Assert.Equal(0, game.Model.score);
        Assert.Equal(level, game.Model.CurrentLevel);
        Assert.Equal((int)Constant.PLAY_MODE.NORMAL, game.Model.Playmode);
    }

    [Fact]
    public void ALockedLevelCannotBeStarted()
    {
        using TestGame game = AtLevelMenu(2);
        game.Model.currentLevel = 1;
        // The button takes the tap although it is covered; what must not happen is a change of
        // level or state.
        Assert.True(game.Session.TapObject("Level_Button_3"));
        game.Session.Advance(1);
        Assert.Equal(1, game.Model.CurrentLevel);
        Assert.IsType<StateMenuLevel>(game.Session.View.CurrentState);
        Assert.NotNull(game.Scene.Find("Level_Menu_Screen"));
    }

    [Fact]
    public void MainMenuButtonLeadsBackAndTheNextVisitStartsOnPageOne()
    {
        using TestGame game = AtLevelMenu(20);
        // Leaves from page 2, so that page 1 on the next visit shows a reset and not a page that
        // never changed.
        TapPageButton(game, "Next_Button");
        TapPageButton(game, "Main_Menu_Level");
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 2));
        Assert.Null(game.Scene.Find("Level_Menu_Screen"));

        game.Session.View.SetStateMenuLevel();
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 2));
        Assert.Equal(1, Page(game).PageLevel);
        Assert.Equal("Page 1", game.Scene.Find("Page_Number")!.GetComponent<TextLabel>()!.Text);
    }
}
