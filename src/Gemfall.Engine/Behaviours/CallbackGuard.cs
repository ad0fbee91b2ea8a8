namespace Gemfall.Engine;

/// <summary>
/// The one place the engine catches what its callbacks throw: the failure is logged as an error with the
/// behaviour's name and the frame goes on. An engine error is logged by its message, anything else (our own
/// bug) with its stack trace.
/// </summary>
public static class CallbackGuard
{
    /// <summary>Calls <paramref name="call"/> with <paramref name="arg"/>; false when it threw.</summary>
    public static bool Run<T>(DiagnosticLog log, object? owner, string what, T arg, Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        return Run(log, owner, what, (arg, call), static s =>
        {
            s.call(s.arg);
            return true;
        }, out _);
    }

    /// <summary>Calls <paramref name="call"/> with <paramref name="arg"/> into <paramref name="result"/>; false when it threw.</summary>
    public static bool Run<T, TResult>(DiagnosticLog log, object? owner, string what, T arg, Func<T, TResult> call, out TResult? result)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(call);
        try
        {
            result = call(arg);
            return true;
        }
        catch (Exception e)
        {
            Report(log, owner, what, e);
            result = default;
            return false;
        }
    }

    internal static void Report(DiagnosticLog log, object? owner, string what, Exception e)
    {
        string who = owner switch
        {
            Component c => $"{c.GetType().Name}.{what} on '{c.gameObject?.Name}'",
            GameObject o => $"{what} on '{o.Name}'",
            _ => what,
        };
        log.Error(e is EngineException ? $"{who}: engine error: {e.Message}" : $"{who} failed: {e}");
    }
}
