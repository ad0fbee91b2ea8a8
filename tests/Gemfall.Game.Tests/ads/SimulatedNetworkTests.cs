/*
 * Checks the simulated ad networks from load to close, with the full-window ad in the running
 * scene. Online boots a game, makes the network reachable and builds separate networks from the
 * shared Always settings. The tests create an ad on them, load it, wait, show it and advance the
 * clock. Events are written down by Note as a name with the seconds since a start time, so order
 * and timing are compared in one list.
 */
using Gemfall.Game.Ads;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Ads;

public class SimulatedNetworkTests
{
    /// <summary>
    /// A fill of 1 makes loads succeed, after 1.5 s for AdMob and 2.5 s for StartApp. A video runs
    /// 10 s and closes by itself 2 s later, which gives the expected earned@10 and closed@12.
    /// </summary>
    private static readonly AdSettings Always = new()
    {
        AdMob = new NetworkSimulation(1, 1.5),
        StartApp = new NetworkSimulation(1, 2.5),
        VideoSeconds = 10,
        CloseAfterEndSeconds = 2,
    };

    /// <summary>The game boots offline, so its own ad manager asks for nothing; the network comes up for the test's ad alone.</summary>
    private static (TestGame Game, AdNetworks Networks) Online()
    {
        TestGame game = TestGame.Boot();
        game.Session.Advance(1);
        // Set only after the offline boot and its first second.
        game.Scene.App.IsNetworkReachable = true;
        return (game, AdNetworks.Simulated(game.Scene, Always, 3));
    }

    private static void Note(List<string> events, TestGame game, double start, string name) => events.Add($"{name}@{Math.Round(game.Session.Clock.Time - start, 1)}");

    [Theory]
    [InlineData("admob", false, new[] { "loaded@1.5", "opening@0", "impression@0", "earned@10", "closed@12" })]
    [InlineData("admob", true, new[] { "loaded@1.5", "opening@0", "impression@0", "closed@3" })]
    [InlineData("startapp", false, new[] { "loaded@2.5", "shown@0", "completed@10", "closed@12" })]
    [InlineData("startapp", true, new[] { "loaded@2.5", "shown@0", "closed@3" })]
    public void ARewardedVideoRaisesItsNetworksEventsInOrderAndGrantsOnlyAtTheEndOfItsCountdown(string network, bool skipped, string[] expected)
    {
        (TestGame game, AdNetworks networks) = Online();
        using TestGame owned = game;
        var events = new List<string>();
        double start = game.Session.Clock.Time;
        // Hides the different Show signatures of the two SDKs, so that the steps after the load
        // are shared.
        Action show;
        if (network == "admob")
        {
            IAdMobRewardedAd ad = networks.AdMob!.CreateRewardedAd("ca-app-pub-0000000000000000/0000000003");
            ad.Loaded += () => Note(events, game, start, "loaded");
            ad.Opening += () => Note(events, game, start, "opening");
            ad.ImpressionRecorded += () => Note(events, game, start, "impression");
            ad.UserEarnedReward += () => Note(events, game, start, "earned");
            ad.Closed += () => Note(events, game, start, "closed");
            ad.FailedToLoad += _ => Note(events, game, start, "failed");
            ad.Load(new AdRequest());
            show = ad.Show;
        }
        else
        {
            IStartAppAd ad = networks.StartApp!.CreateInterstitial()!;
            ad.Loaded += () => Note(events, game, start, "loaded");
            ad.Shown += () => Note(events, game, start, "shown");
            ad.VideoCompleted += () => Note(events, game, start, "completed");
            ad.Closed += () => Note(events, game, start, "closed");
            ad.LoadingFailed += _ => Note(events, game, start, "failed");
            ad.Load(StartAppAdType.Rewarded);
            show = () => ad.Show(null);
        }

        // Long enough for the slower of the two loads, which takes 2.5 s.
        game.Session.Advance(3);
        // The handlers capture this variable, not its value, so assigning it moves their zero
        // point: "loaded" counts from the load request and the later events from the show.
        start = game.Session.Clock.Time;
        show();
        Assert.NotNull(game.Scene.Find(AdTemplates.FullWindowName));
        if (skipped)
        {
            // Three seconds into a ten-second video, the close button ends it before any reward:
            // the list goes straight to closed@3.
            game.Session.Advance(3);
            Assert.True(game.Session.TapObject("Ad_Close"));
        }

        // Passes the 12 s at which an unskipped ad closes itself; after a skip it would also bring
        // out any late reward event.
        game.Session.Advance(15);
        Assert.Equal(expected, events);
        Assert.Null(game.Scene.Find(AdTemplates.FullWindowName));
        // Only a video that ran to its end is counted.
        Assert.Equal(skipped ? 0 : 1, networks.Stats.Videos);
    }

    [Fact]
    public void AFullWindowAdTellsWhatItIsAndCountsDown()
    {
        (TestGame game, AdNetworks networks) = Online();
        using TestGame owned = game;
        IAdMobRewardedAd ad = networks.AdMob!.CreateRewardedAd("ca-app-pub-0000000000000000/0000000003");
        ad.Load(new AdRequest());
        game.Session.Advance(2);
        ad.Show();
        // Four of the ten seconds are gone, so the countdown must read 6.
        game.Session.Advance(4);

        string Text(string name) => game.Scene.Find(name)!.GetComponent<Gemfall.Engine.TextLabel>()!.Text;
        Assert.Equal("Advertisement", Text("Ad_Caption"));
        Assert.Equal("AdMob - rewarded video", Text("Ad_Network"));
        Assert.Equal("Reward in 6 s", Text("Ad_Countdown"));
        Assert.Equal("Skip", Text("Ad_Close_Label"));
        // Reaches the tenth second, when the reward is earned, but not the twelfth, when the
        // window would close and its labels would be gone.
        game.Session.Advance(6);
        Assert.Equal("Reward earned", Text("Ad_Countdown"));
        Assert.Equal("Close", Text("Ad_Close_Label"));
    }
}
