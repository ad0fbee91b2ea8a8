/*
 * Plays the game through simulated pointer input and checks what happens and when: scoring, falls,
 * refills, refused swaps, chains, level completion, time-up, stuck boards and pausing. A test
 * boots a game from a seed through FlowGame, drags a swap or taps a named button, moves the clock
 * with Step, Advance or RunUntil, and then reads the model, controller and scene. The seed fixes
 * the board that comes up, so a test that needs a certain board depends on its seed. The swap
 * timings count from the frame of the pointer release, so an extra step in between shifts the
 * checks after it.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

public class FlowTests
{
    /// <summary>
    /// Times one scoring step from the release: points and lock at once, three holes a frame later,
    /// the fall at about 0.5 s, the refill at about 1 s, and the lock off at about 1.5 s. The
    /// Advance calls stop just before and just after these moments, so a changed stage length
    /// breaks the matching pair.
    /// </summary>
    [Fact]
    public void ALineOfThreeScoresAtOnceFallsAfterHalfASecondRefillsAfterOneAndShowsTheHintAfterOneAndAHalf()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        BoardGame board = FlowGame.Board(game);
        // Both cells must lie below row 0, the top row, so that there are pieces above to fall;
        // the lowest such swap leaves more of them to watch.
        var swap = FlowGame.Swaps(board).Where(s => s.Cleared == 3 && Math.Min(s.A.Row, s.B.Row) > 0).OrderByDescending(s => s.A.Row).First();
        int before = game.Model.score;

        // Press and release are sent directly instead of through DragCell, one frame for each, so
        // that the release falls on a known frame.
        game.Scene.Input.PointerDown(FlowGame.CellPoint(game, swap.A.Row, swap.A.Col));
        game.Session.Step();
        game.Scene.Input.PointerUp(FlowGame.CellPoint(game, swap.B.Row, swap.B.Col));
        game.Session.Step();
        Assert.Equal(before + 3, game.Model.score);
        Assert.True(game.Model.isPlayLock());
        // This flag is false while a step runs and true again once the board has come to rest.
        Assert.False(game.Session.Controller.isGetingScore);

        game.Session.Step();
        Assert.Equal(3, FlowGame.EmptyCells(board));
        // The two exchanged pieces are still moving into place; watch the others.
        GameObject? swappedA = board.m_arrGameEntity![swap.A.Row, swap.A.Col];
        GameObject? swappedB = board.m_arrGameEntity![swap.B.Row, swap.B.Col];
        // A swapped cell that was cleared gives null here and filters out nothing, because Places
        // lists live pieces alone.
        List<(GameObject Piece, Vector3 Place)> places = Places(board).FindAll(p => p.Piece != swappedA && p.Piece != swappedB);

        game.Session.Advance(0.45);
        Assert.DoesNotContain(places, p => p.Piece.Position != p.Place);
        game.Session.Advance(0.1);
        // One live piece off its recorded place is enough to show that the fall has begun, while
        // the holes are still unfilled.
        Assert.Contains(places, p => p.Piece.IsAlive() && p.Piece.Position != p.Place);
        Assert.Equal(3, FlowGame.EmptyCells(board));

        game.Session.Advance(0.4);
        Assert.Equal(3, FlowGame.EmptyCells(board));
        game.Session.Advance(0.1);
        Assert.Equal(0, FlowGame.EmptyCells(board));

        game.Session.Advance(0.4);
        Assert.True(game.Model.isPlayLock(), "the lock stays until the last stage");
        game.Session.Advance(0.1);
        // A line made by the refill would queue new cells and keep the lock on, so this holds only
        // for a seed whose chain ends after one step.
        Assert.True(game.Session.Controller.gameObjectDelete.Count == 0 && !game.Model.isPlayLock(), "this seed's refill makes no new line");
        Assert.True(game.Model.IsShowBorder(), "the hint is bordered");

        // The digits roll to the new score within about half a second.
        game.Session.Advance(0.6);
        Assert.Equal(((before + 3) * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(game.Scene.Find("Current_Score")));
    }

    /// <summary>
    /// Records where each live piece stands now. Vector3 is a value, so the stored place stays as
    /// it was while the piece moves, and comparing it with Position later reveals movement.
    /// </summary>
    private static List<(GameObject Piece, Vector3 Place)> Places(BoardGame board)
    {
        var list = new List<(GameObject, Vector3)>();
        foreach (GameObject? o in board.m_arrGameEntity!)
        {
            if (o.IsAlive())
            {
                list.Add((o, o.Position));
            }
        }

        return list;
    }

    [Fact]
    public void ARefusedSwapGoesAndComesBackInHalfASecondAndBordersTheHint()
    {
        using TestGame game = FlowGame.AtBoard(seed: 5);
        BoardGame board = FlowGame.Board(game);
        var swap = FlowGame.Swaps(board).First(s => s.Cleared == 0);
        GameObject a = board.m_arrGameEntity![swap.A.Row, swap.A.Col]!;
        GameObject b = board.m_arrGameEntity![swap.B.Row, swap.B.Col]!;
        Vector3 homeA = a.Position;
        Vector3 homeB = b.Position;

        game.Scene.Input.PointerDown(FlowGame.CellPoint(game, swap.A.Row, swap.A.Col));
        game.Session.Step();
        game.Scene.Input.PointerUp(FlowGame.CellPoint(game, swap.B.Row, swap.B.Col));
        game.Session.Step();
        game.Session.Advance(0.25);
        // The tolerance is there because the check need not fall on the exact frame of arrival;
        // the return, checked at about 0.52 s, must be exact.
        Assert.True(Vector3.Distance(a.Position, homeB) < 0.05f, "half way the pieces have changed places");
        game.Session.Advance(0.27);
        Assert.Equal(homeA, a.Position);
        Assert.Equal(homeB, b.Position);
        // The grid must hold the same object again, not merely some piece at the same position.
        Assert.Same(a, board.m_arrGameEntity[swap.A.Row, swap.A.Col]);

        // A hint's x is the row and its y the column, which is the order getBackGroundIndex takes.
        Vector2Int hint = board.HintPos[0];
        Vector3 cell = board.getBackGroundIndex(hint.x, hint.y)!.Position;
        Assert.True(game.Model.IsShowBorder());
        Assert.Equal(cell.X, game.Model.m_JewelBorder!.Position.X, 3);
        Assert.Equal(cell.Y, game.Model.m_JewelBorder.Position.Y, 3);
    }

    /// <summary>
    /// Searches the seeds for a swap whose refill makes exactly one further line, then measures how
    /// long the board stays busy. One link takes about 1.5 s, so two should end near 3 s.
    /// </summary>
    [Fact]
    public void AChainOfTwoLinksKeepsTheLockAboutThreeSeconds()
    {
        for (int seed = 1; seed < 40; seed++)
        {
            using TestGame game = FlowGame.AtBoard(seed);
            BoardGame board = FlowGame.Board(game);
            var swap = FlowGame.Swaps(board).Where(s => s.Cleared >= 3).OrderByDescending(s => s.A.Row).First();
            game.Scene.Input.PointerDown(FlowGame.CellPoint(game, swap.A.Row, swap.A.Col));
            game.Session.Step();
            game.Scene.Input.PointerUp(FlowGame.CellPoint(game, swap.B.Row, swap.B.Col));
            game.Session.Step();
            double start = game.Session.Clock.Time;
            int links = 1;
            bool wasIdle = false;
            while (game.Session.Clock.Time - start < 6 && !wasIdle)
            {
                // The lock is read before the step and the waiting cells after it: cells queued
                // while the lock was already on belong to a line made by the refill. The next step
                // takes them off the list, so a link is counted once.
                bool locked = game.Model.isPlayLock();
                game.Session.Step();
                if (locked && game.Session.Controller.gameObjectDelete.Count > 0)
                {
                    links++;
                }

                wasIdle = !game.Model.isPlayLock() && game.Session.Controller.isGetingScore;
            }

            // Seeds that give a single link, or three and more, say nothing about the length of
            // two.
            if (links != 2)
            {
                continue;
            }

            double locked2 = game.Session.Clock.Time - start;
            Assert.InRange(locked2, 2.95, 3.1);
            return;
        }

        // Without this the test would pass having measured nothing when none of the seeds 1 to 39
        // fits.
        Assert.Fail("no seed gave a chain of two links");
    }

    [Fact]
    public void FollowingHintsCompletesLevelOneSavesTheProfileAndStartsLevelTwoWithTheSurplus()
    {
        using TestGame game = FlowGame.AtBoard(seed: 2);
        Model model = game.Model;
        // Asked for level one by number, since CurrentLevel is already 2 when the win returns.
        int mark = model.getScoreLevel(1);
        FlowGame.WinFollowingHints(game);
        // Points above the mark carry over: a mark of 100 passed with 104 would start level two at
        // 4.
        int surplus = model.score - mark;
        Assert.True(surplus >= 0);
        Assert.Equal(2, model.CurrentLevel);
        Assert.Equal(2, model.ProfileLevel);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "ProfileInfo.json")), "the profile is saved");
        // A second game on the same data folder shows that the saved profile can also be read
        // back, not just that a file was written.
        using (TestGame again = TestGame.Boot(seed: 2, dataDir: game.DataDir))
        {
            again.Session.Step();
            Assert.Equal(2, again.Model.ProfileLevel);
        }

        game.Session.Advance(0.5);
        Assert.True(game.Session.TapObject("Complete_Screen_Play_Button"));
        // The new board counts as ready once its grid exists, it is active and the old screen is
        // gone; the score is compared after that.
        Assert.True(game.Session.RunUntil(() => game.Model.BoardGame is { m_arrGameEntity: not null } b && b.gameObject.ActiveInHierarchy && game.Scene.Find("Level_Complete_Screen") is null, 4));
        Assert.Equal(surplus, model.score);
        Assert.Equal(0, model.scoreRemain);
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    [Fact]
    public void AfterARealWinTheLevelCompleteScreenShowsTheLevelAndTheScoreInDigits()
    {
        using TestGame game = FlowGame.AtBoard(seed: 2);
        FlowGame.WinFollowingHints(game);
        string score = (game.Model.score * Constant.DisScore).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The digits roll into place, rightmost first, within a second or two.
        GameObject screen = game.Scene.Find("Level_Complete_Screen")!;
        GameObject? levelDigits = screen.FindChild("Current_Level_Complete");
        GameObject? scoreDigits = screen.FindChild("Current_Score_Complete");
        game.Session.Advance(3);

        // The screen shows the level just won, although CurrentLevel has already moved on.
        Assert.Equal("1", ShownDigits.Of(levelDigits));
        Assert.Equal(score, ShownDigits.Of(scoreDigits));
        // Rules out a match between two zeros.
        Assert.NotEqual("0", score);
    }

    /// <summary>
    /// No swap is played, so the score stays below the mark and the 60 s bar decides: nothing at
    /// 59.5 s, the fail screen by about 61 s.
    /// </summary>
    [Fact]
    public void ATimedLevelWhoseBarRunsOutBelowTheMarkOpensTheLevelFailScreen()
    {
        using TestGame game = FlowGame.AtBoard(seed: 4);
        game.Model.VisibleProgressBar = true;
        game.Session.Advance(59.5);
        Assert.Null(game.Scene.Find("Level_Fail_Screen"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Fail_Screen") is not null, 1.5));

        game.Session.Advance(0.5);
        Assert.True(game.Session.TapObject("Over_Game_Restart_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Fail_Screen") is null, 2));
        Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game), 2), "the restarted level is playable");
        Assert.Equal(0, game.Model.score);
    }

    [Fact]
    public void ABoardWithNoMoveOpensTheNoMoreMovesScreenAndPausesTheTimer()
    {
        using TestGame game = FlowGame.AtBoard(seed: 6);
        game.Model.VisibleProgressBar = true;
        game.Session.Advance(5);
        BoardGame board = FlowGame.Board(game);
        // This also clears the stored hint positions, so no earlier hint is left for the button to
        // show.
        FlowGame.MakeStuck(board);
        Assert.DoesNotContain(FlowGame.Swaps(board), s => s.Cleared > 0);

        Assert.True(game.Session.TapObject("Hint_Button"));
        game.Session.Step();
        Assert.NotNull(game.Scene.Find("Fail_Screen"));
        Assert.Equal(1, game.Model.Number_LostGame);
        // Ten seconds would move a running bar by about 0.17, so agreement to six decimals means
        // that it stands still.
        double frozen = game.Model.Progress_Bar_Progress!.NormalizedTime;
        game.Session.Advance(10);
        Assert.Equal(frozen, game.Model.Progress_Bar_Progress.NormalizedTime, 6);
    }

    [Fact]
    public void ThePauseOverlayStopsTheBoardAndTheTimerAndClosingItResumesWhereItStopped()
    {
        using TestGame game = FlowGame.AtBoard(seed: 8);
        game.Model.VisibleProgressBar = true;
        game.Session.Advance(12);
        Assert.True(game.Session.TapObject("Pause_Button"));
        game.Session.Step();
        Assert.False(game.Model.isMainScreenActive);
        game.Session.Advance(30);
        Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));
        game.Session.Step();

        Assert.True(game.Model.isMainScreenActive);
        // A bar that ran on behind the overlay would read about 42 here; the range leaves room for
        // the few frames around the taps.
        Assert.InRange(game.Model.Progress_Bar_Progress!.NormalizedTime * 60, 11.9, 12.3);
        game.Session.Advance(49);
        Assert.False(game.Session.Controller.Need2CheckFail);
        game.Session.Advance(0.5);
        Assert.True(game.Session.Controller.Need2CheckFail || game.Scene.Find("Level_Fail_Screen") is not null);
    }
}
