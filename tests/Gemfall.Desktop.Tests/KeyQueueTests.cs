/*
 * Checks how KeyQueue turns queued raylib key presses into game keys and how it picks the held
 * keys to release. The Drain helper here feeds it from a plain queue that gives 0 once empty, as
 * raylib does, and returns the game's keys in order with the fullscreen answer. ReleaseLifted is
 * asked with sets in place of the keyboard and the pad.
 */
using Gemfall.Desktop;
using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop.Tests;

public class KeyQueueTests
{
    private static (List<Key> Pressed, bool Fullscreen) Drain(bool altDown, params KeyboardKey[] queued)
    {
        var queue = new Queue<int>(queued.Select(k => (int)k));
        var pressed = new List<Key>();
        bool fullscreen = KeyQueue.Drain(() => queue.Count > 0 ? queue.Dequeue() : 0, altDown, pressed.Add);
        // The drain has to read on until the 0; a press left in the queue would reach the game a
        // frame late.
        Assert.Empty(queue);
        return (pressed, fullscreen);
    }

    [Fact]
    public void EveryQueuedPressReachesTheGameInOrderEvenTwiceInOneFrame()
    {
        (List<Key> pressed, bool fullscreen) = Drain(false, KeyboardKey.Escape, KeyboardKey.A, KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.KpEnter, KeyboardKey.Left);
        // A means nothing to the game and is dropped, while the keypad's Enter arrives as Enter.
        Assert.Equal([Key.Escape, Key.Escape, Key.Space, Key.Enter, Key.Left], pressed);
        Assert.False(fullscreen);
    }

    /// <summary>A press let go inside one frame is still in the queue: the window's keys are read from it like the game's.</summary>
    [Theory]
    [InlineData(false, new[] { KeyboardKey.F11 }, true, new Key[0])]
    [InlineData(true, new[] { KeyboardKey.Enter }, true, new Key[0])]
    [InlineData(true, new[] { KeyboardKey.KpEnter, KeyboardKey.P }, true, new[] { Key.P })]
    [InlineData(false, new[] { KeyboardKey.Enter }, false, new[] { Key.Enter })]
    [InlineData(false, new[] { KeyboardKey.F11, KeyboardKey.Space, KeyboardKey.F11 }, false, new[] { Key.Space })]
    [InlineData(false, new[] { KeyboardKey.F11, KeyboardKey.F11, KeyboardKey.F11 }, true, new Key[0])]
    public void F11AndAltEnterTurnFullscreenAndNeverReachTheGame(bool altDown, KeyboardKey[] queued, bool fullscreen, Key[] game)
    {
        (List<Key> pressed, bool toggle) = Drain(altDown, queued);
        // Toggles in one drain cancel in pairs: two F11 presses give false, three give true.
        Assert.Equal(fullscreen, toggle);
        Assert.Equal(game, pressed);
    }

    [Fact]
    public void ASourceThatNeverEmptiesStopsAtItsBound()
    {
        int calls = 0;
        KeyQueue.Drain(() => { calls++; return (int)KeyboardKey.H; }, false, _ => { });
        // This source never gives the 0 that ends a drain, so only a limit inside Drain can stop
        // it. The range leaves that limit some room.
        Assert.InRange(calls, 16, 64);
    }

    [Fact]
    public void AHeldKeyIsLetGoWhenNoneOfItsKeysIsDownAndThePadDoesNotHoldIt()
    {
        var released = new List<Key>();
        var down = new HashSet<KeyboardKey> { KeyboardKey.Left, KeyboardKey.KpEnter };
        var pad = new HashSet<Key> { Key.Up };
        // Enter stays held because KpEnter, one of its keys, is down, and Up because the pad holds
        // it. Right and Space have neither.
        KeyQueue.ReleaseLifted([Key.Left, Key.Right, Key.Enter, Key.Space, Key.Up], down.Contains, pad.Contains, released.Add);
        Assert.Equal([Key.Right, Key.Space], released);
    }
}
