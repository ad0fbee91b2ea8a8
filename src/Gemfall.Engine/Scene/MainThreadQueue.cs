using System.Collections.Concurrent;

namespace Gemfall.Engine;

/// <summary>
/// Work handed to the main loop from any thread (outside libraries call back on threads of their
/// own). The scene runs it once per frame, right after the timed routines, in the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly DiagnosticLog _log;

    internal MainThreadQueue(DiagnosticLog log) => _log = log;

    /// <summary>Something waits to run; a host that sleeps while idle should wake for it.</summary>
    public bool HasPending => !_pending.IsEmpty;

    /// <summary>Safe from any thread. The action runs on the main loop at the next drain.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; what those actions post waits for the next frame.</summary>
    internal void Drain()
    {
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out Action? action); n--)
        {
            CallbackGuard.Run(_log, action.Target, "main-thread work", action, static a => a());
        }
    }
}
