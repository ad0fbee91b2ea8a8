/*
 * Checks the order in which a behaviour's life callbacks run as objects and behaviours are
 * switched on and off, added, moved and destroyed. Probes write each callback into a shared
 * Journal as "name.Callback", and a test compares the whole list after an action or a step. Awake,
 * OnEnable and OnDisable come inside the call that causes them, while Start and Update wait for
 * scene.Step. Updates are logged only by probes made with recordUpdates.
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Behaviours;

public class BehaviourLifeTests
{
    [Fact]
    public void OnAnActiveObjectAwakeAndOnEnableRunAtOnceStartJustBeforeTheFirstUpdate()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Frames.AddProbe(scene.CreateObject("a"), journal, "a", recordUpdates: true);
        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Entries);

        Frames.Run(scene, 2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update"], journal.Entries);
    }

    [Fact]
    public void OnAnInactiveObjectCallbacksWaitForActivationWhichCascadesToActiveChildrenOnly()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject parent = scene.CreateObject("parent");
        parent.SetActive(false);
        GameObject child = scene.CreateObject("child", parent);
        GameObject sleeper = scene.CreateObject("sleeper", parent);
        // The sleeper is switched off in its own right as well, so activating the parent later
        // must not wake it.
        sleeper.SetActive(false);
        Frames.AddProbe(parent, journal, "parent");
        Frames.AddProbe(child, journal, "child");
        Frames.AddProbe(sleeper, journal, "sleeper");
        Frames.Run(scene, 2);
        // Even after two frames an inactive object's behaviours have had no callback.
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        // The parent is finished before its child, and Awake comes directly before OnEnable for
        // each.
        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], journal.Entries);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal.Entries);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["parent.OnEnable", "child.OnEnable"], journal.Entries); // woken once only
    }

    [Fact]
    public void ADisabledBehaviourGetsNoStartOrUpdateUntilEnabled()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Probe p = Frames.AddProbe(scene.CreateObject("a"), journal, "a", recordUpdates: true);
        // The probe woke while it was being added, so disabling it now logs OnDisable at once.
        // Start has not run yet and stays pending until the behaviour is enabled.
        p.Enabled = false;
        Frames.Run(scene, 2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal.Entries);

        journal.Clear();
        p.Enabled = true;
        scene.Step(Frames.Dt);
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update"], journal.Entries);
    }

    [Fact]
    public void ABehaviourAddedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject host = scene.CreateObject("host");
        Probe spawner = Frames.AddProbe(host, journal, "spawner");
        spawner.OnUpdate = () =>
        {
            // The hook removes itself first, so a single "late" object is made however many frames
            // follow.
            spawner.OnUpdate = null;
            Frames.AddProbe(scene.CreateObject("late"), journal, "late", recordUpdates: true);
        };
        journal.Clear();

        scene.Step(Frames.Dt);
        // The new behaviour wakes within the frame that adds it, but its Start and first Update
        // are held over to the next one.
        Assert.Equal(["spawner.Start", "late.Awake", "late.OnEnable"], journal.Entries);

        scene.Step(Frames.Dt);
        Assert.Equal(["spawner.Start", "late.Awake", "late.OnEnable", "late.Start", "late.Update"], journal.Entries);
    }

    [Theory]
    [InlineData(true, new[] { "a.OnDisable", "a.OnDestroy" })]
    [InlineData(false, new string[0])] // never woke: no callbacks at all
    public void DestroyingDisablesFirstAndCallsOnDestroyOnlyIfAwoken(bool active, string[] expected)
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject obj = scene.CreateObject("a");
        obj.SetActive(active);
        Frames.AddProbe(obj, journal, "a");
        // Removes the Awake and OnEnable of the active case, so the list holds what destruction
        // itself causes.
        journal.Clear();

        scene.DestroyImmediate(obj);
        Assert.Equal(expected, journal.Entries);
    }

    [Fact]
    public void UpdatesFollowTheSceneAsItChangesBetweenFrames()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        GameObject a = scene.CreateObject("a");
        GameObject b = scene.CreateObject("b");
        Frames.AddProbe(a, journal, "a", recordUpdates: true);
        Frames.AddProbe(b, journal, "b", recordUpdates: true);
        scene.Step(Frames.Dt);

        // Steps one frame and compares just the Update entries, in order. Start, OnEnable and the
        // like are filtered out because the changes between frames cause them too.
        void Frame(string[] expected)
        {
            journal.Clear();
            scene.Step(Frames.Dt);
            Assert.Equal(expected, journal.Entries.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).ToArray());
        }

        Frame(["a.Update", "b.Update"]);
        a.SetParent(b);
        // As a child of b, a now comes after it, although it was created first.
        Frame(["b.Update", "a.Update"]);
        b.SetActive(false);
        Frame([]);
        b.SetActive(true);
        a.SetParent(null);
        // Leaving the parent puts a after b among the roots, so the order does not return to the
        // first one.
        Frame(["b.Update", "a.Update"]);
        a.GetComponent<Probe>()!.Enabled = false;
        Frame(["b.Update"]);
        a.GetComponent<Probe>()!.Enabled = true;
        // The new object hangs below a, so it is updated right after it.
        Frames.AddProbe(scene.CreateObject("c", a), journal, "c", recordUpdates: true);
        Frame(["b.Update", "a.Update", "c.Update"]);
        b.RemoveComponent(b.GetComponent<Probe>()!);
        scene.DestroyImmediate(a.FindChild("c"));
        // Removing b's probe and destroying c must both take effect before the next frame, without
        // an update from either.
        Frame(["a.Update"]);
    }
}
