using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// Keys come from raylib's queue of presses, not from its once-a-frame key state: a key pressed and let
/// go between two frames leaves no trace in the state, but its press is still queued. The window's own
/// keys (F11, Alt+Enter) come from the same queue, so a quick press of those is not lost either.
/// </summary>
internal static class KeyQueue
{
    /// <summary>The game's key for a raylib key, or none for keys the game does not use.</summary>
    public static Key? Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.F3 => Key.F3,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.P => Key.P,
        KeyboardKey.H => Key.H,
        _ => null,
    };

    /// <summary>The raylib keys the game listens to: those <see cref="Map"/> knows.</summary>
    private static readonly KeyboardKey[] Watched = [.. Enum.GetValues<KeyboardKey>().Distinct().Where(k => Map(k) is not null)];

    /// <summary>
    /// Reports as let go every key the game believes held while none of its raylib keys is down and
    /// nothing else (<paramref name="heldElsewhere"/>: the gamepad) holds it.
    /// </summary>
    public static void ReleaseLifted(IReadOnlyCollection<Key> held, Func<KeyboardKey, bool> isDown, Func<Key, bool> heldElsewhere, Action<Key> release)
    {
        foreach (Key key in held)
        {
            bool down = heldElsewhere(key);
            foreach (KeyboardKey k in Watched)
            {
                if (down)
                {
                    break;
                }

                down = Map(k) == key && isDown(k);
            }

            if (!down)
            {
                release(key);
            }
        }
    }

    /// <summary>
    /// Hands every queued press of a game key to <paramref name="press"/> in order. F11 and Enter with Alt
    /// held are the window's: the answer is true when they ask for fullscreen to change (an odd number
    /// of them, as two quick presses come back where they began).
    /// </summary>
    public static bool Drain(Func<int> nextPressed, bool altDown, Action<Key> press)
    {
        bool toggle = false;

        // raylib's queue holds at most 16 presses a frame; the bound keeps a broken source from looping.
        for (int i = 0; i < 64; i++)
        {
            int code = nextPressed();
            if (code == 0)
            {
                break;
            }

            var raylibKey = (KeyboardKey)code;
            Key? key = Map(raylibKey);
            if (raylibKey == KeyboardKey.F11 || (key == Key.Enter && altDown))
            {
                toggle = !toggle;
            }
            else if (key is { } gameKey)
            {
                press(gameKey);
            }
        }

        return toggle;
    }
}
