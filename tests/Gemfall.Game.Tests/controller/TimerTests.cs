/*
 * Checks the 60-second bar of a timed level: when its sounds start and stop, what its label and
 * colours show, how it pauses, resumes and refills, and when it raises Need2CheckFail. All tests
 * but one put the bar on a bare screen built by WithTimedScreen, so that it can be watched without
 * a board in play; the other uses a real board to see the bar behind the fail screen.
 * NormalizedTime runs from 0 for a full bar to 1 for time up, so 20 seconds gone is about 0.33.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

public class TimerTests
{
    /// <summary>A stand-in board screen with the bar's placeholder, made the current screen.</summary>
    private static (TestGame Game, GameObject Screen) WithTimedScreen()
    {
        // The game is handed to the caller, who has to dispose of it.
        TestGame game = TestGame.AtMainMenu();
        Scene scene = game.Scene;
        GameObject screen = scene.CreateObject("Layout_Test", game.Model.ParrentCurrentSateGO);
        GameObject place = scene.CreateObject("ProgressBar_Pos", screen);
        place.LocalPosition = new System.Numerics.Vector3(0, 6, 0);
        // The old screen is switched off while CurrentSateGO still refers to it. The new screen
        // and the placeholder are then set before VisibleProgressBar brings up the bar, which sits
        // at the placeholder's height.
        game.Model.CurrentSateGO!.SetActive(false);
        game.Model.CurrentSateGO = screen;
        game.Model.ProgressBar_Pos = place;
        game.Model.VisibleProgressBar = true;
        return (game, screen);
    }

    [Fact]
    public void TheBarCountsDownForTheLastTenSecondsOfAMinuteAndThenReportsTheTimeUp()
    {
        (TestGame game, _) = WithTimedScreen();
        using (game)
        {
            Model model = game.Model;
            GameObject bar = model.ProgressBar!;
            Assert.Equal("m_ProgressBar", bar.Name);
            Assert.Equal(6, bar.LocalPosition.Y, 3);

            // The checks fall at 49.9, 50.1, 59.1 and about 60.05 s: silence, countdown, end sound
            // in its place, and time up.
            game.Session.Advance(49.9);
            Assert.False(model.countSoundObj.IsAlive());
            game.Session.Advance(0.2);
            Assert.True(model.countSoundObj.IsAlive());

            game.Session.Advance(9);
            Assert.True(model.EndSoundObj.IsAlive());
            Assert.False(model.countSoundObj.IsAlive(), "the end sound stops the countdown");
            Assert.False(game.Session.Controller.Need2CheckFail);

            game.Session.Advance(0.95);
            Assert.True(game.Session.Controller.Need2CheckFail);
        }
    }

    [Fact]
    public void DeactivatingTheScreenPausesTheBarAndResumingContinuesWhereItStopped()
    {
        (TestGame game, GameObject screen) = WithTimedScreen();
        using (game)
        {
            Model model = game.Model;
            game.Session.Advance(20);
            screen.SetActive(false);
            // Together with the first 20 s this makes 65 s, more than the bar holds, so a bar that
            // ignored the pause would have reported the time up.
            game.Session.Advance(45);
            screen.SetActive(true);
            model.resumeProgressBar();
            game.Session.Step();

            Assert.Equal(20.0 / 60, model.Progress_Bar_Progress!.NormalizedTime, 2);
            Assert.False(game.Session.Controller.Need2CheckFail);
        }
    }

    [Fact]
    public void TheBarShowsTheSecondsLeftRedForTheLastTenThroughAPauseAndARefill()
    {
        (TestGame game, GameObject screen) = WithTimedScreen();
        using (game)
        {
            Model model = game.Model;
            GameObject bar = model.ProgressBar!;
            TextLabel seconds = bar.FindChild(Gemfall.Game.Content.ProgressBar.SecondsName)!.GetComponent<TextLabel>()!;
            SpriteRenderer fill = model.Progress_Bar_Progress!.GetComponent<SpriteRenderer>()!;
            (string, bool, bool) Seen() => (seconds.Text, seconds.Color == TimeLeftLabel.HurryText, fill.Color == TimeLeftLabel.Hurry);

            game.Session.Step();
            Assert.Equal(("60 s", false, false), Seen());
            game.Session.Advance(15);
            Assert.Equal(("45 s", false, false), Seen());
            game.Session.Advance(34.9); // 49.9 s gone: eleven seconds and a bit left
            // Seconds are rounded up: with about 10.1 s left the label still reads 11, and it
            // turns to 10 once less than that remains, together with both colours.
            Assert.Equal(("11 s", false, false), Seen());
            game.Session.Advance(0.2); // the countdown sounds from here
            Assert.Equal(("10 s", true, true), Seen());

            // An overlay pauses the bar, and the number with it.
            screen.SetActive(false);
            game.Session.Advance(5);
            screen.SetActive(true);
            model.resumeProgressBar();
            game.Session.Step();
            // Had the five seconds counted, the label would read 5 s.
            Assert.Equal(("10 s", true, true), Seen());

            // An item's refill starts the bar again from full.
            model.resetProgressBar(0);
            game.Session.Step();
            // The refill must also take back the hurry colours of the label and the fill, not just
            // the number.
            Assert.Equal(("60 s", false, false), Seen());
        }
    }

    [Fact]
    public void WhenTheTimeIsUpTheBarReadsNoughtOnTheLastFrameBehindTheTimeUpScreen()
    {
        using TestGame game = TestGame.Boot(seed: 3);
        var said = new StringWriter();
        Assert.True(ScreenJump.Go(game.Session, "board", said), said.ToString());
        // A restart may or may not bring up a timed level, so the level is restarted through the
        // pause screen until the bar is visible, at most 30 times.
        for (int attempt = 0; attempt < 30 && !game.Model.visibleProgressBar; attempt++)
        {
            Assert.True(game.Session.TapObject("Pause_Button"));
            Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Button_Restart") is not null, 3));
            Assert.True(game.Session.TapObject("Pause_Screen_Button_Restart"));
            Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 5));
        }

        Assert.True(game.Model.visibleProgressBar, "no timed level came up");
        TextLabel seconds = game.Model.ProgressBar!.FindChild(Gemfall.Game.Content.ProgressBar.SecondsName)!.GetComponent<TextLabel>()!;

        // The frame before the screen opens is the picture the screen keeps behind its shade.
        string before = seconds.Text;
        // The limit is 70 s at 60 frames a second, ten more than the bar lasts. The label is read
        // before each step, so when the loop ends the variable holds the text of the last frame
        // before the screen opened.
        for (int step = 0; step < 70 * 60 && game.Scene.Find("Level_Fail_Screen") is null; step++)
        {
            before = seconds.Text;
            game.Session.Step();
        }

        Assert.NotNull(game.Scene.Find("Level_Fail_Screen"));
        // As seconds are rounded up, 0 s appears only when no time is left, so the bar must have
        // reached its end one frame before the screen opens.
        Assert.Equal(("0 s", "0 s"), (before, seconds.Text));
    }

    [Fact]
    public void WithEffectSoundsOffNoTimerSoundIsMade()
    {
        (TestGame game, _) = WithTimedScreen();
        using (game)
        {
            game.Model.isEffectSound = false;
            game.Session.Advance(60.1);
            Assert.False(game.Model.countSoundObj.IsAlive());
            Assert.False(game.Model.EndSoundObj.IsAlive());
            // The time-up report must come without the sounds, so it cannot depend on one of them
            // being played.
            Assert.True(game.Session.Controller.Need2CheckFail);
        }
    }

    [Fact]
    public void ResettingRefillsTheBarAndStopsTheCountdown()
    {
        (TestGame game, _) = WithTimedScreen();
        using (game)
        {
            // At 55 s the bar is inside its last ten seconds, so there is a countdown for the
            // reset to stop.
            game.Session.Advance(55);
            Assert.True(game.Model.countSoundObj.IsAlive());
            game.Model.resetProgressBar(0);
            game.Session.Step();
            Assert.False(game.Model.countSoundObj.IsAlive());
            // One frame has passed since the reset, so the value is just above 0; 0.01 stands for
            // 0.6 s.
            Assert.True(game.Model.Progress_Bar_Progress!.NormalizedTime < 0.01);
        }
    }
}
