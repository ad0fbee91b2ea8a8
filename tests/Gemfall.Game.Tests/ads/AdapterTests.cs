/*
 * Tests the Google Mobile Ads and StartApp adapters against scripted networks, where the test
 * decides how a load ends and reads back the calls that were made. Boot starts the game and lets
 * its start-up pass; AdMobOf and StartAppOf then fetch the adapters from the model's game object.
 * The tests call an adapter, advance the session clock, and compare either the adapter's flags and
 * counters or the timed call list from CallsSince.
 */
using System.Text.RegularExpressions;
using Gemfall.Game;
using Gemfall.Game.Ads;

namespace Gemfall.Game.Tests.Ads;

public class AdapterTests
{
    /// <summary>Online over scripted networks, past the start-up banner routine.</summary>
    private static TestGame Boot(ScriptedNetworks networks)
    {
        TestGame game = ScriptedNetworks.Boot(networks);
        // Ads and calls made during these 20 s stay in the networks' lists, so a test has to count
        // from what is already there and not from zero.
        game.Session.Advance(20);
        return game;
    }

    private static GoogleMobileAdsScript AdMobOf(TestGame game) => game.Model.gameObject.GetComponent<GoogleMobileAdsScript>()!;

    private static StartAppManager StartAppOf(TestGame game) => game.Model.gameObject.GetComponent<StartAppManager>()!;

    private static string[] CallsSince(ScriptedNetworks networks, int from, double start) =>
        [.. networks.Calls.Skip(from).Select(c => $"{c.Call}@{Math.Round(c.Time - start, 1)}")];

    [Fact]
    public void TheShippedIdsArePlaceholdersOfTheAdMobForms()
    {
        // App ids join their two parts with a tilde and ad unit ids with a slash; the anchors make
        // the pattern cover the whole id.
        var settings = new AdSettings();
        Assert.All(settings.AdMobAppIds, id => Assert.Matches(@"^ca-app-pub-0{16}~\d{10}$", id));
        Assert.All(settings.AdMobBannerIds.Concat(settings.AdMobInterstitialIds).Concat(settings.AdMobRewardedIds), id => Assert.Matches(@"^ca-app-pub-0{16}/\d{10}$", id));
    }

    [Theory]
    [InlineData(1, "ca-app-pub-0000000000000001/0000000001")]
    [InlineData(2, "ca-app-pub-0000000000000002/0000000002")]
    public void SixBannerFailuresWithNothingShownMoveToTheNextIdSetWhenThereIsOne(int idSets, string seventhId)
    {
        // The theory takes the first one or two of these. With one set the seventh request has
        // nowhere to go and keeps the first id at index 0; with two it uses the second id at index
        // 1.
        string[] banners = ["ca-app-pub-0000000000000001/0000000001", "ca-app-pub-0000000000000002/0000000002"];
        var networks = new ScriptedNetworks
        {
            Fill = kind => kind == "admob banner" ? false : null,
            Settings = new AdSettings
            {
                AdMobAppIds = [.. Enumerable.Repeat("ca-app-pub-0000000000000001~0000000001", idSets)],
                AdMobBannerIds = banners[..idSets],
                AdMobInterstitialIds = [.. Enumerable.Repeat("ca-app-pub-0000000000000001/0000000003", idSets)],
                AdMobRewardedIds = [.. Enumerable.Repeat("ca-app-pub-0000000000000001/0000000004", idSets)],
            },
        };
        using TestGame game = Boot(networks);
        GoogleMobileAdsScript adMob = AdMobOf(game);
        // Start-up may already have requested banners, so the loop tops the total up to six
        // instead of making six requests. The step after a request runs whatever the failure
        // queued for the main thread.
        while (networks.Ads.Count(a => a.Kind == "admob banner") < 6)
        {
            adMob.RequestBanner();
            game.Session.Step();
        }

        // The first six requests must share the first id: the move to the next set shows only in
        // the seventh.
        Assert.All(networks.Ads.Where(a => a.Kind == "admob banner"), a => Assert.Equal(banners[0], a.Id));
        adMob.RequestBanner();
        Assert.Equal(seventhId, networks.Last("admob banner").Id);
        Assert.Equal(idSets - 1, adMob.CurrentIndexID);
    }

