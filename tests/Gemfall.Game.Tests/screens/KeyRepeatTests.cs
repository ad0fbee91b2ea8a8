using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

/// <summary>An arrow held down walks the cursor on, as keys do on a desktop; a swap never repeats.</summary>
public class KeyRepeatTests
{
    /// <summary>Takes presses as another part of the game would, so the cursor must leave them alone.</summary>
    private sealed class KeyHolder : Behaviour
    {
    }

    /// <summary>Where the cursor stands: its cell on the board, its button on a menu.</summary>
    private static object Where(KeyboardCursor cursor) => (object?)cursor.Focus ?? cursor.Cell;

    /// <summary>
    /// The key goes down and stays down for <paramref name="frames"/> frames (the press's own included);
    /// <paramref name="during"/> runs after each of them. Returns the frames in which the cursor moved.
    /// </summary>
    private static int Hold(TestGame game, Key key, int frames, Action<int>? during = null)
    {
        KeyboardCursor cursor = PlayerKeys.Cursor(game);
        object before = Where(cursor);
        int moves = 0;
        game.Scene.Input.KeyPressed(key);
        for (int f = 0; f < frames; f++)
        {
            game.Session.Step();
            object now = Where(cursor);
            if (!now.Equals(before))
            {
                moves++;
                before = now;
            }

            during?.Invoke(f);
        }

        game.Scene.Input.KeyReleased(key);
        for (int f = 0; f < 30; f++)
        {
            game.Session.Step();
            Assert.Equal(before, Where(cursor));
        }

        return moves;
    }

    private static TestGame AtBoard()
    {
        TestGame game = TestGame.Boot(seed: 3);
        Assert.True(ScreenJump.Go(game.Session, "board", TextWriter.Null));
        game.Session.Advance(2);
        Assert.True(game.Session.RunUntil(() => PlayerMoves.Idle(game), 20), "the board never came to rest");
        return game;
    }

    // The first step comes with the press, the next 0.35 s later (frame 21 at 60 a second), then one
    // every 0.09 s (frames 27, 32, 38, 43).
    [Theory]
    [InlineData("board", 1, 1)]
    [InlineData("board", 21, 1)]
    [InlineData("board", 22, 2)]
    [InlineData("board", 27, 2)]
    [InlineData("board", 28, 3)]
    [InlineData("board", 44, 6)]
    [InlineData("board", 120, 7)] // the board's edge stops it
    [InlineData("menu", 15, 1)]
    [InlineData("menu", 28, 3)]
    [InlineData("menu", 120, 5)]
    [InlineData("claimed", 60, 0)]
    public void AHeldArrowStepsAgainAfterADelayThenSteadily(string where, int frames, int steps)
    {
        using TestGame game = where == "menu" ? TestGame.Boot(seed: 3) : AtBoard();
        // The main menu's buttons stand in one column, six of them.
        Key key = where == "menu" ? Key.Down : Key.Right;
        if (where == "menu")
        {
            Assert.True(ScreenJump.Go(game.Session, "main", TextWriter.Null));
            game.Session.Advance(1);
            PlayerKeys.Tap(game, Key.Down);
            Assert.NotNull(PlayerKeys.Cursor(game).Focus);
        }
        else
        {
            for (int i = 0; i < 8; i++)
            {
                PlayerKeys.Tap(game, Key.Left);
            }

            Assert.Equal(0, PlayerKeys.Cursor(game).Cell.Col);
        }

        if (where == "claimed")
        {
            KeyHolder holder = game.Scene.CreateObject("Key_Holder").AddComponent<KeyHolder>();
            game.Session.Step();
            game.Scene.Input.Claim(key, holder);
        }

        Assert.Equal(steps, Hold(game, key, frames));
    }

    [Fact]
    public void AnArrowHeldOnAPickedJewelSwapsItOnceAndNeverAgain()
    {
        using TestGame game = AtBoard();
        KeyboardCursor cursor = PlayerKeys.Cursor(game);
        (int ar, int ac, int br, int bc) = PlayerMoves.ScoringSwap(game.Model.BoardGame!) ?? throw new InvalidOperationException("no move on the board");
        for (int i = 0; i < 8 && cursor.Cell.Row != ar; i++)
        {
            PlayerKeys.Tap(game, cursor.Cell.Row < ar ? Key.Down : Key.Up);
        }

        for (int i = 0; i < 8 && cursor.Cell.Col != ac; i++)
        {
            PlayerKeys.Tap(game, cursor.Cell.Col < ac ? Key.Right : Key.Left);
        }

        PlayerKeys.Tap(game, Key.Space);
        Assert.True(cursor.Picked);
        int score = game.Model.score;
        Key toward = br > ar ? Key.Down : Key.Right;

        Assert.Equal(1, Hold(game, toward, 90));
        Assert.Equal((br, bc), cursor.Cell);
        Assert.True(game.Model.score > score, "the swap did not score");
    }

    [Fact]
    public void AJewelPickedWhileAnArrowIsHeldWaitsForTheNextPress()
    {
        using TestGame game = AtBoard();
        KeyboardCursor cursor = PlayerKeys.Cursor(game);
        PlayerKeys.Tap(game, Key.Left);

        // Space while Right walks the cursor: it stops there, picked, and no swap follows.
        (int Row, int Col)? pickedAt = null;
        Hold(game, Key.Right, 90, f =>
        {
            if (f == 24)
            {
                game.Scene.Input.KeyPressed(Key.Space);
                game.Scene.Input.KeyReleased(Key.Space);
            }
            else if (f == 25)
            {
                pickedAt = cursor.Cell;
            }
        });

        Assert.True(cursor.Picked);
        Assert.Equal(pickedAt, cursor.Cell);
        Assert.Equal(4, cursor.Cell.Col);
    }
}
