/*
 * Tests KeyQueue with plain delegates in place of the window: one supplies key codes, one tells
 * whether a key is down, and one collects what the game would receive.
 */
using Gemfall.Desktop;
using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop.Tests;

public class KeyQueueTests
{
    private static List<Key> Drain(bool altDown, params KeyboardKey[] queued)
    {
        var queue = new Queue<int>(queued.Select(k => (int)k));
        var pressed = new List<Key>();
        // Zero is the code for an empty queue, which ends the drain.
        KeyQueue.Drain(() => queue.Count > 0 ? queue.Dequeue() : 0, altDown, pressed.Add);
        return pressed;
    }

    [Fact]
    public void EveryQueuedPressReachesTheGameInOrderEvenTwiceInOneFrame()
    {
        List<Key> pressed = Drain(false, KeyboardKey.Escape, KeyboardKey.A, KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.KpEnter, KeyboardKey.Left);
        // A has no game key here and is dropped, while KpEnter arrives as Enter.
        Assert.Equal([Key.Escape, Key.Escape, Key.Space, Key.Enter, Key.Left], pressed);
    }

    [Fact]
    public void AltEnterStaysWithTheWindow() => Assert.Equal([Key.P], Drain(true, KeyboardKey.Enter, KeyboardKey.P));

    [Fact]
    public void ASourceThatNeverEmptiesStopsAtItsBound()
    {
        int calls = 0;
        KeyQueue.Drain(() => { calls++; return (int)KeyboardKey.H; }, false, _ => { });
        // The source never returns 0, so only a limit inside Drain can end the loop.
        Assert.InRange(calls, 16, 64);
    }

    [Fact]
    public void AHeldKeyIsLetGoWhenNoneOfItsKeysIsDownAnyMore()
    {
        var released = new List<Key>();
        var down = new HashSet<KeyboardKey> { KeyboardKey.Left, KeyboardKey.KpEnter };
        KeyQueue.ReleaseLifted([Key.Left, Key.Right, Key.Enter, Key.Space], down.Contains, released.Add);
        // Enter stays held because KpEnter, one of its keys, is still down.
        Assert.Equal([Key.Right, Key.Space], released);
    }
}
