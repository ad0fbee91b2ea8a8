using System.Globalization;
using System.Text;
using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// gemfall.log, the file a player can send: every run adds its lines to the end, and a file grown
/// past a small size is moved to gemfall.log.1 so the two never hold more than twice that. A crash
/// that gets past everything leaves crash-TIME.txt beside it, and the next start names that file.
/// </summary>
internal sealed class PlayerLog : IDisposable
{
    public const string FileName = "gemfall.log";
    public const long RotateBytes = 256 * 1024;
    private const string CrashMark = "crash report: ";

    private readonly object _gate = new();
    private readonly string _path;
    private FileStream? _file;

    private PlayerLog(string folder, string? lastCrash)
    {
        Folder = folder;
        _path = Path.Combine(folder, FileName);
        LastCrash = lastCrash;
    }

    public string Folder { get; }

    /// <summary>The crash report the last run left, when it ended in one; said once, at the start after it.</summary>
    public string? LastCrash { get; }

    /// <summary>The log in <paramref name="folder"/>, or null with the reason when it cannot be written there.</summary>
    public static PlayerLog? Open(string folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName);
            var log = new PlayerLog(folder, CrashNamedAtEnd(path));
            log.Reopen();
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        string line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {Word(level)}: {text}\n";
        lock (_gate)
        {
            if (_file is null)
            {
                return;
            }

            try
            {
                _file.Write(Encoding.UTF8.GetBytes(line));
                _file.Flush();
                if (_file.Length >= RotateBytes)
                {
                    Reopen();
                }
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the lines still reach the terminal.
                Close();
            }
        }
    }

    /// <summary>
    /// Writes crash-TIME.txt beside the log (the version, the machine, the stack and the last lines
    /// of the log) and names it at the end of the log for the next start; the report's path, or null.
    /// </summary>
    public string? WriteCrash(Exception e, IReadOnlyList<(LogLevel Level, string Text)> recent)
    {
        var report = new StringBuilder();
        report.Append($"Gemfall {AppVersion.Text} stopped on an unexpected error at {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}\n");
        report.Append($"{System.Runtime.InteropServices.RuntimeInformation.OSDescription}, {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}, .NET {Environment.Version}\n\n");
        report.Append(e).Append("\n\nThe last lines of the log:\n");
        foreach ((LogLevel level, string text) in recent.Skip(Math.Max(0, recent.Count - 40)))
        {
            report.Append($"{Word(level)}: {text}\n");
        }

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 10; n++)
        {
            string path = Path.Combine(Folder, n == 0 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            try
            {
                SafeFile.WriteNew(path, stream => stream.Write(Encoding.UTF8.GetBytes(report.ToString())));
                Write(LogLevel.Error, CrashMark + path);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Two crashes in one second: the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Close();
        }
    }

    /// <summary>Lets the file go; closing flushes what is left, which fails again on a full disk.</summary>
    private void Close()
    {
        FileStream? file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Those lines are lost to the file; they were on the terminal.
        }
    }

    private static string Word(LogLevel level) => level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };

    /// <summary>The crash report named by the log's last line, if that is what it ends with.</summary>
    private static string? CrashNamedAtEnd(string path)
    {
        if (!Gemfall.Game.FileGuard.IsRegularFile(path))
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        int tail = (int)Math.Min(stream.Length, 4096);
        stream.Seek(-tail, SeekOrigin.End);
        var buffer = new byte[tail];
        stream.ReadExactly(buffer);
        string last = Encoding.UTF8.GetString(buffer).TrimEnd('\n').Split('\n')[^1];
        int at = last.IndexOf(CrashMark, StringComparison.Ordinal);
        return at < 0 ? null : last[(at + CrashMark.Length)..];
    }

    /// <summary>(Re)opens the file at its end; a full one is first moved aside to gemfall.log.1.</summary>
    private void Reopen()
    {
        Close();
        _file = SafeFile.OpenAppend(_path, RotateBytes, keep: 1);
    }
}
