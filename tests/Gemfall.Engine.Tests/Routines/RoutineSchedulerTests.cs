/*
 * Pins down when routines run relative to StartRoutine and Scene.Step. Each test builds a fresh
 * scene, starts an iterator on a Probe and advances time by stepping, so a routine's progress can
 * be counted in frames. The cases cover resumption order, the frame in which a timed wait ends,
 * nested iterators, and what ends a routine early. Expected frame numbers depend on the first part
 * of a routine running inside StartRoutine, before any step.
 */
using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Routines;

public class RoutineSchedulerTests
{
    [Fact]
    public void FirstPartRunsInsideTheCallAndResumptionFollowsStartOrderAfterAllUpdates()
    {
        var scene = TestScene.New();
        var journal = new Journal();
        Probe first = Frames.AddProbe(scene.CreateObject("first"), journal, "first", recordUpdates: true);
        Probe second = Frames.AddProbe(scene.CreateObject("second"), journal, "second", recordUpdates: true);
        journal.Clear();

        // Calling an iterator method runs none of its body, so a part1 entry can appear only once
        // the scheduler has advanced it.
        IEnumerator Body(string name)
        {
            journal.Add($"{name}.part1");
            yield return null;
            journal.Add($"{name}.part2");
        }

        // Started on the later object first: start order, not scene order, decides.
        second.StartRoutine(Body("r1"));
        journal.Add("between");
        first.StartRoutine(Body("r2"));
        Assert.Equal(["r1.part1", "between", "r2.part1"], journal.Entries);

        journal.Clear();
        scene.Step(Frames.Dt);
        // Updates are in scene order (first, second) while resumptions are in start order (r1,
        // r2), which is why the routines were started the other way round.
        Assert.Equal(
            ["first.Start", "second.Start", "first.Update", "second.Update", "r1.part2", "r2.part2"],
            journal.Entries);
    }

    /// <summary>
    /// A wait ends in the first frame whose time has reached it: at 1/60 s, 0.05 s is exactly three
    /// frames, while 0.01 s rounds up to one. Zero still costs one frame rather than resuming
    /// inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.0 / 60, 30)]
    [InlineData(1.0, 1.0 / 60, 60)]
    [InlineData(0.05, 1.0 / 60, 3)]
    [InlineData(0.01, 1.0 / 60, 1)]
    [InlineData(0.0, 1.0 / 60, 1)]
    [InlineData(0.1, 1.0 / 30, 3)]
    public void WaitForSecondsResumesInTheFirstFrameAtLeastThatMuchLater(double seconds, double dt, int expectedFrame)
    {
        var scene = TestScene.New();
        Probe owner = Frames.AddProbe(scene.CreateObject("owner"), new Journal(), "owner");
        Frames.Run(scene, 7, dt); // an odd start time, so the frame times carry rounding
        bool resumed = false;

        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumed = true;
        }

        owner.StartRoutine(Body());
        Assert.Equal(expectedFrame, Frames.Until(scene, () => resumed, dt: dt));
    }

    [Fact]
    public void YieldedIteratorRunsToItsEndBeforeTheOuterContinues()
    {
        var scene = TestScene.New();
        Probe owner = Frames.AddProbe(scene.CreateObject("owner"), new Journal(), "owner");
        var steps = new List<string>();

        IEnumerator Inner()
        {
            steps.Add($"inner1@{scene.FrameCount}");
            yield return null;
            steps.Add($"inner2@{scene.FrameCount}");
            yield return new WaitForSeconds(0.1);
            steps.Add($"inner3@{scene.FrameCount}");
        }

        IEnumerator Outer()
        {
            steps.Add($"outer1@{scene.FrameCount}");
            yield return Inner();
            steps.Add($"outer2@{scene.FrameCount}");
        }

        owner.StartRoutine(Outer());
        Frames.Run(scene, 10);
        // Entering Inner and returning from it cost no frame: outer1 and inner1 share frame 0,
        // inner3 and outer2 share frame 7. The 0.1 s wait accounts for the six frames between 1
        // and 7.
        Assert.Equal(["outer1@0", "inner1@0", "inner2@1", "inner3@7", "outer2@7"], steps);
    }

    public enum Ending
    {
        DeactivateSelf,
        DeactivateParent,
        DestroyEndOfFrame,
        DestroyImmediate,
    }

    [Theory]
    [InlineData(Ending.DeactivateSelf, 0)]
    [InlineData(Ending.DeactivateParent, 0)]
    [InlineData(Ending.DestroyEndOfFrame, 1)] // the frame in which it is destroyed still runs it
    [InlineData(Ending.DestroyImmediate, 0)]
    public void RoutineStopsWhenItsObjectIsDeactivatedOrDestroyed(Ending ending, int runsAfter)
    {
        var scene = TestScene.New();
        GameObject parent = scene.CreateObject("parent");
        GameObject child = scene.CreateObject("child", parent);
        Probe owner = Frames.AddProbe(child, new Journal(), "owner");
        int runs = 0;
        Routine routine = owner.StartRoutine(Frames.Forever(() => runs++));
        Frames.Run(scene, 3);
        // One run inside StartRoutine plus one for each of the three frames.
        Assert.Equal(4, runs);

        switch (ending)
        {
            case Ending.DeactivateSelf:
                child.SetActive(false);
                break;
            case Ending.DeactivateParent:
                parent.SetActive(false);
                break;
            case Ending.DestroyEndOfFrame:
                scene.Destroy(child);
                break;
            case Ending.DestroyImmediate:
                scene.DestroyImmediate(child);
                break;
        }

        Frames.Run(scene, 3);
        // Both objects are switched on again whatever the ending was, so the last frames show that
        // a stopped routine does not pick up where it left off.
        child.SetActive(true);
        parent.SetActive(true);
        Frames.Run(scene, 3);
        Assert.Equal(4 + runsAfter, runs);
        Assert.True(routine.IsDone);
    }
}
