/*
 * Checks when destruction takes effect and what goes with the destroyed object. Destroy only marks
 * an object, which then lives on until the end of a frame, whereas DestroyImmediate removes it
 * inside the call. The tests read the order of callbacks from a shared Journal and then confirm
 * that IsAlive, the find methods and the parent's child list agree that the object is gone.
 */
using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.SceneGraph;

public class DestroyTests
{
    [Fact]
    public void DestroyHappensAtTheEndOfTheCurrentFrameAfterRoutinesAndTweens()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Probe killer = Frames.AddProbe(scene.CreateObject("killer"), journal, "killer");
        GameObject target = scene.CreateObject("target");
        Probe victim = Frames.AddProbe(target, journal, "target", recordUpdates: true);
        victim.StartRoutine(Frames.Forever(() => journal.Add("routine")));
        scene.Tweens.Value(target, 0, 1, 10, _ => journal.Add("tween"), Ease.Linear);
        // This step gets target.Start out of the way, so the journal of the next one holds a plain
        // frame.
        scene.Step(Frames.Dt);

        // The killer was created before the target and updates first, so target.Update in the
        // expected list shows that a marked object still gets the rest of its frame.
        killer.OnUpdate = () => scene.Destroy(target);
        journal.Clear();
        scene.Step(Frames.Dt);

        Assert.Equal(["target.Update", "routine", "tween", "target.OnDisable", "target.OnDestroy"], journal.Entries);
        Assert.False(target.IsAlive());
        Assert.Null(scene.Find("target"));
    }

    /// <summary>
    /// The delay rounds up to whole frames: 0.02 s at 1/60 s is past frame 1 (0.0167) and within
    /// frame 2 (0.0333). A zero delay still waits for the end of the next step.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.0 / 60, 30)]
    [InlineData(0.0, 1.0 / 60, 1)]
    [InlineData(0.01, 1.0 / 60, 1)]
    [InlineData(0.02, 1.0 / 60, 2)]
    [InlineData(1.0, 1.0 / 30, 30)]
    public void DelayedDestroyHappensAtTheEndOfTheFirstFrameAtLeastThatLate(double delay, double dt, int expectedFrame)
    {
        var scene = TestScene.New();
        Frames.Run(scene, 5, dt);
        GameObject obj = scene.CreateObject("doomed");
        scene.Destroy(obj, delay);

        Assert.Equal(expectedFrame, Frames.Until(scene, () => !obj.IsAlive(), dt: dt));
    }

    public static TheoryData<bool> Modes => [true, false];

    [Theory]
    [MemberData(nameof(Modes))]
    public void DestroyedObjectsTakeTheirChildrenAndAreNoLongerFound(bool immediate)
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject keeper = scene.CreateObject("keeper");
        GameObject parent = scene.CreateObject("parent", keeper);
        GameObject child = scene.CreateObject("child", parent);
        Frames.AddProbe(parent, journal, "parent");
        Frames.AddProbe(child, journal, "child");
        scene.Step(Frames.Dt);
        journal.Clear();

        if (immediate)
        {
            scene.DestroyImmediate(parent);
        }
        else
        {
            scene.Destroy(parent);
            Assert.True(child.IsAlive()); // not yet: only at the end of the frame
            scene.Step(Frames.Dt);
        }

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Equal(0, keeper.ChildCount);
        Assert.Null(scene.Find("parent"));
        Assert.Null(scene.Find("child"));
        Assert.Null(scene.FindObjectOfType<Probe>());
        // The whole subtree is disabled before any of it is destroyed, parent before child in both
        // passes, and both modes must give this same order.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], journal.Entries);
    }

    [Fact]
    public void DestroyingARootRemovesItFromTheRootsAndANullOrDeadReferenceIsAbsent()
    {
        var scene = TestScene.New();
        GameObject obj = scene.CreateObject("root");
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        scene.DestroyImmediate(obj);
        scene.Destroy(obj); // a second destroy of a dead object is harmless
        scene.Step(Frames.Dt);

        Assert.DoesNotContain(obj, scene.Roots);
        Assert.False(renderer.IsAlive());
        // IsAlive can be called on a null reference and answers false, so callers need no separate
        // null check.
        Assert.False(((GameObject?)null).IsAlive());
        Assert.Equal(0, scene.Log.ErrorCount);
    }
}