    [Fact]
    public void ABannerThatLoadedAndThenFailsIsNoLongerValidAndSaysItDiffers()
    {
        // The suffix matches the banners of both networks; other loads stay unanswered.
        var networks = new ScriptedNetworks { Fill = kind => kind.EndsWith("banner", StringComparison.Ordinal) ? true : null };
        using TestGame game = Boot(networks);
        GoogleMobileAdsScript adMob = AdMobOf(game);
        StartAppManager startApp = StartAppOf(game);
        // Only StartApp is asked here, so the AdMob flag checked below has to come from the banner
        // that loaded during Boot.
        startApp.ShowBanner();
        game.Session.Step();
        Assert.True(adMob.ValidBanner && startApp.ValidBanner);

        // Raised by hand on a banner that has already loaded, which Fill alone cannot express
        // because it answers a load just once.
        networks.Last("admob banner").RaiseFailed();
        networks.Last("startapp banner").RaiseFailed();
        game.Session.Step();

        Assert.Equal((false, true), (adMob.ValidBanner, adMob.DiffValidBanner));
        Assert.Equal((false, true), (startApp.ValidBanner, startApp.DiffValidBanner));
    }

    [Fact]
    public void ShowRequestsBeforeAnyLoad()
    {
        // With no answer to any load, neither a loaded nor a failed event can change the adapters'
        // state.
        var networks = new ScriptedNetworks { Fill = _ => null };
        using TestGame game = Boot(networks);
        GoogleMobileAdsScript adMob = AdMobOf(game);
        StartAppManager startApp = StartAppOf(game);
        int from = networks.Calls.Count;
        double start = game.Session.Clock.Time;

        // Nothing exists yet: the video shows ask for nothing; the StartApp interstitial makes and loads itself 2 s later.
        adMob.ShowRewardBasedVideo();
        startApp.ShowVideoAd();
        startApp.ShowInterstitialAd();
        game.Session.Advance(3);
        Assert.Equal(["create startapp ad@2", "load startapp interstitial as OfferWall@2"], CallsSince(networks, from, start));

        // The AdMob video exists but has not loaded: no show, a load 5 s later.
        adMob.PreLoadRewardAds();
        // Waits out the delayed load of the preload, so that it falls before the new mark and only
        // calls caused by the show are compared.
        game.Session.Advance(6);
        from = networks.Calls.Count;
        start = game.Session.Clock.Time;
        adMob.ShowRewardBasedVideo();
        game.Session.Advance(6);
        Assert.Equal(["load admob rewarded@5"], CallsSince(networks, from, start));
    }

    [Fact]
    public void LoadOutcomesSetTheFlagsAndCounters()
    {
        // The AdMob interstitial is the one kind that fills; the other loads fail at once instead
        // of staying open.
        var networks = new ScriptedNetworks { Fill = kind => kind == "admob interstitial" };
        using TestGame game = Boot(networks);
        GoogleMobileAdsScript adMob = AdMobOf(game);
        StartAppManager startApp = StartAppOf(game);
        adMob.PreLoadInterstitialAds();
        startApp.PreLoadInterstitialAds();
        startApp.PreLoadRewardAds();
        // Six seconds outlast the delays before a load, seen elsewhere in this class as 2 s for
        // StartApp and 5 s for AdMob.
        game.Session.Advance(6);

        Assert.Equal((true, 4), (adMob.ValidInterAbMod, adMob.InterestAbmodCount));

        // A failed interstitial counts; a failed video leaves its counter alone.
        Assert.Equal((false, 1), (startApp.ValidInterStarApp, startApp.InterestStartAppCount));
        Assert.Equal((false, 0), (startApp.ValidRewardStarApp, startApp.RewardStartAppCount));
    }

    [Fact]
    public void AStartAppVideoClosedEarlyGrantsOnceAndReloadsTwoSecondsLater()
    {
        var networks = new ScriptedNetworks { Fill = kind => kind == "startapp rewarded" ? true : null };
        using TestGame game = Boot(networks);
        StartAppManager startApp = StartAppOf(game);
        startApp.PreLoadRewardAds();
        game.Session.Advance(3);
        Assert.True(startApp.ValidRewardStarApp);
        // Marks an award as asked for, so that the grant has a request to answer.
        game.Model.isNeed2GetAward = true;

        startApp.ShowVideoAd();
        ScriptedAd video = networks.Last("startapp rewarded");
        // Taken after the show, which has already added its own call; the comparison below
        // therefore starts at from - 1 to include it.
        int from = networks.Calls.Count;
        double start = game.Session.Clock.Time;
        // Closed comes without a completed event, which is how a video cut short looks to the
        // adapter.
        video.RaiseClosed();
        game.Session.Step();
        Assert.True(game.Model.isVideoGetAward);
        Assert.True(startApp.ValidRewardStarApp);
        game.Session.Advance(3);

        Assert.Equal(["show startapp rewarded@0", "load startapp rewarded as Rewarded@2"], CallsSince(networks, from - 1, start));
    }
}
