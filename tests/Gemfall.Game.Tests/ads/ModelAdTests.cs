using Gemfall.Game;

namespace Gemfall.Game.Tests.Ads;

public class ModelAdTests
{
    [Theory]
    [InlineData(25f, true, 100f + 25)] // the pacing time is moved on from exactly 25, online or not
    [InlineData(25f, false, 100f + 25)]
    [InlineData(40f, true, 100f + 30)] // passed and online: the next pacing time is now plus the interval
    [InlineData(40f, false, 40f)]
    [InlineData(130f, true, 130f)] // not reached yet
    public void TheInterstitialPacingTimer(float next, bool online, float expected)
    {
        using TestGame game = ScriptedNetworks.Boot(new ScriptedNetworks { Fill = _ => null });
        game.Session.Advance(100 - game.Session.Clock.Time);
        game.Model.AdsMng!.Isconnection = online;
        game.Model.fireRate = 30;
        game.Model.nextInterestAds = next;
        int calls = game.Model.AdsMng.CountRewardClick;

        game.Model.loadInterstitialAds();

        Assert.Equal(expected, game.Model.nextInterestAds, 2);
        Assert.Equal(calls, game.Model.AdsMng.CountRewardClick);
    }

    [Fact]
    public void TheLoopButtonAsksForAnAdEverySecondUntilARequestedAwardIsEarned()
    {
        var networks = new ScriptedNetworks { Fill = _ => null };
        using TestGame game = ScriptedNetworks.Boot(networks);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Setting_Button_Main_Menu") is not null, 2));
        Assert.True(game.Session.TapObject("Setting_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("WatchVideo_Loop") is not null, 2));
        game.Model.isNeed2GetAward = true;

        Assert.True(game.Session.TapObject("WatchVideo_Loop"));
        Assert.False(game.Model.isNeed2GetAward);
        game.Session.Advance(3.5);
        Assert.Equal(4, game.Model.AdsMng!.CountRewardClick);

        // A grant with no award asked for leaves the loop running; once asked for, it stops it.
        game.Model.getRewardFromVideoAds();
        game.Session.Advance(1);
        Assert.Equal(5, game.Model.AdsMng.CountRewardClick);
        game.Model.isNeed2GetAward = true;
        game.Model.getRewardFromVideoAds();
        game.Session.Advance(3);
        Assert.Equal(5, game.Model.AdsMng.CountRewardClick);
        Assert.True(game.Model.isVideoGetAward);
    }
}
