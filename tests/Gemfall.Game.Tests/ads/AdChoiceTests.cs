/*
 * Checks which ad a video request shows and when such a request starts preloading instead.
 * WithReady boots an online game on scripted networks, lets only the named kinds load and preloads
 * both adapters; the tests then call VideoRewardShow and read the recorded calls. Calls are
 * counted from a mark taken after the setup, because booting and preloading record calls of their
 * own.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Ads;

public class AdChoiceTests
{
    /// <summary>A game online whose adapters have loaded exactly the given kinds of ad.</summary>
    private static TestGame WithReady(ScriptedNetworks networks, params string[] ready)
    {
        networks.Fill = kind => ready.Contains(kind);
        TestGame game = ScriptedNetworks.Boot(networks);
        // The start-up banner requests have to be over before the preloads, so that they do not
        // mix with what a test measures.
        game.Session.Advance(20);
        GoogleMobileAdsScript google = game.Model.gameObject.GetComponent<GoogleMobileAdsScript>()!;
        StartAppManager startApp = game.Model.gameObject.GetComponent<StartAppManager>()!;
        google.PreLoadInterstitialAds();
        google.PreLoadRewardAds();
        startApp.PreLoadInterstitialAds();
        startApp.PreLoadRewardAds();
        game.Session.Advance(6);
        return game;
    }

    /// <summary>
    /// Each row drops the winner of the row above, so together they spell out the order: AdMob
    /// rewarded, StartApp rewarded, AdMob interstitial, StartApp interstitial.
    /// </summary>
    [Theory]
    [InlineData("show admob rewarded", "admob rewarded", "startapp rewarded", "admob interstitial", "startapp interstitial")]
    [InlineData("show startapp rewarded", "startapp rewarded", "admob interstitial", "startapp interstitial")]
    [InlineData("show admob interstitial", "admob interstitial", "startapp interstitial")]
    [InlineData("show startapp interstitial", "startapp interstitial")]
    public void AVideoRequestShowsTheFirstReadyAdInTheFixedOrder(string shown, params string[] ready)
    {
        var networks = new ScriptedNetworks();
        using TestGame game = WithReady(networks, ready);
        int from = networks.Calls.Count;

        game.Model.AdsMng!.VideoRewardShow();
        game.Session.Step();

        Assert.Equal([shown], networks.Calls.Skip(from).Where(c => c.Call.StartsWith("show", StringComparison.Ordinal)).Select(c => c.Call));
    }

    [Fact]
    public void TheSixthRequestWithNothingReadyStartsThePreloadsAndCountsAgainFromNothing()
    {
        var networks = new ScriptedNetworks();
        using TestGame game = WithReady(networks);
        AdsManager ads = game.Model.AdsMng!;
        Assert.False(ads.IsBannerShow);
        for (int i = 1; i <= 5; i++)
        {
            ads.VideoRewardShow();
        }

        // Anything the first five requests might have set off within ten seconds falls before the
        // mark and is not credited to the sixth.
        game.Session.Advance(10);
        int from = networks.Calls.Count;
        double start = game.Session.Clock.Time;
        ads.VideoRewardShow();
        // The count is cleared within the request itself, while the load follows 5 s later, inside
        // the 6 s run below.
        Assert.Equal(0, ads.CountRewardClick);
        game.Session.Advance(6);

        Assert.Equal([5.0], networks.Calls.Skip(from).Where(c => c.Call == "load admob interstitial").Select(c => Math.Round(c.Time - start, 1)));
    }

    [Fact]
    public void TheSixthRequestWithAVideoReadyShowsItAndTheCountNeverResetsAfterwards()
    {
        var networks = new ScriptedNetworks();
        using TestGame game = WithReady(networks, "admob rewarded");
        AdsManager ads = game.Model.AdsMng!;
        // Makes the next request the sixth. As a video is ready it is shown, and the count moves
        // on to 6 instead of going back to 0.
        ads.CountRewardClick = 5;

        ads.VideoRewardShow();
        Assert.Equal(6, ads.CountRewardClick);
        Assert.Contains(networks.Calls, c => c.Call == "show admob rewarded");

        // Nothing ready from here on: the count goes past the mark and the preload path never opens again.
        game.Model.gameObject.GetComponent<GoogleMobileAdsScript>()!.ValidVideo = false;
        int from = networks.Calls.Count;
        for (int i = 0; i < 10; i++)
        {
            ads.VideoRewardShow();
        }

        game.Session.Advance(30);
        // 6 from before plus the ten requests in the loop.
        Assert.Equal(16, ads.CountRewardClick);
        Assert.DoesNotContain(networks.Calls.Skip(from), c => c.Call.StartsWith("load", StringComparison.Ordinal));
    }
}
