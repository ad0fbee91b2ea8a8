using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

/// <summary>Keys pressed while the swap that reaches the mark plays out: the level still ends with its screen, the save, then the next level.</summary>
public class LevelEndKeysTests
{
    private const int Seed = 3;

    /// <summary>On the first board with the score one short of the mark; the keyboard then plays the last swap.</summary>
    private static TestGame LastSwapPlayed()
    {
        TestGame game = FlowGame.AtBoard(Seed);
        game.Session.Advance(2);
        Model model = game.Model;
        model.Score = Math.Max(model.score, model.getScoreLevel(model.CurrentLevel) - 1);
        PlayerKeys.PlayScoringSwap(game);
        return game;
    }

    private static GameObject? Complete(TestGame game) => game.Scene.Find(ScreenHanlder.CompleteLevelScreenName);

    /// <summary>Frames from the last swap to the level-complete screen, and the score it shows, with no key pressed on the way.</summary>
    private static (int Frames, int Score) Undisturbed()
    {
        using TestGame game = LastSwapPlayed();
        int frames = 0;
        while (Complete(game) is null)
        {
            Assert.True(frames++ < 1200, "the level never completed");
            game.Session.Step();
        }

        return (frames, game.Model.score);
    }

    private static void Steps(TestGame game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Session.Step();
        }
    }

    private static int SavedLevel(TestGame game)
    {
        using TestGame again = TestGame.Boot(seed: Seed, dataDir: game.DataDir);
        again.Session.Step();
        return again.Model.ProfileLevel;
    }

    /// <summary>The level-complete screen stands in its place over the dimmed board, and the level has been saved.</summary>
    private static void AssertCompleteScreenUp(TestGame game, int score)
    {
        GameObject? complete = Complete(game);
        Assert.True(complete is not null && complete.ActiveInHierarchy, "the level-complete screen is not up");
        Assert.Same(complete, game.Model.currentSateGO);
        Assert.InRange(complete.Position.X, -0.01f, 0.01f);
        Assert.Equal(score, game.Model.score);
        Assert.Equal(2, game.Model.ProfileLevel);
        Assert.Equal(2, SavedLevel(game));
    }

    /// <summary>From the level-complete screen, Next level by the keyboard: the next board comes.</summary>
    private static void OnToTheNextLevel(TestGame game)
    {
        PlayerKeys.FocusOn(game, "Complete_Screen_Play_Button");
        PlayerKeys.Tap(game, Key.Enter);
        Assert.True(game.Session.RunUntil(() => Complete(game) is null && FlowGame.IsIdle(game), 5), "the next level never came");
        Assert.Equal(2, game.Model.CurrentLevel);
    }

    [Theory]
    [InlineData(Key.Space, -90)]
    [InlineData(Key.Space, -2)]
    [InlineData(Key.Space, -1)]
    [InlineData(Key.Space, 0)]
    [InlineData(Key.Space, 1)]
    [InlineData(Key.Space, 3)]
    [InlineData(Key.Enter, 0)]
    [InlineData(Key.Enter, 1)]
    public void AKeyPressedAsTheLastChainEndsLeavesTheLevelCompleteScreenUp(Key key, int fromEnd)
    {
        (int frames, int score) = Undisturbed();
        using TestGame game = LastSwapPlayed();
        Steps(game, frames + fromEnd);
        PlayerKeys.Press(game, key);
        game.Session.Advance(3);

        AssertCompleteScreenUp(game, score);
        OnToTheNextLevel(game);
    }

    [Theory]
    [InlineData(-90, Key.P, false)]
    [InlineData(-30, Key.Enter, false)]
    [InlineData(-2, Key.P, false)]
    [InlineData(-60, Key.Enter, true)]
    public void APauseOpenedDuringTheLastChainResumesToTheSameEnd(int fromEnd, Key resume, bool byLeavingTheWindow)
    {
        (int frames, int score) = Undisturbed();
        using TestGame game = LastSwapPlayed();
        Steps(game, frames + fromEnd);
        if (byLeavingTheWindow)
        {
            game.Scene.Input.FocusChanged(false);
            game.Session.Step();
            game.Scene.Input.FocusChanged(true);
        }
        else
        {
            PlayerKeys.Tap(game, Key.P);
        }

        Assert.True(game.Session.RunUntil(() => game.Model.currentSateGO?.Name == ScreenHanlder.PauseScreenName, 1), "P did not pause");

        // Paused, the chain holds: nothing ends behind the overlay.
        game.Session.Advance(3);
        Assert.Null(Complete(game));
        Assert.Equal(1, game.Model.CurrentLevel);

        if (resume == Key.Enter)
        {
            PlayerKeys.FocusOn(game, "Pause_Screen_Play_Button");
        }

        PlayerKeys.Tap(game, resume);
        Assert.True(game.Session.RunUntil(() => Complete(game) is not null, 15), "the level did not complete after the pause");
        game.Session.Advance(3);
        AssertCompleteScreenUp(game, score);
        OnToTheNextLevel(game);
    }

    [Fact]
    public void MainMenuFromAPauseOpenedDuringTheLastChainLeavesTheLevelUnfinished()
    {
        (int frames, _) = Undisturbed();
        using TestGame game = LastSwapPlayed();
        Steps(game, frames - 30);
        PlayerKeys.Tap(game, Key.P);
        game.Session.Advance(0.5);
        PlayerKeys.FocusOn(game, "Pause_Screen_Button_Main_Menu");
        PlayerKeys.Tap(game, Key.Enter);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 3), "the main menu did not come");
        game.Session.Advance(3);

        Assert.Null(Complete(game));
        Assert.Equal(1, game.Model.ProfileLevel);
        Assert.Equal(1, SavedLevel(game));
    }
}
