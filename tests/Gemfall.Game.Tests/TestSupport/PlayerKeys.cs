using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests;

/// <summary>A test at the keyboard: a key tapped as a finger taps it, and the cursor the keys move.</summary>
internal static class PlayerKeys
{
    /// <summary>Pressed and let go, then two frames: a key never let go would repeat.</summary>
    public static void Tap(GameSession session, Key key)
    {
        session.Scene.Input.KeyPressed(key);
        session.Scene.Input.KeyReleased(key);
        session.Step();
        session.Step();
    }

    public static void Tap(TestGame game, Key key) => Tap(game.Session, key);

    /// <summary>Pressed and let go inside the next frame, which runs; nothing more.</summary>
    public static void Press(TestGame game, Key key)
    {
        game.Scene.Input.KeyPressed(key);
        game.Scene.Input.KeyReleased(key);
        game.Session.Step();
    }

    public static KeyboardCursor Cursor(TestGame game) => game.Scene.FindObjectOfType<KeyboardCursor>()!;

    /// <summary>Walks the board cursor to the first scoring swap, picks the jewel and swaps it with an arrow.</summary>
    public static void PlayScoringSwap(TestGame game)
    {
        (int ar, int ac, int br, int bc) = PlayerMoves.ScoringSwap(game.Model.BoardGame!) ?? throw new InvalidOperationException("no move on the board");
        KeyboardCursor cursor = Cursor(game);
        for (int i = 0; i < 8 && cursor.Cell.Row != ar; i++)
        {
            Tap(game, cursor.Cell.Row < ar ? Key.Down : Key.Up);
        }

        for (int i = 0; i < 8 && cursor.Cell.Col != ac; i++)
        {
            Tap(game, cursor.Cell.Col < ac ? Key.Right : Key.Left);
        }

        Assert.Equal((ar, ac), cursor.Cell);
        Tap(game, Key.Space);
        Assert.True(cursor.Picked, "Space did not pick the jewel");
        Tap(game, br > ar ? Key.Down : bc > ac ? Key.Right : bc < ac ? Key.Left : Key.Up);
    }

    /// <summary>Moves the menu cursor with the arrows, towards where <paramref name="name"/> stands, until it is on it.</summary>
    public static void FocusOn(TestGame game, string name)
    {
        Tap(game, Key.Down);
        for (int i = 0; i < 30 && Cursor(game).Focus is { } focus && focus.Name != name; i++)
        {
            GameObject target = game.Scene.Find(name) ?? throw new InvalidOperationException(name + " is not on the screen");
            float dx = target.Position.X - focus.Position.X;
            float dy = target.Position.Y - focus.Position.Y;
            Key across = dx > 0 ? Key.Right : Key.Left;
            Key along = dy > 0 ? Key.Up : Key.Down;
            Tap(game, Math.Abs(dy) > 0.3f ? along : across);
            if (Cursor(game).Focus == focus)
            {
                // Nothing further that way: step sideways instead.
                Tap(game, Math.Abs(dy) > 0.3f ? across : along);
            }
        }

        Assert.Equal(name, Cursor(game).Focus?.Name);
    }
}
