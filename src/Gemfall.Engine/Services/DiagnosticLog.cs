namespace Gemfall.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The diagnostic log: keeps every line in memory for tests and forwards it to a sink.</summary>
public sealed class DiagnosticLog
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly object _gate = new();

    /// <summary>Where lines go besides memory; the desktop host points it at stderr or a file.</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>Keeps at most this many lines in memory so a long run cannot grow without end.</summary>
    public int Capacity { get; set; } = 10_000;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }

            if (_lines.Count >= Capacity)
            {
                _lines.RemoveRange(0, Capacity / 10 + 1);
            }

            _lines.Add((level, text));
        }

        Sink?.Invoke(level, text);
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }
}
