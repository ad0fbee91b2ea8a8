using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

/// <summary>Overlays that open over one another give the screen back in any closing order.</summary>
public class OverlayStackTests
{
    [Fact]
    public void TimeUpOverAClosingNoMoreMovesScreenGivesTheBoardBackWhenBothHaveGone()
    {
        using TestGame game = FlowGame.AtBoard(seed: 6);
        GameObject boardScreen = game.Model.CurrentSateGO!;

        // No move left: the no-more-moves screen takes the board's place; the player asks for a restart.
        game.Session.Controller.showLostMove();
        game.Session.Advance(0.7);
        Assert.True(game.Session.TapObject("Level_Fail_Restart_Button"));

        // While it slides out, the time runs out and the time-up screen opens over it.
        game.Session.Controller.Need2CheckFail = true;
        game.Session.Controller.showLevelUpFail();
        Assert.True(game.Session.RunUntil(() => game.Model.CurrentSateGO?.Name == "Level_Fail_Screen", 1));
        game.Session.Advance(0.7);
        Assert.True(game.Session.TapObject("Over_Game_Restart_Button"));
        game.Session.Advance(2.5);

        Assert.False(Exists(game, "Fail_Screen"));
        Assert.False(Exists(game, "Level_Fail_Screen"));
        Assert.True(game.Model.CurrentSateGO.IsAlive(), "there is a current screen");
        Assert.True(game.Model.CurrentSateGO!.ActiveInHierarchy, "the current screen is shown");
        Assert.Same(boardScreen, game.Model.CurrentSateGO);
        Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game), 3), "the restarted level is playable");
        Assert.Equal(0, game.Model.score);
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    private static bool Exists(TestGame game, string name)
    {
        var all = new List<GameObject>();
        foreach (GameObject root in game.Scene.Roots)
        {
            Collect(root, all);
        }

        return all.Exists(o => o.Name == name && o.IsAlive());
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (GameObject c in o.Children)
        {
            Collect(c, into);
        }
    }
}
