namespace Gemfall.Desktop;

/// <summary>
/// The few writes of the log, the crash report and the move of the first release's files, in one
/// place. A target that is there and is not a regular file is never opened: a FIFO would hold the
/// start for good.
/// </summary>
internal static class LogFileWrites
{
    /// <summary>Opens a file to add to its end, made when missing; null (with the reason) when something else stands there.</summary>
    public static FileStream? OpenAppend(string path, out string? refusal)
    {
        refusal = Gemfall.Game.FileGuard.Refusal(path, long.MaxValue);
        return refusal is null ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete) : null;
    }

    /// <summary>Puts <paramref name="from"/> in the place of <paramref name="to"/>, replacing it.</summary>
    public static void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Moves a file to a name where nothing stands; an existing file there is never replaced.</summary>
    public static void MoveToNew(string from, string to) => File.Move(from, to, overwrite: false);

    /// <summary>Writes a new file; one that is already there is left alone (the call fails).</summary>
    public static void WriteNew(string path, string text)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
        stream.Flush(flushToDisk: true);
    }
}
