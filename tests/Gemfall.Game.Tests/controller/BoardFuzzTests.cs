/*
 * Plays two minutes of random input on a board and checks its rules after each frame. The test
 * loops over Act, one session step and BoardInvariants.AssertHold; Act performs at most one action
 * a frame, using WayBack to leave overlays and CellPoint to aim. The held flag passes between
 * frames by reference and mirrors whether the pointer is down. One seed drives both the board and
 * the input, so adding, dropping or reordering a random draw changes what a given seed plays.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

/// <summary>
/// Random presses, drags and releases on the board, during swaps, chains and overlays, with the board's
/// rules checked after every frame.
/// </summary>
public class BoardFuzzTests
{
    /// <summary>
    /// Tried in this order. The pause screen stands here twice: its restart button gets a draw in a
    /// frame where the play button was not tapped.
    /// </summary>
    private static readonly (string Screen, string Button)[] WayBack =
    [
        (ScreenHanlder.CompleteLevelScreenName, "Complete_Screen_Play_Button"),
        (ScreenHanlder.FailLevelScreenName, "Over_Game_Restart_Button"),
        (ScreenHanlder.FailScreenName, "Level_Fail_Restart_Button"),
        (ScreenHanlder.InfoScreenName, "Close_Info_Screen_Button"),
        (ScreenHanlder.PauseScreenName, "Pause_Screen_Play_Button"),
        (ScreenHanlder.PauseScreenName, "Pause_Screen_Button_Restart"),
        ("AwardScreen", "Close_Button"),
    ];

    /// <summary>GEMFALL_FUZZ_SEEDS=N adds N more seeds (from 100) for a longer run by hand.</summary>
    public static IEnumerable<object[]> ExtraSeeds() =>
        Enumerable.Range(100, int.TryParse(Environment.GetEnvironmentVariable("GEMFALL_FUZZ_SEEDS"), out int n) ? Math.Max(n, 0) : 0).Select(i => new object[] { i });

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [MemberData(nameof(ExtraSeeds))]
    public void RandomPointerPlayKeepsTheBoardWhole(int seed)
    {
        using TestGame game = FlowGame.AtBoard(seed);
        var random = new Random(seed);
        var log = new Queue<string>();
        bool held = false;
        int links = 0;
        bool wasIdle = true;
        // 60 frames a second for 120 seconds, 7200 in all.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            string action = Act(game, random, ref held);
            if (action.Length > 0)
            {
                log.Enqueue($"{frame}: {action}");
                // The failure message shows the last 12 actions.
                if (log.Count > 12)
                {
                    log.Dequeue();
                }
            }

            game.Session.Step();
            BoardInvariants.AssertHold(game, $"seed {seed}, frame {frame}, after [{string.Join(", ", log)}]");
            // isGetingScore is true while the board is at rest and false while a chain runs, so a
            // change from true to false counts as one chain.
            bool idle = game.Session.Controller.isGetingScore;
            links += wasIdle && !idle ? 1 : 0;
            wasIdle = idle;
        }

        // Without this, a run whose input kept missing the board would pass without having tested
        // anything.
        Assert.True(links >= 3, $"only {links} chains were played: the fuzz hardly reached the board");
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    /// <summary>One random thing a restless player does in this frame, or nothing.</summary>
    private static string Act(TestGame game, Random random, ref bool held)
    {
        InputSystem input = game.Scene.Input;
        foreach ((string screen, string button) in WayBack)
        {
            // A tap comes with a chance of 1 in 40 per frame, so an overlay tends to stay open for
            // a while and receives random input too.
            if (game.Scene.Find(screen) is { } overlay && random.Next(40) == 0 && overlay.FindInHierarchy(button) is { ActiveInHierarchy: true } b)
            {
                input.PointerDown(new Vector2(b.Position.X, b.Position.Y));
                input.PointerUp(new Vector2(b.Position.X, b.Position.Y));
                held = false;
                return "tap " + button;
            }
        }

        int roll = random.Next(100);
        // With both buttons present, rolls 0 and 1 tap pause, 2 taps the hint, 3 to 29 go on to
        // the pointer and 30 to 99 do nothing.
        if (roll < 2 && game.Scene.Find("Pause_Button") is { } pause)
        {
            input.PointerDown(new Vector2(pause.Position.X, pause.Position.Y));
            input.PointerUp(new Vector2(pause.Position.X, pause.Position.Y));
            held = false;
            return "tap pause";
        }

        if (roll < 3 && game.Scene.Find("Hint_Button") is { } hint)
        {
            input.PointerDown(new Vector2(hint.Position.X, hint.Position.Y));
            input.PointerUp(new Vector2(hint.Position.X, hint.Position.Y));
            held = false;
            return "tap hint";
        }

        if (roll >= 30)
        {
            return string.Empty;
        }

        (int row, int col) = (random.Next(-1, 9), random.Next(-1, 9));
        // Rows and columns run from -1 to 8, one beyond each edge, and the point is off the cell's
        // centre by up to half a unit each way.
        Vector2 at = CellPoint(game, row, col) + new Vector2((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5));
        switch (random.Next(4))
        {
            case 0:
                input.PointerDown(at);
                held = true;
                return $"press ({row}, {col})";
            // With no pointer down, a move or release falls through to the swipe, so three draws
            // in four are then swipes.
            case 1 when held:
                input.PointerMove(at);
                return $"move ({row}, {col})";
            case 2 when held:
                input.PointerUp(at);
                held = false;
                return $"release ({row}, {col})";
            default:
                // A quick swipe towards a neighbour, all within one frame.
                Vector2 to = at + (random.Next(4) switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY });
                input.PointerDown(at);
                input.PointerMove(to);
                input.PointerUp(to);
                held = false;
                return $"swipe from ({row}, {col})";
        }
    }

    /// <summary>The world point of a cell, rows and columns outside the board included.</summary>
    private static Vector2 CellPoint(TestGame game, int row, int col)
    {
        BoardGame? board = game.Model.BoardGame;
        GameObject? a = board?.getBackGroundIndex(0, 0);
        GameObject? b = board?.getBackGroundIndex(1, 1);
        // With no board or no background cell to measure from, the origin serves as the aim.
        if (a is null || b is null)
        {
            return Vector2.Zero;
        }

        // Cells (0, 0) and (1, 1) are one row and one column apart, so this pair gives both
        // spacings, and row -1 or column 8 follows by extension. Columns run along X and rows
        // along Y.
        float dx = b.Position.X - a.Position.X;
        float dy = b.Position.Y - a.Position.Y;
        return new Vector2(a.Position.X + (col * dx), a.Position.Y + (row * dy));
    }
}
