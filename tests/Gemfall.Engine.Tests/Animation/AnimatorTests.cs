/*
 * Checks that an Animator plays its clips, fires their events at the right frame and calls the
 * right components. Most tests build a scene with one object, add clips in the Animator's setup
 * callback, step the scene with Frames.Run and compare what was recorded. The expected numbers
 * rest on 60 frames a second, so a moment t seconds into playback is reached at frame 60 * t.
 * Probe marks appear in the journal as name, mark and frame number, as in "p.e25@15".
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>One second, 12 frames a second, events at 0, 1/4, 1/2 and the end.</summary>
    private static AnimationClip Clip(string name = "Pop", bool loop = false) => new AnimationClip(name, 1.0, 12, loop)
        .Event<Probe>(0, p => p.Mark("e0"))
        .Event<Probe>(0.25, p => p.Mark("e25"))
        .Event<Probe>(0.5, p => p.Mark("e50"))
        .Event<Probe>(1.0, p => p.Mark("e100"));

    private static (Scene Scene, Animator Animator, Journal Journal) Build(params AnimationClip[] clips)
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject obj = scene.CreateObject("anim");
        Frames.AddProbe(obj, journal, "p");
        Animator animator = obj.AddComponent<Animator>(a =>
        {
            foreach (AnimationClip c in clips)
            {
                a.AddState(c);
            }

            a.DefaultState = null; // nothing plays until asked
        });
        // Drops what the journal took in while the object was built, so a test starts from an
        // empty one.
        journal.Clear();
        return (scene, animator, journal);
    }

    /// <summary>The animation events only, without the life callbacks.</summary>
    private static List<string> Marks(Journal journal) => journal.Entries.Where(e => e.Contains('@', StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Starting at 0.25 of a one-second clip, the event at 0.5 is 0.25 s away and comes at frame
    /// 15. The event at the start position itself fires on the first frame, and earlier ones are
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData(0.0, new[] { "p.e0@1", "p.e25@15", "p.e50@30", "p.e100@60" })]
    [InlineData(0.25, new[] { "p.e25@1", "p.e50@15", "p.e100@45" })]
    [InlineData(0.5, new[] { "p.e50@1", "p.e100@30" })]
    [InlineData(0.6, new[] { "p.e100@24" })]
    public void EventsFireAsPlaybackReachesThemTheOneAtTheStartIncluded(double from, string[] expected)
    {
        (Scene scene, Animator animator, Journal journal) = Build(Clip());
        animator.Play("Pop", 0, from);
        Frames.Run(scene, 90);
        Assert.Equal(expected, Marks(journal));
    }

    /// <summary>
    /// From 0.25 to 0.5 is 15 frames at normal speed. Double speed needs 7.5, so the event comes at
    /// the eighth, and -1 stands for an event that did not come within the 120-frame limit.
    /// </summary>
    [Theory]
    [InlineData(1.0, 15)]
    [InlineData(2.0, 8)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, -1)]
    public void SpeedScalesPlaybackAndZeroFreezesIt(double speed, int framesToHalf)
    {
        (Scene scene, Animator animator, Journal journal) = Build(Clip());
        animator.Play("Pop", 0, 0.25);
        animator.Speed = speed;

        int frames = Frames.Until(scene, () => journal.Entries.Any(e => e.StartsWith("p.e50@", StringComparison.Ordinal)), limit: 120);

        Assert.Equal(framesToHalf, frames);
        if (speed == 0)
        {
            Assert.Equal(0.25, animator.NormalizedTime, 1e-12);
        }
    }

    [Fact]
    public void CurrentClipReportsTheStatePlaying()
    {
        (Scene _, Animator animator, Journal _) = Build(Clip(), new AnimationClip("Idle", 0.5, 24, loop: true));
        Assert.Null(animator.CurrentClip);

        animator.Play("Idle");
        Assert.Equal(new ClipInfo("Idle", 0.5, 24), animator.CurrentClip);

        animator.Play("Pop", 0, 0.5);
        Assert.Equal(new ClipInfo("Pop", 1.0, 12), animator.CurrentClip);
        Assert.Equal(0.5, animator.NormalizedTime, 1e-12);

        animator.Play("Missing");
        // Asking for a state that does not exist leaves the one already playing in place.
        Assert.Equal("Pop", animator.CurrentClip?.Name);
    }

    [Fact]
    public void TheDefaultStatePlaysWhenTheObjectBecomesActive()
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("anim");
        obj.SetActive(false);
        // No DefaultState is set here, so the one state added serves as the default, but it waits
        // while the object is inactive.
        Animator animator = obj.AddComponent<Animator>(a => a.AddState(new AnimationClip("Idle", 0.5)));
        Assert.Null(animator.CurrentClip);

        obj.SetActive(true);
        Assert.Equal("Idle", animator.CurrentClip?.Name);
    }

    [Fact]
    public void ALoopingClipFiresItsEventsAgainOnEveryLoop()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject obj = scene.CreateObject("anim");
        Frames.AddProbe(obj, journal, "p");
        Animator animator = obj.AddComponent<Animator>(a => a.AddState(
            new AnimationClip("Spin", 0.5, 12, loop: true).Event<Probe>(0, p => p.Mark("a")).Event<Probe>(0.25, p => p.Mark("b"))));
        journal.Clear();

        // 80 frames are about 1.33 s, enough for the third "b" at 1.25 s and too short for a
        // fourth loop.
        Frames.Run(scene, 80); // loops begin at 0, 0.5 and 1.0 s

        Assert.Equal(["a", "b", "a", "b", "a", "b"], Marks(journal).Select(e => e[2..3]));
        Assert.InRange(animator.NormalizedTime, 0, 1);
    }

    /// <summary>
    /// Run with the first clip looping and not looping, since its own wrap or end must not disturb
    /// the state started from its event.
    /// </summary>
    public static TheoryData<bool> Loops => [false, true];

    [Theory]
    [MemberData(nameof(Loops))]
    public void AStatePlayedFromAnEventStartsFromItsOwnStartEvent(bool firstLoops)
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject obj = scene.CreateObject("anim");
        // Declared early because the Chainer's callback captures the variable; it is assigned
        // before the first event can call it.
        Animator animator = null!;
        Frames.AddProbe(obj, journal, "p");
        obj.AddComponent<Chainer>(c => c.Next = () => animator.Play("Second"));
        animator = obj.AddComponent<Animator>(a =>
        {
            a.AddState(new AnimationClip("First", 0.5, 12, firstLoops).Event<Chainer>(0.25, c => c.GoNext()));
            a.AddState(new AnimationClip("Second", 0.5).Event<Probe>(0, p => p.Mark("second-start")).Event<Probe>(0.25, p => p.Mark("second-mid")));
            a.DefaultState = null;
        });
        animator.Play("First");
        journal.Clear();

        Frames.Run(scene, 40);

        Assert.Equal("Second", animator.CurrentClip?.Name);
        // First's event at 0.25 s comes at frame 15 and starts Second there. Its start event fires
        // on the next step, frame 16, and its event at 0.25 s comes 15 frames after the switch, at
        // frame 30.
        Assert.Equal(["p.second-start@16", "p.second-mid@30"], Marks(journal));
    }

    [Theory]
    [InlineData(2, "f2")]
    [InlineData(5, "f5")]
    public void AnEventThatStopsTheAnimator_LeavesItsOwnFrameShowing(int stopFrame, string expected)
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("anim");
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        var clip = new AnimationClip("Count", 8 / 30.0, 30, loop: true);
        for (int k = 0; k < 8; k++)
        {
            // The event's lambda runs long after the loop, so it needs its own copy; capturing k
            // would make each event report 8.
            int frame = k;
            clip.Key(k / 30.0, "f" + k).Event<Stopper>(k / 30.0, s => s.Frame(frame));
        }

        obj.AddComponent<Stopper>(s => s.At = stopFrame);
        Animator animator = obj.AddComponent<Animator>(a =>
        {
            a.AddState(clip);
            a.DefaultState = null;
        });
        animator.Play("Count");

        // Each key lasts two frames and the clip 16, so 40 frames would carry the sprite well past
        // the expected one if the Animator kept running.
        Frames.Run(scene, 40);

        Assert.False(animator.Enabled);
        Assert.Equal(expected, sprite.Sprite);
    }

    [Theory]
    [InlineData(true, false, 1, 0)] // the receiver is there: called, no error
    [InlineData(false, false, 0, 0)] // there but disabled: skipped quietly
    [InlineData(false, true, 0, 1)] // none of its type on the object: an error naming it
    public void AnEventCallsItsLiveReceiversAndAMissingReceiverIsAnError(bool enabled, bool absent, int calls, int errors)
    {
        Scene scene = TestScene.ExpectingErrors();
        GameObject obj = scene.CreateObject("anim");
        int called = 0;
        if (!absent)
        {
            obj.AddComponent<Chainer>(c =>
            {
                c.Next = () => called++;
                c.Enabled = enabled;
            });
        }

        // The clip starts by itself as the default state and does not loop, so 40 frames pass the
        // event at 0.1 s exactly once.
        obj.AddComponent<Animator>(a => a.AddState(new AnimationClip("Pop", 0.5).Event<Chainer>(0.1, c => c.GoNext())));

        Frames.Run(scene, 40);

        Assert.Equal(calls, called);
        Assert.Equal(errors, scene.Log.ErrorCount);
        if (errors > 0)
        {
            // The error quotes the handler as it is written in the Event call above, so the lambda
            // and this string must be changed together.
            Assert.Contains(scene.Log.Lines, l => l.Text.Contains("c => c.GoNext()", StringComparison.Ordinal) && l.Text.Contains(nameof(Chainer), StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Disables the Animator from inside one of its own events, while the Animator is still in the
    /// middle of its step.
    /// </summary>
    private sealed class Stopper : Behaviour
    {
        public int At;

        public void Frame(int k)
        {
            if (k == At)
            {
                gameObject.GetComponent<Animator>()!.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Runs whatever action the test put in Next, and does nothing when there is none.
    /// </summary>
    private sealed class Chainer : Behaviour
    {
        public Action? Next;

        public void GoNext() => Next?.Invoke();
    }
}
