/*
 * Plays the game in a scripted session to check the short notices over the screen. Each game test
 * raises notices directly through Show or by a game action such as a failed save or a watched
 * video, then moves the session's time on. Results are read in two ways: Showing gives the texts
 * currently held, and DrawnNoticeLines gives what a freshly built draw list contains, so a notice
 * must be both kept and drawn. Placement tests compare the world spans of sprites through Span.
 * Waits are built from ShowSeconds and FadeSeconds, counted from the moment each notice was shown,
 * so an extra Advance before a check changes the age the check relies on.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;
using Gemfall.Game.Tests.Data;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

/// <summary>The short notices over the screen: how they look and go, and what the game says in them.</summary>
public class NoticeTests
{
    /// <summary>
    /// Relies on Notices being set by the time a test has its game; a null would only fail at the
    /// first use of the result.
    /// </summary>
    private static Notices Shown(TestGame game) => game.Model.Notices!;

    /// <summary>The notice lines that would be drawn now, as the window draws them, with their opacity.</summary>
    private static List<(string Text, float Alpha, int Order)> DrawnNoticeLines(TestGame game)
    {
        // Built anew from the scene on each call, so the lines reflect the current frame and not
        // an earlier drawing.
        var list = new DrawList();
        list.Build(game.Scene);
        var lines = new List<(string, float, int)>();
        foreach (DrawItem item in list.Items)
        {
            // A notice's text label sits two levels below the Notices object, with the notice's
            // own object between them. Labels with empty text are left out, so unused lines do not
            // count. This filter has to follow any change to that nesting.
            if (item.Source is TextLabel { Text.Length: > 0 } label && label.GameObject.Parent?.Parent == Shown(game).GameObject)
            {
                lines.Add((label.Text, label.Color.A, item.SortingOrder));
            }
        }

        return lines;
    }

    [Fact]
    public void ANoticeDrawsAboveTheOverlayTakesNoPressAndFadesAway()
    {
        using TestGame game = FlowGame.AtBoard(seed: 2);
        // The pause screen is opened first so that an overlay is already up when the notice
        // appears and the sorting check has something high to compare with.
        Assert.True(game.Session.TapObject("Pause_Button"));
        game.Session.Advance(0.5);
        // What lies at this point, 0.3 below the notices' usual top, is recorded before any notice
        // exists; the same hit test with the notice up must find the same object.
        var spot = new Vector2(0, NoticeToasts.TopY - 0.3f);
        GameObject? under = game.Scene.Input.HitTest(spot);

        Shown(game).Show("Hello from the notices");
        game.Session.Advance(0.5);

        Assert.Equal(["Hello from the notices"], Shown(game).Showing);
        (string text, float alpha, int order) = Assert.Single(DrawnNoticeLines(game));
        Assert.Equal("Hello from the notices", text);
        Assert.Equal(1f, alpha);
        var all = new DrawList();
        all.Build(game.Scene);
        // Equality is allowed because the notice's own line is among the items and has exactly
        // this order.
        Assert.All(all.Items.ToArray(), i => Assert.True(i.SortingOrder <= order, $"{i.Source.GameObject.Name} draws above the notice"));
        Assert.Same(under, game.Scene.Input.HitTest(spot));

        // Still there near its end, fading; gone after it.
        game.Session.Advance(Notices.ShowSeconds);
        // The notice is now ShowSeconds + 0.5 old, half a second into its fade, so its opacity
        // must lie strictly between 0 and 1. Another FadeSeconds takes it half a second past its
        // end.
        Assert.InRange(Assert.Single(DrawnNoticeLines(game)).Alpha, 0.01f, 0.99f);
        game.Session.Advance(Notices.FadeSeconds);
        Assert.Empty(Shown(game).Showing);
        Assert.Empty(DrawnNoticeLines(game));
        Assert.NotNull(game.Scene.Find("Pause_Screen"));
    }

    [Fact]
    public void NoticesStackUnderOneAnotherAndTheOldestMakesRoom()
    {
        using TestGame game = TestGame.AtMainMenu(seed: 3);
        // Shown at seconds 0, 1, 2 and 3, the notices are 4, 3, 2 and 1 seconds old after the
        // loop. Only three are kept, so the fourth pushes out the first.
        for (int i = 1; i <= 4; i++)
        {
            Shown(game).Show($"Notice {i}");
            game.Session.Advance(1);
        }

        Assert.Equal(["Notice 2", "Notice 3", "Notice 4"], Shown(game).Showing);
        // Finds each drawn line's label by its text, which works because the four texts differ,
        // and takes its world height. The heights keep the draw list's order, oldest first.
        float[] heights = [.. DrawnNoticeLines(game).Select(l => game.Scene.Find("Notices")!.GetComponentsInChildren<TextLabel>().First(t => t.Text == l.Text).GameObject.Position.Y)];
        Assert.Equal(3, heights.Length);
        Assert.True(heights[0] > heights[1] && heights[1] > heights[2], string.Join(", ", heights));

        // The second one goes first: the others move up into its place.
        game.Session.Advance(Notices.ShowSeconds + Notices.FadeSeconds - 2.5);
        Assert.Equal(["Notice 3", "Notice 4"], Shown(game).Showing);
        float top = game.Scene.Find("Notices")!.GetComponentsInChildren<TextLabel>().First(t => t.Text == "Notice 3").GameObject.Position.Y;
        // heights[0] is where Notice 2 stood, so a match means Notice 3 has finished moving up.
        Assert.Equal(heights[0], top, 3);
    }

    /// <summary>The lowest and highest world y of a sprite.</summary>
    private static (float Bottom, float Top) Span(SpriteRenderer sprite)
    {
        (System.Numerics.Vector2 centre, System.Numerics.Vector2 size) = sprite.Bounds;
        // Bounds gives a centre and a full size, so half the height goes each way: centre 3 and
        // height 1 give 2.5 to 3.5.
        return (centre.Y - (size.Y / 2), centre.Y + (size.Y / 2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void NoticesOnATimedLevelStayClearOfTheTimeBarAndGoBackUpWhenItGoes(int seed)
    {
        using TestGame game = FlowGame.AtBoard(seed);
        // The bar is switched on by hand, so the check does not depend on the seed's level being a
        // timed one.
        game.Model.VisibleProgressBar = true;
        // The longest text makes the first panel as tall as it gets, which pushes the second
        // furthest down and makes a clash with the bar most likely.
        Shown(game).Show("A first notice that is long enough to take all three of its lines on the panel, and then some more words");
        Shown(game).Show("A second one");
        game.Session.Advance(0.5);

        string screen = game.Model.currentSateGO!.Name;
        SpriteRenderer frame = game.Model.ProgressBar!.FindChild(ProgressBar.FrameName)!.GetComponent<SpriteRenderer>()!;
        (float barBottom, float barTop) = Span(frame);
        List<SpriteRenderer> panels = Shown(game).GameObject.GetComponentsInChildren<SpriteRenderer>();
        // Without this count the loop below would pass with no panels to look at.
        Assert.True(panels.Count >= 2, $"{panels.Count} notices shown");
        foreach (SpriteRenderer panel in panels)
        {
            (float bottom, float top) = Span(panel);
            // A panel may lie wholly below or wholly above the bar, and touching edges are
            // accepted; only an overlap fails.
            Assert.True(top <= barBottom || bottom >= barTop, $"{screen}: a notice spans {bottom:0.00}..{top:0.00} over the time bar's {barBottom:0.00}..{barTop:0.00}");
        }

        // Without the bar the notices sit where they always did, under the score bar.
        game.Model.VisibleProgressBar = false;
        game.Session.Advance(0.1);
        Assert.Equal(NoticeToasts.TopY, panels.Max(p => Span(p).Top), 3);
    }

    [Fact]
    public void OverAnOverlayNoticesGoToTheWindowsTopClearOfItsPanelAndComeBackWhenItCloses()
    {
        using TestGame game = FlowGame.AtBoard(seed: 2);
        Shown(game).Show("Jewel rain: drag the bar along the bottom to catch the falling jewels for points.");
        game.Session.Advance(0.1);
        // Single requires exactly one sprite, the panel of the one notice. The same renderer is
        // measured before, during and after the pause screen, so it must live through both moves.
        SpriteRenderer notice = Shown(game).GameObject.GetComponentsInChildren<SpriteRenderer>().Single();
        float before = Span(notice).Top;
        Assert.True(game.Session.TapObject("Pause_Button"));
        game.Session.Advance(0.5);

        GameObject pause = game.Scene.Find("Pause_Screen")!;
        (float _, float panelTop) = Span(pause.FindChild(Overlays.PanelName)!.GetComponent<SpriteRenderer>()!);
        (float bottom, float top) = Span(notice);
        Assert.True(bottom >= panelTop, $"the notice spans {bottom:0.00}..{top:0.00} over the pause panel's top at {panelTop:0.00}");
        // The strip's lower edge is its centre minus half its height. The notice has to fit
        // between the pause panel's top and this edge.
        float strip = AdTemplates.TopStrip.Centre.Y - (AdTemplates.TopStrip.Size.Y / 2);
        Assert.True(top <= strip, $"the notice's top at {top:0.00} reaches the top banner's strip at {strip:0.00}");

        Assert.True(game.Session.TapObject(ButtonNames.Pause_Screen_Play_Button));
        // Long enough for the pause screen to close and the notice to return, yet the notice must
        // still be showing, since its sprite is measured once more.
        game.Session.Advance(1.5);
        Assert.Null(game.Scene.Find("Pause_Screen"));
        Assert.Equal(before, Span(notice).Top, 3);
    }

    /// <summary>
    /// The cases cover text that fits, runs of spaces, tabs and line breaks becoming one space with
    /// the ends trimmed, and a first line of exactly 40 characters. A word longer than 40 starts on
    /// its own line and is cut at 40, its rest sharing the next line with "end". In the last case
    /// the third line holds 34 characters and "nineteen" would make 43, so it is dropped and the
    /// dots bring the line to 37.
    /// </summary>
    [Theory]
    [InlineData("Short", new[] { "Short" })]
    [InlineData("  A message\nof two lines\r\n\tfrom an exception ", new[] { "A message of two lines from an exception" })]
    [InlineData("Progress could not be saved: the disk is full", new[] { "Progress could not be saved: the disk is", "full" })]
    [InlineData("A /very/long/path/without/any/space/in/it/at/all/ProfileInfo.json end", new[] { "A", "/very/long/path/without/any/space/in/it/", "at/all/ProfileInfo.json end" })]
    [InlineData("one two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen sixteen seventeen eighteen nineteen",
        new[] { "one two three four five six seven eight", "nine ten eleven twelve thirteen fourteen", "fifteen sixteen seventeen eighteen..." })]
    public void ALongNoticeWrapsAtSpacesIntoItsLinesAndEndsInDotsWhenCut(string text, string[] lines)
    {
        Assert.Equal(lines, Notices.Wrap(text, width: 40, maxLines: 3));
    }

    [Fact]
    public void ANoticeChangesNothingInPlay()
    {
        // The same seed and the same swaps, with notices coming and going in one of the games.
        (int[,] Codes, int Score, long Frame, uint Next) Play(bool notices)
        {
            using TestGame game = FlowGame.AtBoard(seed: 4);
            for (int i = 0; i < 4; i++)
            {
                if (notices)
                {
                    // The run of x grows from 0 to 60 characters and has no spaces, so short
                    // notices and ones with a long unbroken word both come up during play.
                    Shown(game).Show($"Notice {i}: " + new string('x', 20 * i));
                }

                Assert.True(FlowGame.PlayScoringSwap(game));
                Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game), 10));
            }

            // Both games wait this long, so the notices' fading and removal also fall inside the
            // compared stretch and the frame counts stay comparable.
            game.Session.Advance(Notices.ShowSeconds + Notices.FadeSeconds);
            // The next random number shows whether the generator was used equally often: a single
            // extra draw made for a notice would change it even if the board still looked the
            // same.
            return (FlowGame.Codes(FlowGame.Board(game)), game.Model.score, game.Scene.FrameCount, game.Scene.Random.NextUInt());
        }

        var plain = Play(notices: false);
        var shown = Play(notices: true);
        Assert.Equal(plain.Codes, shown.Codes);
        Assert.Equal(plain.Score, shown.Score);
        Assert.Equal(plain.Frame, shown.Frame);
        Assert.Equal(plain.Next, shown.Next);
    }

    public static TheoryData<string, string> SaveFaults => new()
    {
        // what stands in the way, what the notice says after "Progress could not be saved: "
        { "folder at the profile", "ProfileInfo.json" },
        { "data folder is a file", "blocked" },
        { "unreadable profile", "the saved progress could not be read at start, so it is left as it was" },
    };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void AFailedSaveSaysSoOnScreenOncePerCause(string fault, string said)
    {
        using var dir = new TempDataDir();
        string dataDir = dir.Path;
        // The fault is put in place before the game boots, because the unreadable profile has to
        // be met when the progress is loaded.
        switch (fault)
        {
            case "folder at the profile":
                Directory.CreateDirectory(dir.ProfilePath);
                break;
            case "data folder is a file":
                dataDir = Path.Combine(dir.Path, "blocked");
                File.WriteAllText(dataDir, "not a folder");
                break;
            default:
                // A link to the process's own memory exists as a file, but reading from its start
                // fails. This case needs Linux's /proc.
                File.CreateSymbolicLink(dir.ProfilePath, "/proc/self/mem");
                break;
        }

        using TestGame game = TestGame.Boot(seed: 7, dataDir: dataDir).ToMainMenu();
        game.ExpectErrors();
        Assert.Empty(Shown(game).Showing);

        game.Model.SaveProfileInfo();
        game.Session.Advance(1);
        // The second save fails for the same cause while the first notice is still up, and must
        // not add another.
        game.Model.SaveProfileInfo();

        string notice = Assert.Single(Shown(game).Showing);
        Assert.StartsWith("Progress could not be saved: ", notice, StringComparison.Ordinal);
        Assert.Contains(said, notice, StringComparison.Ordinal);
        Assert.DoesNotContain(dir.Path, notice, StringComparison.Ordinal);

        // The same cause again, after the notice has gone, says nothing new.
        game.Session.Advance(Notices.ShowSeconds + Notices.FadeSeconds);
        game.Model.SaveProfileInfo();
        Assert.Empty(Shown(game).Showing);
    }

    /// <summary>
    /// The number passed to IOException becomes its HResult. Errors with a number, and the denied
    /// access, expect a fixed phrase; the others keep their message, with the path cut to its file
    /// name and a closing full stop removed.
    /// </summary>
    public static TheoryData<Exception, string> SaveErrors => new()
    {
        { new IOException("No space left on device : '/home/ann/.local/share/gemfall/ProfileInfo.json.12.1.tmp'", 28), "the disk is full" },
        { new IOException("Read-only file system : '/media/stick/ProfileInfo.json.12.1.tmp'", 30), "the disk is read-only" },
        { new IOException("Disk quota exceeded : '/home/ann/ProfileInfo.json.12.1.tmp'", 122), "the disk quota is used up" },
        { new UnauthorizedAccessException("Access to the path '/home/ann/.local/share/gemfall' is denied."), "no permission to write in the data folder" },
        { new IOException("Could not find a part of the path '/gone/folder/ProfileInfo.json'."), "Could not find a part of the path 'ProfileInfo.json'" },
        { new IOException("'/data/ProfileInfo.json' is not written: it is a folder, not a regular file"), "'ProfileInfo.json' is not written: it is a folder, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(SaveErrors))]
    public void ASaveErrorIsToldInAFewWordsWithoutTheFoldersOfItsPath(Exception error, string reason)
    {
        Assert.Equal(reason, Model.SaveFailureReason(error));
    }

    [Fact]
    public void ASaveFailingForANewReasonSaysSoAgainAndAGoodSaveSaysNothing()
    {
        using var dir = new TempDataDir();
        using TestGame game = TestGame.Boot(seed: 7, dataDir: dir.Path).ToMainMenu();
        game.ExpectErrors();
        Directory.CreateDirectory(dir.ProfilePath);
        game.Model.SaveProfileInfo();
        game.Model.SaveProfileInfo();
        // Removing the folder also removes the obstacle inside it, and a plain file in its place
        // makes the next saves fail for a different cause. Four failed saves thus give two
        // notices.
        Directory.Delete(dir.Path, recursive: true);
        File.WriteAllText(dir.Path, "the data folder is gone");
        game.Model.SaveProfileInfo();
        game.Model.SaveProfileInfo();

        Assert.Equal(
            [
                "Progress could not be saved: 'ProfileInfo.json' is not written: it is a folder, not a regular file",
                $"Progress could not be saved: The file '{Path.GetFileName(dir.Path)}' already exists",
            ],
            Shown(game).Showing);

        File.Delete(dir.Path);
        Directory.CreateDirectory(dir.Path);
        // The old notices must run out first, so that an empty list afterwards can only mean the
        // good save added nothing.
        game.Session.Advance(Notices.ShowSeconds + Notices.FadeSeconds);
        game.Model.SaveProfileInfo();
        Assert.True(File.Exists(dir.ProfilePath));
        Assert.Empty(Shown(game).Showing);
    }

    [Fact]
    public void AVideoWatchedFromTheLevelCompleteScreenSaysWhatItGave()
    {
        using TestGame game = FlowGame.AtBoardOnline(adMobFill: 1.0);

        // The first-time tips are notices too: this player has seen them all.
        foreach ((string id, _) in Guidance.Tips)
        {
            game.Model.Records.MarkTipSeen(id);
        }

        FlowGame.CompleteLevel(game);
        game.Session.Advance(1);
        int before = game.Model.score;
        Assert.True(game.Session.TapObject("WatchVideo_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Ad_Screen") is not null, 2), "no video");

        // The bonus is measured while the video is still open, so it has to be paid when the video
        // appears, not when it ends. The notice gives it in points, that is, units times DisScore.
        int bonus = game.Model.score - before;
        Assert.True(bonus > 0, "the video gave no bonus");
        string said = $"Ad bonus: +{bonus * Constant.DisScore} points";
        Assert.Equal([said], Shown(game).Showing);

        // It waits under the video, and is read over the level-complete screen once the video is gone.
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Ad_Screen") is null, 15), "the video never closed");
        game.Session.Advance(1);
        Assert.NotNull(game.Scene.Find("Level_Complete_Screen"));
        // Full opacity shows that the time spent under the video has not carried the notice into
        // its fade.
        Assert.Equal([(said, 1f)], DrawnNoticeLines(game).Select(l => (l.Text, l.Alpha)));
    }

    /// <summary>
    /// One unit is shown as 5 points: the 100 units gained read +500, and a fifth of 600 units is
    /// 120, which reads -600.
    /// </summary>
    public static TheoryData<string, string[]> StuckBoardAwards => new()
    {
        // route, what the notices say, in order (500 units: +100 on the impression, then a fifth of 600 off)
        { "video", ["Ad bonus: +500 points", "Video award: a lightning jewel (-600 points)"] },
        { "rings", ["Ring award: a lightning jewel for 2 rings"] },
    };

    [Theory]
    [MemberData(nameof(StuckBoardAwards))]
    public void AnAwardOnAStuckBoardSaysWhatItGaveWhenItIsApplied(string route, string[] said)
    {
        using TestGame game = route == "video" ? FlowGame.AtBoardOnline(adMobFill: 1.0) : FlowGame.AtBoard(seed: 6);
        BoardGame board = FlowGame.Board(game);

        // The first-time tips are notices too: this player has seen them all.
        foreach ((string id, _) in Guidance.Tips)
        {
            game.Model.Records.MarkTipSeen(id);
        }

        game.Model.score = 500;
        if (route == "video")
        {
            game.Model.countAward = 0;
        }
        else
        {
            game.Model.ProfileRing = 4;
            game.Model.countAward = 2;
        }

        // With no move left, Hint opens the screen that offers the awards, so the board must be
        // stuck before the tap.
        FlowGame.MakeStuck(board);
        string button = route == "video" ? "VideoReward_Button" : "Get_Award_Button";
        Assert.True(game.Session.TapObject("Hint_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find(button) is not null, 1));
        Assert.True(game.Session.TapObject(button));
        // On the rings route no video opens, so its condition holds at once; the wait then ends
        // when the fail screen has gone and the board is active.
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Fail_Screen") is null && game.Scene.Find("Ad_Screen") is null && game.Model.isMainScreenActive, 15));
        game.Session.Advance(0.5);

        Assert.Equal(said, Shown(game).Showing);
    }
}
