/*
 * Interrupts swaps and chains with the pause overlay or a restart, plays refused swaps, and checks
 * that the board ends up complete and takes input again. Tests start from FlowGame.AtBoard with a
 * fixed seed, or from StartChain, which plays a scoring swap and stops a given number of frames
 * into its chain. PlayUntilIdle then steps the game and checks the board's rules at each frame
 * until the controller reports the board idle. An overlay's button must be in the scene before it
 * can be tapped, hence the waits in between.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

/// <summary>Overlays and restarts in the middle of a chain leave the board whole and closed until it is.</summary>
public class BoardWholenessTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void ClosingThePauseDuringAChainKeepsTheBoardClosedUntilItIsWhole(int framesIntoTheChain)
    {
        using TestGame game = StartChain(framesIntoTheChain);
        Assert.True(game.Session.TapObject("Pause_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Play_Button") is not null, 2), "the pause overlay opens");
        game.Session.Step();
        Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));

        // PlayUntilIdle returns at the first idle frame, so the count below shows that the board
        // did not open with cells still empty.
        Assert.True(PlayUntilIdle(game, "after the pause closed"), "the board takes input again");
        Assert.Equal(0, FlowGame.EmptyCells(FlowGame.Board(game)));
    }

    [Fact]
    public void ThePauseHoldsAChainWhereItIsAndClosingItLetsTheChainEnd()
    {
        using TestGame game = StartChain(2);
        BoardGame board = FlowGame.Board(game);
        int empty = FlowGame.EmptyCells(board);
        int[,] codes = FlowGame.Codes(board);
        // The test needs cells that still wait for a refill; with none empty, a held chain and a
        // finished one would look alike.
        Assert.True(empty > 0, "the first link has cleared its cells");
        Assert.True(game.Session.TapObject("Pause_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Play_Button") is not null, 2), "the pause overlay opens");

        // Five seconds pass under the overlay; a chain that went on running would show as refilled
        // cells or changed codes.
        game.Session.Advance(5);
        Assert.Equal(empty, FlowGame.EmptyCells(board));
        Assert.Equal(codes, FlowGame.Codes(board));

        Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));
        Assert.True(PlayUntilIdle(game, "after the pause closed"), "the chain ends and the board takes input");
        Assert.Equal(0, FlowGame.EmptyCells(board));
        // The chain has to go on without a routine having been refused, which would leave this
        // text in the log.
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("routine not started", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(89)]
    public void RestartingDuringAChainGivesABoardWithNothingLeftOfTheOldOne(int framesIntoTheChain)
    {
        using TestGame game = StartChain(framesIntoTheChain);
        BoardGame old = FlowGame.Board(game);
        Assert.True(game.Session.TapObject("Pause_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Button_Restart") is not null, 2), "the pause overlay opens");
        game.Session.Step();
        Assert.True(game.Session.TapObject("Pause_Screen_Button_Restart"));
        // The model may still hold the old board, or a new one without its pieces, so the wait
        // asks for a different board whose piece array exists.
        Assert.True(game.Session.RunUntil(() => game.Model.BoardGame is { m_arrGameEntity: not null } b && b != old, 3), "a new board is loaded");
        Controller controller = game.Session.Controller;
        // Entries left here would belong to the old board and could be applied to the new one.
        Assert.Empty(controller.gameObjectDelete);
        Assert.True(PlayUntilIdle(game, "after the restart"), "the new board takes input");

        // A new board has no line, so with nobody playing nothing on it may change.
        int[,] codes = FlowGame.Codes(FlowGame.Board(game));
        // 180 frames are three seconds without input, time for a leftover of the old chain to show
        // itself.
        for (int frame = 0; frame < 180; frame++)
        {
            game.Session.Step();
            BoardInvariants.AssertHold(game, $"frame {frame} of the quiet new board");
        }

        Assert.Equal(codes, FlowGame.Codes(FlowGame.Board(game)));
        Assert.True(controller.IsBoardIdle);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(13)]
    public void ASwapCutShortByThePauseAndMadeAgainAtOnceLeavesEveryPieceOnItsCell(int framesIntoTheSwap)
    {
        using TestGame game = FlowGame.AtBoard(seed: 5);
        // A swap that clears nothing is refused, so its pieces travel out and back, and the pause
        // can catch them on the way.
        var swap = FlowGame.Swaps(FlowGame.Board(game)).First(s => s.Cleared == 0);
        Swipe(game, swap.A, swap.B);
        // Swipe has already stepped one frame, so the count starts at 1.
        for (int i = 1; i < framesIntoTheSwap; i++)
        {
            game.Session.Step();
        }

        Assert.True(game.Session.TapObject("Pause_Button"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Pause_Screen_Play_Button") is not null, 2), "the pause overlay opens");
        game.Session.Advance(0.5);
        Assert.True(game.Session.TapObject("Pause_Screen_Play_Button"));
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 2), "the board takes input again");

        // The same swap again while the first one is still finding its way back.
        Swipe(game, swap.A, swap.B);
        // Time for the swap to run; an idle check made at once could pass before it has begun.
        game.Session.Advance(1);
        Assert.True(PlayUntilIdle(game, "after the second swap"), "the board takes input again");
        // Pieces can still be moving when the board first takes input, so the rules are checked
        // again after another second.
        game.Session.Advance(1);
        BoardInvariants.AssertHold(game, "a second after the second swap");
    }

    /// <summary>Press on one cell and release on the other in one frame, the quickest swap a player makes.</summary>
    private static void Swipe(TestGame game, (int Row, int Col) from, (int Row, int Col) to)
    {
        // No move is sent in between: the release point alone gives the direction, and both events
        // are queued up before the one step below.
        game.Scene.Input.PointerDown(FlowGame.CellPoint(game, from.Row, from.Col));
        game.Scene.Input.PointerUp(FlowGame.CellPoint(game, to.Row, to.Col));
        game.Session.Step();
    }

    [Fact]
    public void ARefusedSwapLeavesTheCellCodesAsThePiecesStand()
    {
        using TestGame game = FlowGame.AtBoard(seed: 5);
        var swap = FlowGame.Swaps(FlowGame.Board(game)).First(s => s.Cleared == 0);
        FlowGame.DragCell(game, swap.A, swap.B);
        // The wait gives the swap time to begin before the board is asked whether it is idle.
        game.Session.Advance(0.6);
        Assert.True(PlayUntilIdle(game, "after a refused swap"), "the board takes input again");
        BoardInvariants.AssertHold(game, "after a refused swap");
    }

    [Fact]
    public void ASwapTowardsAHoleLeavesTheHoleEmptyAndItsCodeAlone()
    {
        // Seed 1 starts on a board screen with a hole at (3, 7), right of a jewel.
        using TestGame game = FlowGame.AtBoard(seed: 1);
        BoardGame board = FlowGame.Board(game);
        // Guards the premise: if this seed came to draw another board, the test would fail here
        // and not drag between two ordinary cells.
        Assert.True(board.IsHole(3, 7) && board.getIDJewelOrgStatus(3, 6) >= 0, "the board of this seed");
        FlowGame.DragCell(game, (3, 6), (3, 7));
        game.Session.Advance(0.6);
        Assert.True(PlayUntilIdle(game, "after a swap towards a hole"), "the board takes input again");
        BoardInvariants.AssertHold(game, "after a swap towards a hole");
    }

    /// <summary>A board on which a scoring swap has started the chain <paramref name="frames"/> frames ago.</summary>
    private static TestGame StartChain(int frames)
    {
        // The caller owns the returned game and has to dispose it.
        TestGame game = FlowGame.AtBoard(seed: 3);
        Assert.True(FlowGame.PlayScoringSwap(game));
        // The flag goes false when the chain begins. That frame counts as the first, so 1 adds no
        // further step and 30 adds 29.
        Assert.True(game.Session.RunUntil(() => !game.Session.Controller.isGetingScore, 1), "the chain starts");
        for (int i = 1; i < frames; i++)
        {
            game.Session.Step();
        }

        return game;
    }

    /// <summary>Steps with the board's rules checked until the board takes input; false after 10 s.</summary>
    private static bool PlayUntilIdle(TestGame game, string context)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            // Checked before the idle test, so the frame on which the board opens is covered too.
            BoardInvariants.AssertHold(game, $"{context}, frame {frame}");
            if (game.Session.Controller.IsBoardIdle)
            {
                return true;
            }

            game.Session.Step();
        }

        // Running out of time is no failure here; the caller's assertion reports it with a message
        // of its own.
        return false;
    }
}
