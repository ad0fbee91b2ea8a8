/*
 * Tests the queue through which other threads hand work to the thread that steps the scene. Post
 * only stores the action; a later Step runs it, after routines and before tweens. The second test
 * covers the edge cases of draining: work posted by running work, and work that throws.
 */
using System.Collections.Concurrent;
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.SceneGraph;

public class MainThreadQueueTests
{
    [Fact]
    public void WorkPostedFromManyThreadsRunsOnTheSteppingThreadAfterTheRoutinesAndBeforeTheTweens()
    {
        var scene = TestScene.New();
        var journal = new ConcurrentQueue<string>();
        GameObject o = scene.CreateObject("o");
        Probe probe = Frames.AddProbe(o, new Journal(), "o");
        probe.StartRoutine(Frames.Forever(() => journal.Enqueue("routine")));
        scene.Tweens.Value(o, 0, 1, 10, _ => journal.Enqueue("tween"), Ease.Linear);
        scene.Step(Frames.Dt);

        int steppingThread = Environment.CurrentManagedThreadId;
        var ranOn = new ConcurrentBag<int>();
        int ran = 0;
        Thread[] posters = [.. Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                scene.MainThread.Post(() =>
                {
                    ranOn.Add(Environment.CurrentManagedThreadId);
                    // Just the first of the 800 actions writes to the journal, which keeps the
                    // order check down to one entry per phase.
                    if (Interlocked.Increment(ref ran) == 1)
                    {
                        journal.Enqueue("posted");
                    }
                });
            }
        }))];
        foreach (Thread t in posters)
        {
            t.Start();
        }

        // Joining the posters first guarantees that all 8 x 100 actions are queued before the
        // counts are checked.
        foreach (Thread t in posters)
        {
            t.Join();
        }

        Assert.Equal(0, ran);
        Assert.True(scene.MainThread.HasPending);
        journal.Clear();
        scene.Step(Frames.Dt);

        Assert.Equal(800, ran);
        Assert.All(ranOn, id => Assert.Equal(steppingThread, id));
        Assert.Equal(["routine", "posted", "tween"], journal);
        Assert.False(scene.MainThread.HasPending);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrameAndAFailureStopsNothingElse()
    {
        var scene = TestScene.ExpectingErrors();
        var order = new List<string>();
        scene.MainThread.Post(() =>
        {
            order.Add("first");
            // Posted during the drain, this goes to the next frame, so work that keeps reposting
            // itself cannot hold up a single step forever.
            scene.MainThread.Post(() => order.Add("later"));
        });
        scene.MainThread.Post(() => throw new InvalidOperationException("boom"));
        scene.MainThread.Post(() => order.Add("second"));

        scene.Step(Frames.Dt);
        // "second" was queued behind the throwing action and still ran; the exception shows up as
        // one logged error instead of leaving Step.
        Assert.Equal(["first", "second"], order);
        Assert.Equal(1, scene.Log.ErrorCount);

        scene.Step(Frames.Dt);
        Assert.Equal(["first", "second", "later"], order);
    }
}
