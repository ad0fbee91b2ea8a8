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
            model.Score = model.getScoreLevel(model.CurrentLevel) - 1;
            Assert.True(FlowGame.PlayScoringSwap(game));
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
            int wanted = game.Model.CurrentSateGO!.GetComponent<MainScreen_Class>()!.numberObstacle;
            int placed = Obstacles(FlowGame.Board(game));
            Assert.InRange(placed, 1, wanted);
            Assert.Equal(wanted, game.Model.numberObStacle);

            FlowGame.CompleteLevel(game);
            game.Session.Advance(0.7);
            Assert.True(game.Session.TapObject("Complete_Screen_Play_Button"));
            Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game) && game.Scene.Find("Level_Complete_Screen") is null, 5), "the next board is playable");
        }
    }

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
}
