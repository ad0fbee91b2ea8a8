/*
 * Drives a running game through taps and keys, then reads back the digits drawn on the information
 * screen, the level-complete screen and the level menu's number field. OpenInfo reaches the
 * information screen by way of the pause screen, and Field picks one value out of it.
 * OpenLevelMenu does the same for the menu, after which a test focuses the field and TypeLevel
 * replaces its number. Model values are set before a screen is opened or created, so that the new
 * screen has them to pick up.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

public class InfoAndInputTests
{
    /// <summary>Opens the level information from the pause screen, as the pause screen's button does.</summary>
    private static GameObject OpenInfo(TestGame game)
    {
        // Each wait must succeed before the next tap, since the information button can only be
        // tapped once the pause screen exists.
        Assert.True(game.Session.TapObject("Pause_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen") is not null, 2));
        Assert.True(game.Session.TapObject("Pause_Screen_Button_Info"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Info_Screen") is not null, 2));
        game.Session.Advance(1);
        return game.Scene.Find("Level_Info_Screen")!;
    }

    /// <summary>
    /// A value sits in a child with the same name as its parent, so the name is looked up twice. A
    /// missing outer object throws here, while a missing inner one comes back as null despite the
    /// return type.
    /// </summary>
    private static GameObject Field(GameObject screen, string name) => screen.FindChild(name)!.FindChild(name)!;

    [Fact]
    public void TheInfoScreenShowsTheLevelItsMarkTheClanLevelAndTheRings()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Model.m_ProfileInfo!.data.m_ring = 12;
        // A stored clan level of 0 has to appear as "1" below, so the raw value is not what the
        // field shows.
        game.Model.m_ProfileInfo.data.m_clan_level = 0;

        GameObject info = OpenInfo(game);

        int mark = game.Model.current_Score_Level;
        Assert.Equal("1", ShownDigits.Of(Field(info, "Level_Complete_Info")));
        // The field shows five times the mark, so a mark of 300 would read "1500". The handler
        // checked at the end of the test keeps the mark itself, without the factor.
        Assert.Equal((mark * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(Field(info, "Score_Level_Complete_Info")));
        Assert.Equal("1", ShownDigits.Of(Field(info, "Level_Clan_Info")));
        Assert.Equal("12", ShownDigits.Of(Field(info, "Item_Ring_Info")));
        Assert.Equal(mark, info.FindChild("Score_Level_Complete_Info")!.GetComponent<InfoScreenCurrentHandler>()!.CurrentScoreInfo);
    }

    [Fact]
    public void TheLevelCompleteScreenShowsTheRings()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Model.m_ProfileInfo!.data.m_ring = 4;

        FlowGame.CompleteLevel(game);
        game.Session.Advance(1);

        Assert.Equal("4", ShownDigits.Of(Field(game.Scene.Find("Level_Complete_Screen")!, "Item_Ring_Info")));
    }

    /// <summary>
    /// The shift is 0.5 for each digit the level is short of three: 7 lacks two and gives 1.0, 42
    /// lacks one and gives 0.5, 123 lacks none and gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 1.0f)]
    [InlineData(42, 0.5f)]
    [InlineData(123, 0f)]
    public void TheClanAndRingFieldsShiftByTheCurrentLevelsMissingDigits(int level, float shift)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        GameObject template = game.Scene.Resources.Load(Constant.InfoScreenPrefapName)!;
        // The unshifted position has to come from the template, because the opened screen's copy
        // has already been moved.
        float home = Field(template, "Level_Clan_Info").Position.X;
        game.Model.currentLevel = level;

        GameObject info = OpenInfo(game);

        Assert.Equal(home + shift, Field(info, "Level_Clan_Info").Position.X, 3);
        Assert.Equal(home + shift, Field(info, "Item_Ring_Info").Position.X, 3);
    }

    [Fact]
    public void AnInfoScreenAboutLevelZeroShowsLevelOneAndKeepsIt()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Model.currentLevelInfo = 0;
        GameObject template = game.Scene.Resources.Load(Constant.InfoScreenPrefapName)!;

        // Creating the screen straight from its template skips the pause screen, so the level 0
        // set above is what the new screen meets. It must replace it with 1 in the model too, not
        // just in the digits.
        GameObject info = game.Scene.Instantiate(template);
        game.Session.Advance(1);

        Assert.Equal("1", ShownDigits.Of(Field(info, "Level_Complete_Info")));
        Assert.Equal(1, game.Model.currentLevelInfo);
    }

    [Fact]
    public void AFieldWithoutItsChildShowsNothing()
    {
        using TestGame game = TestGame.AtMainMenu();
        // The handler sits on an object whose only child has a different name, so there is no
        // inner field to write digits to. The score must stay 0 and the clan level in the profile
        // must not change.
        var template = new GameObject("Level_Clan_Info");
        template.AddChild("Other");
        template.AddComponent<InfoScreenCurrentHandler>();
        int clan = game.Model.m_ProfileInfo!.data.m_clan_level;

        GameObject field = game.Scene.Instantiate(template);

        Assert.Equal(0, field.GetComponent<InfoScreenCurrentHandler>()!.CurrentScoreInfo);
        Assert.Equal(clan, game.Model.m_ProfileInfo.data.m_clan_level);
    }

    private static void OpenLevelMenu(TestGame game)
    {
        Assert.True(game.Session.TapObject("Level_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 3));
    }

    /// <summary>In the focused field: the shown number rubbed out, <paramref name="typed"/> typed, the edit ended.</summary>
    private static void TypeLevel(TestGame game, string typed)
    {
        // One Backspace clears the field only because it starts with a single digit. A longer
        // starting number would leave digits in front of the typed ones.
        game.Scene.Input.KeyPressed(Key.Backspace);
        foreach (char c in typed)
        {
            game.Scene.Input.CharTyped(c);
        }

        game.Scene.Input.KeyPressed(Key.Enter);
    }

    /// <summary>
    /// Letters do not enter the field, so "abc" ends the edit with it as empty as typing nothing
    /// does, and in both cases the display keeps its earlier "1".
    /// </summary>
    [Theory]
    [InlineData("abc", "1")]
    [InlineData("42", "42")]
    [InlineData("", "1")]
    public void EndingAnEditShowsATypedNumberAndIgnoresAnythingElse(string typed, string shown)
    {
        using TestGame game = TestGame.AtMainMenu();
        OpenLevelMenu(game);
        game.Session.Advance(0.5);
        GameObject display = game.Scene.Find("Find_Level")!.FindChild("Number_Show")!.FindChild(Number_Show.DisplayName)!;
        Assert.Equal("1", ShownDigits.Of(display));

        Assert.True(game.Session.TapObject(InputFieldSprite.ButtonName));
        TextInputField field = game.Scene.Find(InputFieldSprite.FieldName)!.GetComponent<TextInputField>()!;
        Assert.True(field.IsFocused);
        Assert.Equal("1", field.Text);
        TypeLevel(game, typed);
        // The display is read only after some time has passed, so that the ended edit can reach
        // it.
        game.Session.Advance(0.6);

        Assert.False(field.IsFocused);
        Assert.Equal(shown, ShownDigits.Of(display));
    }

    /// <summary>
    /// With level 12 reached, 11 is allowed and lies on page 2. Level 40 is beyond 12, so the menu
    /// stays on page 1.
    /// </summary>
    [Theory]
    [InlineData("11", 2)]
    [InlineData("40", 1)]
    public void TypingAReachedLevelTurnsTheMenuToItsPage(string typed, int page)
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Model.ProfileLevel = 12;
        OpenLevelMenu(game);
        game.Session.Advance(0.5);

        Assert.True(game.Session.TapObject(InputFieldSprite.ButtonName));
        TypeLevel(game, typed);
        game.Session.Advance(0.2);

        Assert.Equal(page, game.Scene.FindObjectOfType<PageLayerLevel>()!.PageLevel);
    }

    [Fact]
    public void OnlyTheNamedButtonOpensTheField()
    {
        using TestGame game = TestGame.AtMainMenu();
        OpenLevelMenu(game);
        GameObject button = game.Scene.Find(InputFieldSprite.ButtonName)!;
        // The tap still lands on the same button under its new name, so an unfocused field shows
        // that the name decides whether the field opens.
        button.Name = "Some_Button";

        Assert.True(game.Session.TapObject("Some_Button"));

        Assert.False(game.Scene.Find(InputFieldSprite.FieldName)!.GetComponent<TextInputField>()!.IsFocused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterInTheFindLevelFieldTurnsToThePageAndPressesNothingElse(bool byKeys)
    {
        using TestGame game = TestGame.AtMainMenu();
        game.Model.ProfileLevel = 12;
        OpenLevelMenu(game);
        game.Session.Advance(0.5);
        GameObject menu = game.Scene.Find("Level_Menu_Screen")!;
        if (byKeys)
        {
            // Here Enter both opens the field and later ends the edit, with the cursor having been
            // on the button. That is where the second Enter could press something by mistake.
            PlayerKeys.FocusOn(game, InputFieldSprite.ButtonName);
            PlayerKeys.Tap(game, Key.Enter);
        }
        else
        {
            Assert.True(game.Session.TapObject(InputFieldSprite.ButtonName));
        }

        TextInputField field = game.Scene.Find(InputFieldSprite.FieldName)!.GetComponent<TextInputField>()!;
        Assert.True(field.IsFocused);
        game.Scene.Input.KeyPressed(Key.Backspace);
        // Only the two digits may get through: the letters, the minus sign and the space are
        // dropped, which leaves "11".
        foreach (char c in "1a-1 p")
        {
            game.Scene.Input.CharTyped(c);
        }

        game.Session.Step();
        Assert.Equal("11", field.Text);
        PlayerKeys.Tap(game, Key.Enter);
        game.Session.Advance(1);

        Assert.False(field.IsFocused);
        // The Enter that ends the edit must not also act on the menu, so the menu has to be still
        // up and the main menu absent.
        Assert.True(menu.IsAlive() && menu.ActiveInHierarchy, "Enter left the level menu");
        Assert.Null(game.Scene.Find("Main_Menu_Screen"));
        Assert.Equal(2, game.Scene.FindObjectOfType<PageLayerLevel>()!.PageLevel);
        Assert.Equal("11", ShownDigits.Of(game.Scene.Find("Find_Level")!.FindChild("Number_Show")!.FindChild(Number_Show.DisplayName)!));
    }
}
