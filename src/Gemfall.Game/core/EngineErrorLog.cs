using System.Runtime.CompilerServices;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// How game code writes what went wrong: one line that begins with the type and operation that
/// noticed it, so no caller types its own prefix.
/// </summary>
public static class EngineErrorLog
{
    /// <summary>An engine error that the caller has caught and goes on past.</summary>
    public static void Caught(this DiagnosticLog? log, EngineException e, string? detail = null, [CallerMemberName] string caller = "", [CallerFilePath] string file = "")
    {
        ArgumentNullException.ThrowIfNull(e);
        log?.Error($"{Where(caller, file, detail)}: {e.Message}");
    }

    /// <summary>A problem the caller found without an exception: missing content, a state it cannot reach.</summary>
    public static void Problem(this DiagnosticLog? log, LogLevel level, string text, [CallerMemberName] string caller = "", [CallerFilePath] string file = "")
    {
        log?.Write(level, $"{Where(caller, file, null)}: {text}");
    }

    private static string Where(string caller, string file, string? detail)
    {
        // The file is named after its class; a partial class's files add ".Concern".
        string type = Path.GetFileNameWithoutExtension(file);
        int dot = type.IndexOf('.', StringComparison.Ordinal);
        if (dot > 0)
        {
            type = type[..dot];
        }

        return detail is null ? $"{type}.{caller}" : $"{type}.{caller}({detail})";
    }
}
