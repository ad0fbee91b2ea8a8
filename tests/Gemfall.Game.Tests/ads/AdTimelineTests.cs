/*
 * Pins down when ads are requested, by running a game on scripted networks and comparing the
 * recorded call times with fixed lists. The tests cover the banner requests after start-up, the
 * staggered preloads and a first video request that must load nothing. Times are rounded to a
 * tenth of a second and measured from the model's start or from a mark taken once start-up is
 * over.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Ads;

public class AdTimelineTests
{
    /// <summary>Seconds after the model's start (the first frame), to a tenth.</summary>
    private static double[] Since(IEnumerable<double> times) => [.. times.Select(t => Math.Round(t - GameSession.FrameSeconds, 1))];

    /// <summary>
    /// When AdMob fills, StartApp is never asked. When it does not, StartApp gets its turn at 4 s
    /// and AdMob a last one at 14 s, which the 20 s run covers.
    /// </summary>
    [Theory]
    [InlineData(true, new double[] { 0, 0, 1 }, new double[0])]
    [InlineData(false, new double[] { 0, 0, 1, 14 }, new double[] { 4 })]
    public void TheBannerTimelineAtStartUp(bool adMobFills, double[] adMobBanners, double[] startAppBanners)
    {
        var networks = new ScriptedNetworks { Fill = kind => kind == "admob banner" ? adMobFills : null };
        using TestGame game = ScriptedNetworks.Boot(networks);
        game.Session.Advance(20);

        // The two start steps' initialisations each ask for a banner; the routine asks at 1 s, and at 14 s when nothing loaded.
        Assert.Equal(adMobBanners, Since(networks.TimesOf("create admob banner")));
        Assert.Equal(startAppBanners, Since(networks.TimesOf("show startapp banner Top")));
        Assert.Equal(adMobFills, game.Model.AdsMng!.IsBannerShow);

        // Each request destroyed the banner before it.
        Assert.All(networks.Ads.Where(a => a.Kind == "admob banner").SkipLast(1), a => Assert.True(a.Destroyed));

        // A later check while no banner shows runs the routine, which has done its work and asks for nothing.
        int before = networks.Calls.Count;
        game.Model.AdsMng.CheckBannerShow();
        game.Session.Advance(15);
        Assert.Equal(0, networks.Calls.Count - before);
    }

    /// <summary>
    /// StartApp steps in only when AdMob's loads fail, at 12 s and 22 s; with AdMob filled the list
    /// ends after its two loads.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "load admob interstitial@5", "load admob rewarded@10", "load startapp interstitial as OfferWall@12", "load startapp rewarded as Rewarded@22" })]
    [InlineData(true, new[] { "load admob interstitial@5", "load admob rewarded@10" })]
    public void ThePreloadTimeline(bool adMobFills, string[] expected)
    {
        // The AdMob banner and the StartApp kinds get false in both cases; only AdMob's
        // interstitial and rewarded ads follow the parameter.
        var networks = new ScriptedNetworks { Fill = kind => kind.StartsWith("admob", StringComparison.Ordinal) && kind != "admob banner" ? adMobFills : false };
        using TestGame game = ScriptedNetworks.Boot(networks);
        game.Session.Advance(20);
        double start = game.Session.Clock.Time;
        int from = networks.Calls.Count;

        game.Model.AdsMng!.preloadAll();
        game.Session.Advance(30);

        string[] loads = [.. networks.Calls.Skip(from).Where(c => c.Call.StartsWith("load", StringComparison.Ordinal)).Select(c => $"{c.Call}@{Math.Round(c.Time - start, 1)}")];
        Assert.Equal(expected, loads);
        Assert.Equal(0, game.Session.Log.WarningCount);
    }

    [Fact]
    public void TheFirstVideoRequestWithNoBannerAndNothingReadyPreloadsNothing()
    {
        var networks = new ScriptedNetworks();
        using TestGame game = ScriptedNetworks.Boot(networks);
        game.Session.Advance(20);
        int from = networks.Calls.Count;

        game.Model.AdsMng!.VideoRewardShow();
        game.Session.Advance(30);

        // The 30 s run reaches past the latest preload at 22 s, so a wrongly started sequence
        // would be seen.
        Assert.DoesNotContain(networks.Calls.Skip(from), c => c.Call.StartsWith("load", StringComparison.Ordinal));
        // The request still counts although it showed nothing, which is how repeated requests
        // reach the sixth.
        Assert.Equal(1, game.Model.AdsMng.CountRewardClick);
    }
}
