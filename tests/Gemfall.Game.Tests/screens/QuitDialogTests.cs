/*
 * Checks the quit dialog and the rate button through what they leave behind: the scene's objects,
 * the App's QuitRequested flag and the addresses given to its UrlOpener. The dialog tests open it
 * with Escape through OpenDialog and then tap buttons by name. The rate tests either tap the real
 * button in the settings or add a RateUsButton to a bare object, to try other store addresses and
 * identifiers.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class QuitDialogTests
{
    private static GameObject OpenDialog(TestGame game)
    {
        game.Scene.Input.KeyPressed(Key.Escape);
        // The key press is only queued input until a frame runs, so one step is needed before the
        // dialog can be found.
        game.Session.Step();
        GameObject? dialog = game.Scene.Find("Quit_Screen");
        Assert.NotNull(dialog);
        return dialog;
    }

    [Fact]
    public void NoClosesTheDialogAndTheMenuWorksAgain()
    {
        using TestGame game = TestGame.AtMainMenu();
        OpenDialog(game);
        Assert.True(game.Session.TapObject("No_Button"));
        game.Session.Step();
        Assert.Null(game.Scene.Find("Quit_Screen"));
        Assert.False(game.Model.ThoatGO.IsAlive());
        Assert.False(game.Scene.App.QuitRequested);
        Assert.True(game.Model.CurrentSateGO!.ActiveInHierarchy);
    }

    [Fact]
    public void YesEndsTheGame()
    {
        using TestGame game = TestGame.AtMainMenu();
        OpenDialog(game);
        Assert.True(game.Session.TapObject("Yes_Button"));
        // Quitting is only a request flag on the App, so the test can read it after the tap while
        // the game object still exists.
        Assert.True(game.Scene.App.QuitRequested);
    }

    [Theory]
    [InlineData("Level_Button_3")]
    [InlineData("Next_Button")]
    [InlineData("Main_Menu_Level")]
    public void WhileOpenItTakesEveryPressMeantForTheScreenBehind(string behind)
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Model.ProfileLevel = 20;
        game.Session.View.SetStateMenuLevel();
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 2));
        OpenDialog(game);

        // TapObject returns true even though the dialog takes the press, so its result does not
        // show that the button reacted. The unchanged page, state and dialog after a further
        // second do.
        Assert.True(game.Session.TapObject(behind));
        game.Session.Advance(1);
        Assert.Equal(1, game.Scene.FindObjectOfType<PageLayerLevel>()!.PageLevel);
        Assert.IsType<StateMenuLevel>(game.Session.View.CurrentState);
        Assert.NotNull(game.Scene.Find("Quit_Screen"));
    }

    [Fact]
    public void TheRateButtonOpensTheStorePageOfThisGame()
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Session.View.SetStateSetting();
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Rate_Us_Button") is not null, 2));
        game.Session.Step();
        Assert.True(game.Session.TapObject("Rate_Us_Button"));
        // The test game's opener records addresses in a list, which lets the exact address be
        // compared.
        var opener = (RecordingUrlOpener)game.Scene.App.UrlOpener;
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.gemfall.jewels"], opener.Opened);
    }

    [Theory]
    [InlineData("https://store.example.org", "x.y", "https://store.example.org/store/apps/details?id=x.y")]
    [InlineData("https://store.example.org/", "a b&c=d", "https://store.example.org/store/apps/details?id=a%20b%26c%3Dd")]
    public void TheStoreAddressIsASettingAndTheIdentifierCannotBendIt(string store, string id, string expected)
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Scene.App.PackageIdentifier = id;
        GameObject button = game.Scene.CreateObject("Rate");
        RateUsButton rate = button.AddComponent<RateUsButton>(r => r.StoreAddress = store);
        rate.checkStar();
        rate.Open();
        Assert.Equal([expected], ((RecordingUrlOpener)game.Scene.App.UrlOpener).Opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc")]
    [InlineData("javascript:alert(1)")]
    public void AnAddressThatIsNoWebPageIsRefusedWithAWarning(string store)
    {
        using TestGame game = TestGame.AtMainMenu();
        GameObject button = game.Scene.CreateObject("Rate");
        RateUsButton rate = button.AddComponent<RateUsButton>(r => r.StoreAddress = store);
        rate.checkStar();
        rate.Open();
        Assert.Empty(((RecordingUrlOpener)game.Scene.App.UrlOpener).Opened);
        // Opening nothing is not enough: the refusal must also leave a warning in the session's
        // log.
        Assert.Contains(game.Session.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused", StringComparison.Ordinal));
    }
}
