/*
 * Plays out what happens when the board has no moves left and the player earns a lightning jewel,
 * either by watching a video or by paying rings. The tests follow one path: boot to the board, set
 * the model's counters, call MakeStuck, tap the hint, take the offer, and run the clock until the
 * board is back. The AdMob fill rate decides which network serves the video, and the two networks
 * grant the award at different moments. The remaining tests cover saving the rings, the bot, and
 * the level timer under a video.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Ads;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Ads;

public class VideoRouteTests
{
    /// <summary>
    /// A fill of 1.0 makes AdMob serve the video; 0.0 leaves it to StartApp.
    /// </summary>
    private static TestGame AtBoardWithAdsLoaded(double adMobFill, int seed = 6) => FlowGame.AtBoardOnline(adMobFill, seed);

    /// <summary>Taps the hint on a stuck board and waits for the no-more-moves screen to offer <paramref name="button"/>.</summary>
    private static void AskForAHint(TestGame game, string button)
    {
        // The board must already be stuck, because the hint leads to the no-more-moves screen only
        // then.
        Assert.True(game.Session.TapObject("Hint_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find(button) is not null, 1), $"no {button} on the no-more-moves screen");
    }

    /// <summary>
    /// Both conditions are needed: the screen must be gone and the model must have made the board
    /// active again.
    /// </summary>
    private static bool BackOnTheBoard(TestGame game) => game.Scene.Find("Fail_Screen") is null && game.Model.isMainScreenActive;

    /// <summary>
    /// Cast flattens the grid of codes into one sequence; code 6 is the lightning jewel.
    /// </summary>
    private static int Lightning(BoardGame board) => FlowGame.Codes(board).Cast<int>().Count(code => code == 6);

    [Theory]
    [InlineData(1.0, 480)] // AdMob: the impression adds a fifth before the award takes one: 500 -> 600 -> 480.
    [InlineData(0.0, 400)] // StartApp: the finished video grants; the award takes a fifth: 500 -> 400.
    public void AWatchedVideoOnAStuckBoardEarnsTheLightningAwardForAFifthOfTheScore(double adMobFill, int scoreAfter)
    {
        using TestGame game = AtBoardWithAdsLoaded(adMobFill);
        BoardGame board = FlowGame.Board(game);
        // The video tests set countAward to 0 and are offered the video; the ring tests set it to
        // 2 and are offered Get_Award_Button.
        game.Model.countAward = 0;
        game.Model.score = 500;
        int videosLeft = game.Model.n_VideoGetAward;
        Assert.True(videosLeft > 0);
        FlowGame.MakeStuck(board);
        // Counted after MakeStuck, so that jewels it changes are not mistaken for the award.
        int lightningBefore = Lightning(board);

        AskForAHint(game, "VideoReward_Button");
        Assert.Null(game.Scene.Find("Get_Award_Button"));
        Assert.True(game.Session.TapObject("VideoReward_Button"));

        GameObject? ad = game.Scene.Find("Ad_Screen");
        Assert.NotNull(ad);
        Assert.True(ad.GetComponent<AdScreen>()!.IsRewarded);
        Assert.Null(game.Scene.Find("VideoReward_Button")); // hidden for a second against double taps

        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Ad_Screen") is null, 15), "the video never closed");
        Assert.True(game.Session.RunUntil(() => BackOnTheBoard(game), 3), "the no-more-moves screen stayed");
        // Gives the new jewel and the score display time to settle before they are read.
        game.Session.Advance(1);

        Assert.Equal(lightningBefore + 1, Lightning(board));
        Assert.Equal(scoreAfter, game.Model.score);
        // The display shows five times the model's score: 480 reads "2400" and 400 reads "2000".
        Assert.Equal((scoreAfter * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(game.Scene.Find("Current_Score")));
        Assert.Equal(videosLeft - 1, game.Model.n_VideoGetAward);
        // Both flags must be down again, or the same video could count towards a later award.
        Assert.False(game.Model.isNeed2GetAward);
        Assert.False(game.Model.isVideoGetAward);
        Assert.Equal(1, game.Session.Ads.Stats.Videos);
        Assert.Equal(0, game.Session.Log.WarningCount);
    }

    [Fact]
    public void AVideoClosedEarlyOnStartAppStillEarnsTheRequestedAward()
    {
        using TestGame game = AtBoardWithAdsLoaded(0.0);
        BoardGame board = FlowGame.Board(game);
        game.Model.countAward = 0;
        FlowGame.MakeStuck(board);
        int lightningBefore = Lightning(board);
        AskForAHint(game, "VideoReward_Button");
        Assert.True(game.Session.TapObject("VideoReward_Button"));
        // Two seconds in, the video is still running, so the tap on Ad_Close cuts it short.
        game.Session.Advance(2);

        Assert.True(game.Session.TapObject("Ad_Close"));
        Assert.True(game.Session.RunUntil(() => BackOnTheBoard(game), 3));
        game.Session.Advance(1);
        Assert.Equal(lightningBefore + 1, Lightning(board));
        // The award arrives although the video does not count as watched: Videos grows only for
        // one that ran to its end.
        Assert.Equal(0, game.Session.Ads.Stats.Videos);
    }

    /// <summary>
    /// The price is two rings and one countAward: 4 rings become 2 and countAward goes from 2 to 1.
    /// Unlike the video route, the score pays nothing.
    /// </summary>
    [Fact]
    public void TwoRingsOnAStuckBoardBuyTheLightningAwardAndTheScoreStays()
    {
        using TestGame game = FlowGame.AtBoard(seed: 6);
        BoardGame board = FlowGame.Board(game);
        game.Model.ProfileRing = 4;
        game.Model.countAward = 2;
        game.Model.score = 500;
        FlowGame.MakeStuck(board);
        int lightningBefore = Lightning(board);

        AskForAHint(game, "Get_Award_Button");
        Assert.True(game.Session.TapObject("Get_Award_Button"));
        Assert.True(game.Session.RunUntil(() => BackOnTheBoard(game), 3), "the no-more-moves screen stayed");
        game.Session.Advance(1);

        Assert.Equal(lightningBefore + 1, Lightning(board));
        Assert.Equal(500, game.Model.score);
        Assert.Equal(2, game.Model.ProfileRing);
        Assert.Equal(1, game.Model.countAward);
    }

    /// <summary>
    /// The first game is still open when the second one boots on its folder, so the rings must have
    /// been saved when they were spent, not at shutdown.
    /// </summary>
    [Fact]
    public void RingsSpentOnTheAwardAreSavedInTheProfile()
    {
        using TestGame game = FlowGame.AtBoard(seed: 6);
        game.Model.ProfileRing = 5;
        game.Model.countAward = 2;
        FlowGame.MakeStuck(FlowGame.Board(game));

        AskForAHint(game, "Get_Award_Button");
        Assert.True(game.Session.TapObject("Get_Award_Button"));
        Assert.True(game.Session.RunUntil(() => BackOnTheBoard(game), 3), "the no-more-moves screen stayed");

        // What the file says, as the next start reads it.
        using TestGame again = TestGame.Boot(seed: 6, dataDir: game.DataDir);
        // The first step loads the profile; before it the model does not hold the saved rings. 5 -
        // 2 leaves 3.
        again.Session.Step();
        Assert.Equal(3, again.Model.ProfileRing);
    }

    [Fact]
    public void TheBotOnAStuckBoardWatchesTheOfferedVideoToItsEnd()
    {
        using TestGame game = AtBoardWithAdsLoaded(1.0);
        BoardGame board = FlowGame.Board(game);
        game.Model.countAward = 0;
        FlowGame.MakeStuck(board);
        int lightningBefore = Lightning(board);
        // Attached only once the board is stuck, so the bot's first task is this screen. From here
        // the test taps nothing itself.
        AutoPlayer.Attach(game.Session);

        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Ad_Screen") is not null, 10), "the bot asked for no video");
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Ad_Screen") is null, 15), "the video never closed");
        Assert.Equal(1, game.Session.Ads.Stats.Videos);
        Assert.True(game.Session.RunUntil(() => Lightning(board) == lightningBefore + 1, 3), "no lightning jewel on the board");
    }

    [Fact]
    public void TheLevelTimerWaitsWhileAVideoCoversTheWindow()
    {
        using TestGame game = AtBoardWithAdsLoaded(1.0);
        BoardGame board = FlowGame.Board(game);
        game.Model.countAward = 0;
        game.Model.VisibleProgressBar = true;
        // Lets the level timer get going, so that there is a running animation to measure.
        game.Session.Advance(2);
        Engine.Animator timer = game.Model.Progress_Bar_Progress!;
        // NormalizedTime is a fraction of the clip, so multiplying by its length gives seconds:
        // 0.1 of a 60-second clip is 6. It is a function because the value must be read afresh at
        // each check.
        double SecondsGone() => timer.NormalizedTime * timer.CurrentClip!.Value.Length;
        FlowGame.MakeStuck(board);
        AskForAHint(game, "VideoReward_Button");
        double before = SecondsGone();

        // The impression at the start earns the award and gives the board back, under the video.
        Assert.True(game.Session.TapObject("VideoReward_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Ad_Screen") is null, 15), "the video never closed");

        // Half a second is allowed for the frames around the video; a timer that ran on beneath it
        // would gain the video's whole length.
        Assert.InRange(SecondsGone() - before, -0.1, 0.5);
        game.Session.Advance(2);
        // Still measured from before the video: the two seconds just played must now show, which
        // proves the timer resumed and was not merely stopped.
        Assert.InRange(SecondsGone() - before, 1.5, 2.5);
    }
}
