/*
 * Plays the award screen, where jewels rain down and a bar catches them, in full game sessions
 * stepped frame by frame. AtAward brings a board to the moment the screen opens; the tests then
 * let ChaseUntil or the bot move the bar, or let the jewels fall, and compare the bar's count, the
 * model's score and the digits on screen. One caught jewel is one unit of score, and a unit is
 * shown as five points.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

public class AwardRainTests
{
    /// <summary>A board with a waiting award: the cycle opens the award screen at its next still moment.</summary>
    internal static TestGame AtAward(int seed = 3, bool timed = false)
    {
        TestGame game = FlowGame.AtBoard(seed);
        game.Model.VisibleProgressBar = timed;
        game.Session.Controller.numberAwardShow = 1;
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("AwardScreen") is not null, 3), "the award screen never opened");
        game.Session.Step();
        return game;
    }

    private static GeneralItemJewel Rain(TestGame game) => game.Scene.FindObjectOfType<GeneralItemJewel>()!;

    internal static SlideBar Bar(TestGame game) => game.Scene.FindObjectOfType<SlideBar>()!;

    /// <summary>
    /// Takes the direct children of the rain's own object, so jewels on the board are left out. The
    /// filter runs anew at each enumeration and sees the jewels of that moment.
    /// </summary>
    private static IEnumerable<GameObject> Jewels(TestGame game) =>
        Rain(game).gameObject.Children.Where(c => c.GetComponent<Jewel>() is not null && !c.IsDestroyed);

    /// <summary>Holds the bar and keeps it under the lowest falling jewel, as a player with the mouse does.</summary>
    private static void ChaseUntil(TestGame game, Func<bool> done, double seconds)
    {
        SlideBar bar = Bar(game);
        float half = bar.xMove / 2;
        Vector3 at = bar.gameObject.Position;
        game.Scene.Input.PointerDown(new Vector2(at.X, at.Y));
        // The condition is checked before each frame, so the chase stops with the frame that met
        // it, or when the time is up.
        for (double t = 0; t < seconds && !done(); t += GameSession.FrameSeconds)
        {
            Vector3 barAt = bar.gameObject.Position;
            // A jewel that is no longer tweening has landed, and one below the bar is lost, so
            // both are skipped. Of the others within reach the lowest comes first; with none left
            // the pointer stays where it is.
            GameObject? target = Jewels(game)
                .Where(j => game.Scene.Tweens.IsTweening(j) && j.Position.Y > barAt.Y && Math.Abs(j.Position.X) < 2.6f)
                .OrderBy(j => j.Position.Y)
                .FirstOrDefault();
            if (target is not null)
            {
                float x = target.Position.X;
                // The pointer aims half an xMove beside the jewel. With half at 0.2 and the jewel
                // at x = 1.0, a bar at 0 gives 1.2 and a bar at 2.0 gives 0.8.
                float p = x + half >= barAt.X ? x + half : x - half;
                game.Scene.Input.PointerMove(new Vector2(p, barAt.Y));
            }

            game.Session.Step();
        }

        // Letting go at the bar's own place moves it no further, and the step after it lets the
        // game take in the release.
        game.Scene.Input.PointerUp(new Vector2(bar.gameObject.Position.X, bar.gameObject.Position.Y));
        game.Session.Step();
    }

    [Fact]
    public void CatchingThreeJewelsWithTheBarShowsFifteenAndAddsThreeUnits()
    {
        using TestGame game = AtAward();
        SlideBar bar = Bar(game);
        int before = game.Model.score;

        ChaseUntil(game, () => bar.score >= 3, 14);

        Assert.Equal(3, bar.score);
        Assert.Equal(before + 3, game.Model.score);
        Assert.Null(game.Scene.Find("Move_Up"));
        game.Session.Advance(0.6);
        GameObject total = game.Scene.Find("Number_Show_Score_Award")!.FindChild(Number_Show.DisplayName)!;
        // Three jewels caught must read as "15", though the score itself rose by 3.
        Assert.Equal((bar.score * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(total));
    }

    /// <summary>
    /// The award screen goes at the end of the frame in which the next board comes: a board jewel under
    /// the bar in that frame must stay on its board, or the new board takes input with holes in it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBarCatchesTheRainsJewelsAndNoOther(bool ofTheRain)
    {
        using TestGame game = AtAward();
        SlideBar bar = Bar(game);
        // The jewel is put right on the bar, so its position cannot decide the outcome.
        GameObject jewel = Utils.Util.InitGO(game.Model.m_JewelPrefabList![0], bar.gameObject.Position)!;
        if (jewel.GetComponent<HitArea>() is null)
        {
            jewel.AddComponent<HitArea>();
        }

        // The parent is the one thing that differs between the two cases, so it alone must decide
        // whether the bar catches the jewel.
        if (ofTheRain)
        {
            jewel.SetParent(Rain(game).gameObject, true);
        }

        int before = bar.score;
        game.Session.Step();
        game.Session.Step();

        Assert.Equal(ofTheRain, jewel.IsDestroyed);
        Assert.Equal(before + (ofTheRain ? 1 : 0), bar.score);
    }

    [Fact]
    public void WhenTheRainClosesTheBoardShowsTheScoreWithTheBonus()
    {
        using TestGame game = AtAward();
        SlideBar bar = Bar(game);
        int before = game.Model.score;

        // The rain goes on after the chase ends and the resting bar may catch more, so the checks
        // below use the bar's final count and not 4.
        ChaseUntil(game, () => bar.score >= 4, 14);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("AwardScreen") is null, 20), "the award screen never closed");
        game.Session.Advance(1.5);

        Assert.True(bar.score >= 4);
        Assert.Equal(before + bar.score, game.Model.score);
        // With 10 units before and 4 caught, the score is 14 and the board must show "70".
        Assert.Equal((game.Model.score * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(game.Scene.Find("Current_Score")));
    }

    [Fact]
    public void TheBotCatchesJewelsWithTheBarAndClosesTheScreenAfterTheEndNotice()
    {
        using TestGame game = AtAward();
        AutoPlayer bot = AutoPlayer.Attach(game.Session);
        int before = game.Model.score;
        Assert.Null(game.Scene.Find("End_Bonus_Button"));

        Assert.True(game.Session.RunUntil(() => game.Scene.Find("End_Bonus_Button") is not null, 19), "the end notice never showed");
        SlideBar bar = Bar(game);

        Assert.True(bar.score >= 10, $"the bot caught {bar.score} jewels");
        Assert.Equal(bar.score, bot.RainCaught);
        Assert.Equal(before + bar.score, game.Model.score);
        // The bot works through the same pointer input as a player, so a pointer left held would
        // carry over into the board that follows.
        Assert.True(game.Scene.Input.IsPointerHeld, "the bot holds the bar while it rains");
        Assert.True(game.Session.RunUntil(() => !game.Scene.Input.IsPointerHeld, 0.1), "the bot lets go of the bar when the rain is over");
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("AwardScreen") is null, 1.9), "the bot left the award screen up");
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Fact]
    public void AMissedJewelIsReplacedAtItsSlotUntilTheRainStopsThenTheLastOnesStay()
    {
        using TestGame game = AtAward();
        GeneralItemJewel rain = Rain(game);
        int replaced = 0;
        for (double t = 0; t < 14.5; t += GameSession.FrameSeconds)
        {
            // Looks for a jewel that has just landed. The exact comparison relies on the fall
            // ending at precisely the height of Limit_Down.
            int landed = Array.FindIndex(rain.LstItem, j => j.IsAlive() && j.Position.Y == rain.Limit_Down.Y);
            GameObject? old = landed >= 0 ? rain.LstItem[landed] : null;
            // Replacement takes two frames: after the first the landed jewel is gone, after the
            // second its slot holds a new one at the starting height. The second step is not
            // counted in t, so the loop covers somewhat more than 14.5 seconds.
            game.Session.Step();
            if (old is not null)
            {
                Assert.False(old.IsAlive(), "a jewel that reached the bottom is gone");
                game.Session.Step();
                GameObject fresh = rain.LstItem[landed]!;
                Assert.True(fresh.IsAlive() && fresh != old);
                Assert.Equal(rain.LstItemPos[landed].Position.Y, fresh.Position.Y, 3);
                replaced++;
            }
        }

        Assert.True(replaced > 0, "no jewel was missed");
        game.Session.Advance(0.6);
        Assert.False(rain.isgenjewel);
        int count = Jewels(game).Count();
        game.Session.Advance(3);
        // Catches may still lower the count, but a rise would mean that new jewels came after the
        // rain had stopped.
        Assert.True(Jewels(game).Count() <= count, "no jewel grows after the rain");
        Assert.True(Jewels(game).Count(j => j.Position.Y == rain.Limit_Down.Y) > 0, "the last ones stay where they land");
        Assert.True(game.Scene.Find("End_Bonus_Button") is not null, "the end notice shows at 18 s");
        game.Session.Advance(2);
        Assert.Null(game.Scene.Find("AwardScreen"));
    }

    /// <summary>Seeds whose rain once ran dry when nothing was caught: every jewel had fallen and none was waiting.</summary>
    public static TheoryData<int> RainSeeds => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24];

    [Theory]
    [MemberData(nameof(RainSeeds))]
    public void WithNothingCaughtNewJewelsKeepGrowingUntilTheRainStops(int seed)
    {
        using TestGame game = AtAward(seed);
        GeneralItemJewel rain = Rain(game);
        // With its trigger area off the bar cannot catch anything, so a slot can be filled again
        // only through a landing.
        Bar(game).gameObject.GetComponent<TriggerArea>()!.Enabled = false;
        // Starts with the jewels already there, so that lastNew is set just by those that appear
        // later.
        var seen = new HashSet<GameObject>(Jewels(game));
        double lastNew = 0;
        double start = game.Session.Clock.Time;
        while (rain.isgenjewel)
        {
            game.Session.Step();
            foreach (GameObject j in Jewels(game))
            {
                // Add returns false for a jewel seen before, so lastNew ends as the time of the
                // latest new one, counted from the start of the watch.
                if (seen.Add(j))
                {
                    lastNew = game.Session.Clock.Time - start;
                }
            }
        }

        Assert.Equal(0, Bar(game).score);

        // A jewel falls for 4 to 5 s and the next one grows where it landed.
        Assert.True(lastNew > GeneralItemJewel.RainSeconds - 6, $"the last new jewel grew at {lastNew:0.0} s of a {GeneralItemJewel.RainSeconds} s rain");
        // More than twice the number of slots means that, on average, each slot was refilled more
        // than once.
        Assert.True(seen.Count > 2 * AwardRain.Slots, $"only {seen.Count} jewels in the whole rain");
    }

    [Fact]
    public void TheTimerWaitsUnderTheAwardScreenAndRunsAgainFromFullAfterIt()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Model.VisibleProgressBar = true;
        game.Session.Advance(5);
        Animator timer = game.Model.m_Progress_Bar_Progress!;
        // The timer must be clearly past 0.05 here, or the range check at the end would pass
        // without any restart.
        Assert.True(timer.NormalizedTime > 0.05);
        game.Session.Controller.numberAwardShow = 1;
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("AwardScreen") is not null, 3));
        game.Session.Advance(1);
        // The bar's drawn length stands for the time left; it is taken a second after the screen
        // opened and must be the same ten seconds later.
        float scale = timer.gameObject.LocalScale.X;

        game.Session.Advance(10);

        Assert.Equal(scale, timer.gameObject.LocalScale.X, 4);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("AwardScreen") is null, 11));
        game.Session.Advance(0.5);
        Assert.True(timer.Enabled && timer.gameObject.ActiveInHierarchy, "the timer runs again");
        Assert.InRange(timer.NormalizedTime, 0, 0.05);
    }
}
