using System.Collections;

namespace Gemfall.Engine;

/// <summary>A running timed routine: a C# iterator with a stack for nested routines.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>An empty routine for the scheduler's spare, given its owner and body when it starts.</summary>
    internal Routine()
    {
        Owner = null!;
    }

    public Behaviour Owner { get; private set; }

    /// <summary>Gives a spare routine its owner and body.</summary>
    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        IsDone = false;
        ResumeAt = 0;
        ResumeFrame = 0;
        WaitingFor = null;
        _stack.Push(body);
    }

    /// <summary>Lets go of a finished routine's owner, so it can be the spare again.</summary>
    internal void Release()
    {
        _stack.Clear();
        WaitingFor = null;
        Owner = null!;
    }

    /// <summary>A routine that has already ended, standing for one that ended inside its start.</summary>
    internal static Routine Finished(Behaviour owner)
    {
        var r = new Routine { Owner = owner };
        r.Stop();
        return r;
    }

    public bool IsDone { get; private set; }

    internal double ResumeAt;

    internal long ResumeFrame;

    internal Routine? WaitingFor;

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        WaitingFor = null;
    }

    internal bool IsDue(double now, long frame)
    {
        if (WaitingFor is not null)
        {
            return WaitingFor.IsDone;
        }

        return frame >= ResumeFrame && now >= ResumeAt - IClock.Epsilon;
    }

    /// <summary>Runs until the next wait or the end.</summary>
    internal void Run(double now, long frame, DiagnosticLog log)
    {
        WaitingFor = null;
        while (!IsDone && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            if (!CallbackGuard.Run(log, Owner, "routine", top, static t => t.MoveNext(), out bool more))
            {
                Stop();
                return;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                case WaitForNextFrame:
                    ResumeAt = now;
                    ResumeFrame = frame + 1;
                    return;
                case WaitForSeconds w:
                    ResumeAt = now + w.Seconds;
                    ResumeFrame = frame + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    WaitingFor = other;
                    return;
                default:
                    ResumeAt = now;
                    ResumeFrame = frame + 1;
                    return;
            }
        }

        IsDone = true;
    }
}
