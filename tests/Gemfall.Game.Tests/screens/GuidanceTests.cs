/*
 * Checks the help given to new players on real boards: the hand that shows a swap, the nudge of
 * the hint's glow and the tips for new features. AtBoard boots a game and jumps to the board, and
 * the tests then step frames and read Guidance, the notices and the profile's records. Tests about
 * what is remembered boot a second game on the same data folder, after the first one has been
 * disposed.
 */
using Gemfall.Engine;

namespace Gemfall.Game.Tests.Screens;

/// <summary>The pointing hand, the hint's nudge and the first-time tips, as a new player meets them.</summary>
public class GuidanceTests
{
    private static Guidance Guide(TestGame game) => game.Scene.FindObjectOfType<Guidance>()!;

    /// <summary>
    /// The jump writes its reason for failing to the writer, which becomes the assertion's message.
    /// Tests that need the profile to outlast the game pass their own data folder.
    /// </summary>
    private static TestGame AtBoard(string? dataDir = null, int seed = 3)
    {
        TestGame game = TestGame.Boot(seed: seed, dataDir: dataDir);
        var said = new StringWriter();
        Assert.True(ScreenJump.Go(game.Session, "board", said), said.ToString());
        return game;
    }

    [Fact]
    public void OnANewProfilesFirstLevelTheHandPointsFromTheHintToAPartnerThatLinesUpUntilTheFirstSwap()
    {
        using var dir = new Data.TempDataDir();
        // The inner block disposes the first game before the second boots, so two games do not
        // have the same profile open at once.
        using (TestGame game = AtBoard(dir.Path))
        {
            Guidance guide = Guide(game);
            BoardGame board = game.Model.BoardGame!;
            // Back from the pause the board is still again: the hand waits three seconds.
            Assert.True(game.Session.TapObject("Pause_Button"));
            Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Play_Button") is not null, 3));
            Assert.False(guide.HandShown);
            Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));
            Assert.True(game.Session.RunUntil(() => guide.Partner is not null, 5));
            // The two advances close in on the three seconds from both sides: no hand at about 2.5
            // seconds, a hand at about 3.5.
            game.Session.Advance(Guidance.HandAfter - 0.5);
            Assert.False(guide.HandShown, "the hand came before three still seconds");
            game.Session.Advance(1);
            Assert.True(guide.HandShown, "no hand after three still seconds");

            // The hand drags the hinted jewel to a neighbour, and that swap lines three up.
            (int pr, int pc) = guide.Partner!.Value;
            (int hr, int hc) = guide.From;
            // The row and column distances add up to 1 for a direct neighbour: (3, 4) and (3, 5)
            // give 0 + 1, while a diagonal pair gives 2 and fails.
            Assert.Equal(1, Math.Abs(pr - hr) + Math.Abs(pc - hc));
            GameObject a = board.getBackGroundIndex(hr, hc)!, b = board.getBackGroundIndex(pr, pc)!;
            int score = game.Model.score;
            game.Session.Drag(new(a.Position.X, a.Position.Y), new(b.Position.X, b.Position.Y), 3);
            Assert.False(guide.HandShown);
            Assert.True(game.Session.RunUntil(() => game.Model.score > score, 3), "the swap the hand showed cleared nothing");

