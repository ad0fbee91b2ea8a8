using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Ads;

public class AdThreadAndOfflineTests
{
    [Fact]
    public void EventsRaisedOnAnotherThreadAreHandledOnTheMainLoop()
    {
        var networks = new ScriptedNetworks { Fill = _ => null };
        using TestGame game = ScriptedNetworks.Boot(networks);
        game.Session.Advance(5);
        StartAppManager startApp = game.Model.gameObject.GetComponent<StartAppManager>()!;
        GoogleMobileAdsScript google = game.Model.gameObject.GetComponent<GoogleMobileAdsScript>()!;
        google.PreLoadRewardAds();
        game.Session.Advance(6);
        game.Model.isNeed2GetAward = true;
        int mainThread = Environment.CurrentManagedThreadId;
        int raisedOn = mainThread;

        var sdkThread = new Thread(() =>
        {
            raisedOn = Environment.CurrentManagedThreadId;
            networks.Last("startapp banner").RaiseLoaded();
            networks.Last("admob rewarded").RaiseEarned();
        });
        sdkThread.Start();
        sdkThread.Join();

        // Nothing has changed until the main loop runs a frame.
        Assert.NotEqual(mainThread, raisedOn);
        Assert.False(startApp.ValidBanner);
        Assert.False(game.Model.isVideoGetAward);
        game.Session.Step();
        Assert.True(startApp.ValidBanner);
        Assert.True(game.Model.isVideoGetAward);
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Fact]
    public void OfflineNoAdIsEverRequestedEvenWhenTheNetworkComesBackLater()
    {
        using TestGame game = TestGame.Boot(o => o with { Offline = true });
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 2));
        game.Session.Advance(20);
        Assert.False(game.Model.IsInternetConnection());

        // The check reads the ad manager's result from start-up, not the network of the moment.
        game.Scene.App.IsNetworkReachable = true;
        Assert.False(game.Model.IsInternetConnection());
        game.Scene.App.IsNetworkReachable = false;
        game.Model.isNeed2GetAward = true;
        game.Model.loadVideoAds(game.Scene.Find("Play_Button_Main_Menu"));
        game.Model.loadLoopVideoAds();
        game.Model.loadInterstitialAds();
        game.Session.Advance(30);

        Assert.Equal(0, game.Session.Ads.Stats.Requests);
        Assert.Equal(0, game.Model.AdsMng!.CountRewardClick);
        Assert.Null(game.Scene.Find(AdTemplates.BottomBannerName));
        Assert.Null(game.Scene.Find(AdTemplates.TopBannerName));
        Assert.NotNull(game.Scene.Find("Play_Button_Main_Menu"));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBannerStripsCoverNoButtonAndNoBoardCell(string screen)
    {
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, screen, new StringWriter()));
        game.Session.Advance(1);
        var objects = new List<GameObject>();
        game.Scene.CollectActiveObjects(objects);
        var strips = new[] { AdTemplates.BottomStrip, AdTemplates.TopStrip };
        int checkedAreas = 0;
        foreach (GameObject o in objects)
        {
            bool button = o.GetComponent<Button_Controller>() is not null || o.GetComponent<Button_Main>() is not null;
            bool cell = o.Name.StartsWith(Constant.BGName, StringComparison.Ordinal);
            if ((!button && !cell) || o.GetComponent<SpriteRenderer>() is not { } r || o.Position.Z <= -10)
            {
                continue;
            }

            (Vector2 centre, Vector2 size) = r.Bounds;
            checkedAreas++;
            foreach ((Vector2 stripCentre, Vector2 stripSize) in strips)
            {
                bool overlaps = Math.Abs(centre.X - stripCentre.X) < (size.X + stripSize.X) / 2 && Math.Abs(centre.Y - stripCentre.Y) < (size.Y + stripSize.Y) / 2;
                Assert.False(overlaps, $"{o.Name} on '{screen}' lies under a banner");
            }
        }

        Assert.True(checkedAreas > 0);
    }

    public static TheoryData<string> Screens() => [.. ScreenJump.Names];
}
