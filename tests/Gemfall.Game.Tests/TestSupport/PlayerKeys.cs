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

    public static KeyboardCursor Cursor(TestGame game) => game.Scene.FindObjectOfType<KeyboardCursor>()!;
}
