using System.Runtime.CompilerServices;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>How game code writes an engine error it has caught: one line named after the operation that caught it.</summary>
public static class EngineErrorLog
{
    public static void Caught(this DiagnosticLog? log, EngineException e, string? detail = null, [CallerMemberName] string caller = "", [CallerFilePath] string file = "")
    {
        ArgumentNullException.ThrowIfNull(e);
        string type = Path.GetFileNameWithoutExtension(file);
        int dot = type.IndexOf('.', StringComparison.Ordinal);
        if (dot > 0)
        {
            type = type[..dot];
        }

        string where = detail is null ? $"{type}.{caller}" : $"{type}.{caller}({detail})";
        log?.Error($"{where}: {e.Message}");
    }
}
