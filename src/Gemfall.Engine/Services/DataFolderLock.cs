namespace Gemfall.Engine;

/// <summary>
/// One game at a time on a data folder: two would save over each other's progress. The lock is a
/// file beside the profile that the system unlocks when the process ends, a crash or kill -9 included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gemfall.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Whether this process holds the folder (false when the lock could not be made at all and the game runs without it).</summary>
    public bool Held => _stream is not null;

    /// <summary>
    /// Takes the folder. Null when another process has it. A lock that cannot be made (a read-only
    /// folder, a link at its name) is a warning in the log, and the game goes on without it.
    /// </summary>
    public static DataFolderLock? Take(string folder, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            FileStream? stream = SafeFile.TryOpenLock(path);
            return stream is null ? null : new DataFolderLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"could not lock the data folder with '{path}' ({e.Message}); another copy of the game on it would not be noticed");
            return new DataFolderLock(null);
        }
    }

    /// <summary>The line a second game on the folder says before it leaves.</summary>
    public static string BusyMessage(string folder) =>
        $"Gemfall is already running on the data folder '{folder}': close it first (or start this one with --data-dir and a folder of its own)";

    public void Dispose() => _stream?.Dispose();
}