            // Waits for a new hint with a partner first; without one the missing hand would prove
            // nothing.
            Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle && guide.Partner is not null, 10));
            game.Session.Advance(Guidance.HandAfter + 0.5);
            Assert.False(guide.HandShown, "the hand came back after the first swap");
        }

        // Next run, on the same profile and level: the first swap is remembered.
        using TestGame again = AtBoard(dir.Path);
        Assert.True(again.Session.RunUntil(() => Guide(again).Partner is not null, 5));
        again.Session.Advance(Guidance.HandAfter + 0.5);
        Assert.False(Guide(again).HandShown);
    }

    [Fact]
    public void AStillBoardWithTheHandAndTheNudgeMovingMakesNoGarbage()
    {
        // The window draws every frame while the hand moves; garbage made each frame there adds up.
        using TestGame game = AtBoard();
        Guidance guide = Guide(game);
        // The hint is asked for so that hand and nudge both move during the measurement.
        Assert.True(game.Session.TapObject("Hint_Button"));
        Assert.True(game.Session.RunUntil(() => guide.HandShown && game.Session.Controller.HintShowing, 10));
        // Ten seconds of warm-up keep first-time work, such as compiling and filling caches, out
        // of the count.
        game.Session.Advance(10);

        // Garbage made as frames go shows in every stretch; the runtime's own one-off work (compiling
        // again on a busy machine) in one at most, so the least of three is what the frames make.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            // The count is for this thread alone, so what other tests allocate in parallel does
            // not show up here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Session.Advance(10);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Checked after measuring: had the hand or the hint gone away, the small number would be
        // for a board with less to draw.
        Assert.True(guide.HandShown && game.Session.Controller.HintShowing, "the board did not stay still");
        // Ten seconds are 600 frames. Even one smallest object of 24 bytes per frame would make
        // 14,400 bytes, far over this limit.
        Assert.True(least < 1024, $"{least} bytes made over 10 still seconds");
    }

    [Fact]
    public void TheHintsGlowNudgesTowardsThePartnerAndComesBack()
    {
        using TestGame game = AtBoard();
        Guidance guide = Guide(game);
        Assert.True(game.Session.TapObject("Hint_Button"));
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.HintShowing && guide.Partner is not null, 5));
        SelectionLook look = game.Model.m_JewelBorder!.GetComponent<SelectionLook>()!;
        BoardGame board = game.Model.BoardGame!;
        // HintPos holds the row in x and the column in y, the order getBackGroundIndex takes.
        GameObject a = board.getBackGroundIndex(board.HintPos[0].x, board.HintPos[0].y)!;
        GameObject b = board.getBackGroundIndex(guide.Partner!.Value.Row, guide.Partner.Value.Col)!;
        var towards = new System.Numerics.Vector2(b.Position.X - a.Position.X, b.Position.Y - a.Position.Y);

        float most = 0;
        for (int i = 0; i < 30; i++)
        {
            game.Session.Step();
            // A dot product below zero means a lean of more than 90 degrees from the partner. A
            // glow at rest gives exactly zero and passes, which is why the largest nudge is
            // measured as well.
            Assert.True(System.Numerics.Vector2.Dot(look.Nudge, towards) >= 0, "the nudge leaned away from the partner");
            most = Math.Max(most, look.Nudge.Length());
        }

        Assert.True(most > 0.05f, $"the glow moved {most} at most");
        game.Session.Advance(Guidance.NudgeLength);
        Assert.True(look.Nudge.Length() < 0.01f, "the glow did not come back");
    }

    [Fact]
    public void ATimedLevelsTipIsSaidOnceAndRememberedForTheProfile()
    {
        using var dir = new Data.TempDataDir();
        string tip = Guidance.Tips.Single(t => t.Id == "timed").Text;
        int said = 0;
        using (TestGame game = AtBoard(dir.Path))
        {
            // Whether a level has a timer can change with a restart, so the level is restarted
            // until one shows, at most 30 times.
            for (int attempt = 0; attempt < 30 && !game.Model.visibleProgressBar; attempt++)
            {
                Assert.True(game.Session.TapObject("Pause_Button"));
                Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Button_Restart") is not null, 3));
                Assert.True(game.Session.TapObject("Pause_Screen_Button_Restart"));
                Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 5));
            }

            Assert.True(game.Model.visibleProgressBar);
            // It waits its turn behind the level's mark and any other tip, then comes once.
            bool was = false;
            // Watches 2,400 frames, 40 seconds of game time, long enough for a second showing to
            // be noticed.
            for (int i = 0; i < 40 * 60; i++)
            {
                game.Session.Step();
                bool now = game.Model.Notices!.Showing.Contains(tip);
                // Counts the moments at which the tip appears, not the frames it stays: not shown,
                // shown, shown, not shown adds 1.
                said += now && !was ? 1 : 0;
                was = now;
            }

            Assert.Equal(1, said);
            Assert.True(game.Model.Records.TipSeen("timed"));
        }

        using TestGame again = TestGame.Boot(dataDir: dir.Path).Started();
        Assert.True(again.Model.Records.TipSeen("timed"));
    }

    [Fact]
    public void ABoardWithARingAnItemAndATimerShowsItsTipsOneAtATimeEachForItsFullTime()
    {
        using var dir = new Data.TempDataDir();
        string[] ids = ["ring", "item", "timed"];
        // Maps each tip's text to its id, because the notices list texts while the records are
        // asked by id.
        var texts = Guidance.Tips.Where(t => ids.Contains(t.Id)).ToDictionary(t => t.Text, t => t.Id);
        var first = new Dictionary<string, double>();
        var last = new Dictionary<string, double>();
        using (TestGame game = AtBoard(dir.Path, seed: 5))
        {
            BoardGame board = game.Model.BoardGame!;
            Assert.True(board.hasRing && game.Model.visibleProgressBar, "the fixture's first level has no ring or no timer");
            // Runs through all 64 cells of the 8 by 8 board: i = 19 is row 2, column 3.
            Assert.Contains(Enumerable.Range(0, 64), i => board.getIDJewelStatus(i / 8, i % 8) == BoardGame.ItemCode);

            // Stops early when the timer runs out and the level fails, since the board with its
            // tips is over then.
            for (int step = 0; step < 50 * 60 && game.Scene.Find("Level_Fail_Screen") is null; step++)
            {
                game.Session.Step();
                IReadOnlyList<string> showing = game.Model.Notices!.Showing;
                string[] tips = [.. showing.Where(texts.ContainsKey)];
                // A tip may not share the screen with another tip or with any other notice.
                Assert.True(tips.Length == 0 || showing.Count == 1, $"at {game.Scene.Clock.Time:F2} s these were on screen together: {string.Join(" | ", showing)}");
                foreach (string text in tips)
                {
                    // TryAdd keeps the time of the first sighting, while the next line moves the
                    // last one on with each frame.
                    first.TryAdd(text, game.Scene.Clock.Time);
                    last[text] = game.Scene.Clock.Time;
                }

                // Seen means shown: a tip that waits its turn is not yet remembered.
                foreach ((string text, string id) in texts)
                {
                    // Checked in each frame, so a tip marked as seen while it still waits is
                    // caught even if it does show later.
                    Assert.True(!game.Model.Records.TipSeen(id) || first.ContainsKey(text), $"the '{id}' tip was marked seen but never shown");
                }
            }

            // Compares the full sets, so one tip that never came fails the test.
            Assert.Equal(texts.Keys.Order(), first.Keys.Order());
            foreach (string text in texts.Keys)
            {
                Assert.True(last[text] - first[text] >= Notices.ShowSeconds, $"'{texts[text]}' was on screen for {last[text] - first[text]:F2} s only");
            }
        }

        using TestGame again = TestGame.Boot(dataDir: dir.Path).Started();
        Assert.All(ids, id => Assert.True(again.Model.Records.TipSeen(id), id));
    }
}
