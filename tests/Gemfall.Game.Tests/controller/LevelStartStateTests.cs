/*
 * Checks the state that passes from one level to the next: the time-up flag, the obstacle count
 * and the surplus score. Each test puts the model or controller into a chosen state, leaves the
 * board through the real buttons, and inspects the board that follows. Changing screens takes game
 * time, so the tests advance the clock before tapping and wait for the next board or a named
 * object before reading results.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

/// <summary>What one level leaves behind must not reach the next board.</summary>
public class LevelStartStateTests
{
    [Theory]
    [InlineData("complete")]
    [InlineData("restart")]
    public void TheTimeUpFlagOfTheLastBoardDoesNotFailTheNextOne(string road)
    {
        using TestGame game = FlowGame.AtBoard(seed: 2);
        if (road == "complete")
        {
            // The time runs out while the chain that reaches the mark is still clearing: the level completes.
            Model model = game.Model;
            // One point short of the mark, so any scoring swap completes the level.
            model.Score = model.getScoreLevel(model.CurrentLevel) - 1;
            Assert.True(FlowGame.PlayScoringSwap(game));
            // The flag is raised by hand after the swap is sent, so it is already set when the
            // level completes.
            game.Session.Controller.Need2CheckFail = true;
            Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Complete_Screen") is not null, 10), "the level completes");
            game.Session.Advance(0.7);
            Assert.True(game.Session.TapObject("Complete_Screen_Play_Button"));
        }
        else
        {
            Assert.True(game.Session.TapObject("Pause_Button"));
            game.Session.Controller.Need2CheckFail = true;
            game.Session.Advance(0.7);
            Assert.True(game.Session.TapObject("Pause_Screen_Button_Restart"));
        }

        Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game) && game.Scene.Find("Level_Complete_Screen") is null, 5), "the next board is playable");
        // Two seconds give a flag left over from the last board time to open the fail screen. The
        // flag itself is checked afterwards.
        game.Session.Advance(2);
        Assert.Null(game.Scene.Find("Level_Fail_Screen"));
        Assert.False(game.Session.Controller.Need2CheckFail);
    }

    [Fact]
    public void EveryBoardGetsTheObstaclesOfItsOwnScreenAndTheFirstHidesTheRing()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        Assert.True(game.Model.ProfileRing == 0 && FlowGame.Board(game).HasRing, "the first board hides a ring in an obstacle");
        for (int level = 1; level <= 4; level++)
        {
            // The wanted number is read afresh on each pass, because it belongs to the screen now
            // showing and may differ between levels.
            int wanted = game.Model.CurrentSateGO!.GetComponent<MainScreen_Class>()!.numberObstacle;
            int placed = Obstacles(FlowGame.Board(game));
            // Fewer obstacles than wanted may be placed, but at least one must be.
            Assert.InRange(placed, 1, wanted);
            Assert.Equal(wanted, game.Model.numberObStacle);

            FlowGame.CompleteLevel(game);
            game.Session.Advance(0.7);
            Assert.True(game.Session.TapObject("Complete_Screen_Play_Button"));
            Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game) && game.Scene.Find("Level_Complete_Screen") is null, 5), "the next board is playable");
        }
    }

    /// <summary>
    /// Counts the living grid pieces that carry an Obstacle component, skipping empty cells and
    /// destroyed pieces.
    /// </summary>
    private static int Obstacles(BoardGame board)
    {
        int n = 0;
        foreach (GameObject? o in board.m_arrGameEntity!)
        {
            if (o.IsAlive() && o.GetComponent<Obstacle>() is not null)
            {
                n++;
            }
        }

        return n;
    }

    [Theory]
    [InlineData("Play_Button_Main_Menu")]
    [InlineData("Level_Button_9")]
    public void TheSurplusCarriedIntoTheReachedLevelIsCountedAgainstThatLevelsMark(string start)
    {
        using TestGame game = TestGame.AtMainMenu(seed: 4);
        Model model = game.Model;
        model.ProfileLevel = 9;
        // The profile stands 6 points above the mark of level 9, so that level must open with a
        // score of 6. Subtracting the mark of level 1 instead would give a different number.
        model.ProfileScore = model.get_Score_LV(9) + 6;

        // Level 1 first, on a timer, then back to the main menu: its mark stays in the cache.
        Tap(game, "Level_Button_Main_Menu", "Level_Menu_Screen");
        Tap(game, "Level_Button_1", "Pause_Button");
        model.VisibleProgressBar = true;
        Assert.True(model.getScoreLevel(1) > 0);
        Tap(game, "Pause_Button", "Pause_Screen_Button_Main_Menu");
        Tap(game, "Pause_Screen_Button_Main_Menu", "Main_Menu_Screen");

        // The numbered buttons are reached through the level menu, while the Play button is
        // pressed on the main menu itself.
        if (start != "Play_Button_Main_Menu")
        {
            Tap(game, "Level_Button_Main_Menu", "Level_Menu_Screen");
        }

        Tap(game, start, "Pause_Button");
        Assert.Equal(9, model.CurrentLevel);
        Assert.Equal(6, model.score);
    }

    /// <summary>
    /// Lets 0.2 seconds pass, taps the named button, then runs for up to 3 seconds until the object
    /// called next exists. Waiting for it keeps the following tap from coming before its screen is
    /// there.
    /// </summary>
    private static void Tap(TestGame game, string button, string next)
    {
        game.Session.Advance(0.2);
        Assert.True(game.Session.TapObject(button), button + " is not on the screen");
        Assert.True(game.Session.RunUntil(() => game.Scene.Find(next) is not null, 3), next + " did not appear");
    }
}
