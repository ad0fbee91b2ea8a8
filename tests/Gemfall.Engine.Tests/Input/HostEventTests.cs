/*
 * Checks that HostEventTaken reports input queued from outside a step, together with the frame
 * that takes it, and not input which a behaviour adds during its Update. One behaviour presses
 * Enter in every frame, while the test queues its own events between steps and collects what is
 * reported.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Input;

public class HostEventTests
{
    private sealed class PressesInFrame : Behaviour
    {
        /// <summary>
        /// Runs inside the step, so this press must stay out of the reported list.
        /// </summary>
        protected internal override void Update() => Scene!.Input.KeyPressed(Key.Enter);
    }

    [Fact]
    public void OnlyWhatTheHostQueuedIsSeenAsTakenWithTheFrameItRanIn()
    {
        var scene = new Scene();
        scene.CreateObject("bot").AddComponent<PressesInFrame>();
        var seen = new List<(long, InputEvent)>();
        scene.Input.HostEventTaken = e => seen.Add((scene.FrameCount, e));

        scene.Input.PointerDown(new Vector2(1, 2));
        scene.Input.KeyPressed(Key.H);
        scene.Step(Frames.Dt);
        scene.Step(Frames.Dt);
        scene.Input.FocusChanged(false);
        scene.Step(Frames.Dt);

        // The first step takes both queued events in their order, the second has none to take, and
        // the third takes the focus change. The three Enter presses are absent.
        Assert.Equal(
            [(1, new InputEvent(InputKind.Down, new Vector2(1, 2))), (1, new InputEvent(InputKind.Key, Key: Key.H)), (3, new InputEvent(InputKind.Focus, Flag: false))],
            seen);
        Assert.True(scene.Input.GetKeyDown(Key.Enter), "the behaviour's own press still reaches the game");
        Assert.False(scene.App.HasFocus);
    }
}
