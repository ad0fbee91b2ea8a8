using System.Collections;

namespace Gemfall.Engine;

/// <summary>Keeps routines in start order and resumes the due ones once per frame.</summary>
public sealed class RoutineScheduler
{
    /// <summary>Frame times are sums of 1/60 s; this keeps 30 frames equal to 0.5 s.</summary>
    internal const double TimeTolerance = 1e-7;

    private readonly List<Routine> _routines = [];
    private readonly Scene _scene;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        // Most routines the game starts end inside their first part (one starts every frame on the
        // board): those run on a spare and hand back the owner's one finished routine, allocating nothing.
        Routine routine = _spare ?? new Routine();
        _spare = null;
        routine.Begin(owner, body);
        routine.Run(_scene.Clock.Time, _scene.Clock.FrameCount, _scene.Log);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
            return routine;
        }

        routine.Release();
        _spare = routine;
        return owner.FinishedRoutine;
    }

    private Routine? _spare;

    internal void StopAll(Behaviour owner)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (Routine r in _routines)
        {
            if (r.Owner.gameObject == obj)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes, in start order, every routine that is due; routines started meanwhile wait for the next frame.</summary>
    internal void Step()
    {
        double now = _scene.Clock.Time;
        long frame = _scene.Clock.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }

            if (r.Owner.IsDestroyed || !r.Owner.gameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }

            if (r.IsDue(now, frame))
            {
                r.Run(now, frame, _scene.Log);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }
}
