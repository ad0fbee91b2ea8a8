using System.Collections;
using System.Runtime.CompilerServices;

namespace Gemfall.Engine;

/// <summary>Keeps routines in start order and resumes the due ones once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly IClock _clock;
    private readonly DiagnosticLog _log;

    internal RoutineScheduler(IClock clock, DiagnosticLog log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        // Most routines the game starts end inside their first part (one starts every frame on the
        // board): those run on a spare and hand back the owner's one finished routine, allocating nothing.
        Routine routine = _spare ?? new Routine();
        _spare = null;
        routine.Begin(owner, body);
        routine.Run(_clock.Time, _clock.FrameCount, _log);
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step()
    {
        double now = _clock.Time;
        long frame = _clock.FrameCount;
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
                r.Run(now, frame, _log);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }
}
