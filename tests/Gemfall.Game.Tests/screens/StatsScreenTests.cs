/*
 * Drives the statistics screen through a simulated game: records are filled in on the model, the
 * screen is opened from the main menu, and its labels are read back as text. The long theory runs
 * one round trip per pairing of opening and closing input, ending with proof that the menu has
 * control again. The other two check the wording of the play time and the figures shown when
 * nothing has been recorded.
 */
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Screens;

/// <summary>The statistics screen: reached from the main menu by pointer or keys, it shows the records' totals and goes back.</summary>
public class StatsScreenTests
{
    private static GameObject? Stats(TestGame game) => game.Scene.Find(StatsScreenContent.ScreenName);

    /// <summary>
    /// Texts come back in the order of the captions, so expected arrays must follow that order; a
    /// missing figure object or label throws here instead of yielding a gap.
    /// </summary>
    private static string[] Shown(TestGame game) =>
        [.. Enumerable.Range(0, StatsScreenContent.Captions.Length).Select(i => game.Scene.Find("Stats_Figure_" + i)!.GetComponent<TextLabel>()!.Text)];

    [Theory]
    [InlineData("pointer", "pointer")]
    [InlineData("keys", "keys")]
    [InlineData("keys", "Escape")]
    public void FromTheMainMenuToTheFiguresAndBack(string openBy, string closeBy)
    {
        using TestGame game = TestGame.AtMainMenu(3);
        Records records = game.Model.Records;
        records.Complete(1, 3, 230, 5);
        records.Complete(2, 2, 300, 9);
        // Replaying level 1 with one star neither counts it again nor lowers its three: the screen
        // must show 2 levels and 3 + 2 = 5 stars out of 2 × 3 = 6.
        records.Complete(1, 1, 100, 20);
        records.CountChain(4);
        records.CountJewels(1234);
        records.CountBomb();
        records.CountLightning();
        records.CountLightning();
        records.CountRings(3);
        // 3725.5 seconds is one hour, two minutes and a remainder that the display drops, hence "1
        // h 02 min".
        records.AddPlayTime(3725.5);
        game.Session.Advance(1);

        if (openBy == "pointer")
        {
            Assert.True(game.Session.TapObject(StatsScreenContent.OpenButtonName));
        }
        else
        {
            PlayerKeys.FocusOn(game, StatsScreenContent.OpenButtonName);
            PlayerKeys.Tap(game, Key.Enter);
        }

        Assert.True(game.Session.RunUntil(() => Stats(game) is not null, 2), "the statistics did not open");
        game.Session.Advance(0.3);
        Assert.Equal(["2", "5 of 6", "4", "1,234", "1", "2", "3", "1 h 02 min"], Shown(game));

        // The main menu's buttons underneath are out of reach: the cursor walks the way back only.
        PlayerKeys.Tap(game, Key.Down);
        // The "keys" closing case relies on this focus, since it presses Enter without moving the
        // cursor again.
        Assert.Equal(StatsScreenContent.BackButtonName, PlayerKeys.Cursor(game).Focus?.Name);
        // The tap's result is ignored on purpose; what counts is that, a second later, the
        // statistics are still open and no board has started.
        game.Session.TapObject(ButtonNames.Play_Button_Main_Menu);
        game.Session.Advance(1);
        Assert.NotNull(Stats(game));
        Assert.Null(game.Model.BoardGame);

        switch (closeBy)
        {
            case "pointer":
                Assert.True(game.Session.TapObject(StatsScreenContent.BackButtonName));
                break;
            case "keys":
                PlayerKeys.Tap(game, Key.Enter);
                break;
            default:
                PlayerKeys.Tap(game, Key.Escape);
                break;
        }

        Assert.True(game.Session.RunUntil(() => Stats(game) is null, 2), "the statistics did not close");
        game.Session.Advance(0.5);
        // Closing with Escape must not also reach the menu and raise its quit dialog.
        Assert.Null(game.Scene.Find("Quit_Screen"));
        Assert.True(game.Scene.Find("Main_Menu_Screen") is { ActiveInHierarchy: true });

        // Escape is the quit dialog's again on the menu.
        PlayerKeys.Tap(game, Key.Escape);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Quit_Screen") is not null, 2));
    }

    /// <summary>
    /// Smaller units are cut off, not rounded: 3599 seconds stays "59 min". Hours do not roll over
    /// into days, and minutes get two digits only after an hour figure, so 360,061 seconds reads
    /// "100 h 01 min".
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(360_000 + 61, "100 h 01 min")]
    public void TimePlayedReadsInTheLargestUnitsThatFit(long seconds, string shown) => Assert.Equal(shown, StatsScreen.Duration(seconds));

    /// <summary>
    /// Completed levels are one fewer than the profile level, so 12 gives 11. The stars then read
    /// plain "0", without an "of" part.
    /// </summary>
    [Theory]
    [InlineData(1, "0")]
    // Levels won before there were records still count as completed, with no stars to show.
    [InlineData(12, "11")]
    public void WithNoRecordsTheFiguresAreZeroesButTheLevelsReached(int profileLevel, string completed)
    {
        using TestGame game = TestGame.AtMainMenu(3);
        game.Model.ProfileLevel = profileLevel;
        Assert.True(game.Session.TapObject(StatsScreenContent.OpenButtonName));
        Assert.True(game.Session.RunUntil(() => Stats(game) is not null, 2));
        game.Session.Advance(0.3);
        Assert.Equal([completed, "0", "0", "0", "0", "0", "0", "0 s"], Shown(game));
    }
}
