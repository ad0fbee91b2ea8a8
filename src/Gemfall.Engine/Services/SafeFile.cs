using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Gemfall.Engine;

/// <summary>
/// The one way the game writes files. A file is replaced whole: the new content goes to a temporary
/// file of this process's own beside it (made new, so nothing planted at that name is written
/// through), is synced to disk, takes the file's place by a rename, and the folder is synced too, so a
/// crash or a full disk at any moment leaves either the old file or the new one. A target that stands
/// and is no regular file (a FIFO, a device, a folder, a link) is refused with an
/// <see cref="IOException"/> that says what it is: writing there would block, flood a device, or
/// land wherever the link points.
/// </summary>
public static class SafeFile
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int LinkType = 0xA000;
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const string TempEnd = ".tmp";
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int EWouldBlockLinux = 11;
    private const int EWouldBlockBsd = 35;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static int _tempCount;

    /// <summary>
    /// Replaces the file with <paramref name="content"/>. With <paramref name="replaceSpecial"/>, a
    /// link, FIFO or device standing at the name is replaced too (the name itself, never what it
    /// points at): for a file of the game's own that it has already found unusable. A folder is always refused.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content, bool replaceSpecial = false)
    {
        (string temp, FileStream stream) = Begin(path, replaceSpecial);
        try
        {
            stream.Write(content);
        }
        catch
        {
            Abandon(temp, stream);
            throw;
        }

        Commit(temp, stream, path, replaceSpecial);
    }

    /// <summary>Replaces the file with what <paramref name="write"/> puts into the stream it is handed.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        (string temp, FileStream stream) = Begin(path, replaceSpecial: false);
        try
        {
            write(stream);
        }
        catch
        {
            Abandon(temp, stream);
            throw;
        }

        Commit(temp, stream, path, replaceSpecial: false);
    }

    /// <summary>Replaces the file with <paramref name="text"/> (UTF-8, no byte-order mark), as <see cref="Replace(string, ReadOnlySpan{byte}, bool)"/> does.</summary>
    public static void ReplaceText(string path, string text, bool replaceSpecial = false) => Replace(path, Utf8NoBom.GetBytes(text ?? string.Empty), replaceSpecial);

    /// <summary>Replaces the file with the text <paramref name="write"/> puts out (UTF-8, no byte-order mark).</summary>
    public static void ReplaceText(string path, Action<TextWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        Replace(path, stream =>
        {
            using var writer = new StreamWriter(stream, Utf8NoBom, bufferSize: 65536, leaveOpen: true);
            write(writer);
        });
    }

    /// <summary>
    /// Writes a file that must not exist yet (a copy kept aside, a crash report): an existing name,
    /// link or not, fails with an <see cref="IOException"/> and is left as it is.
    /// </summary>
    public static void WriteNew(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(FolderOf(full));
        var stream = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            write(stream);
            stream.Flush(flushToDisk: true);
            stream.Dispose();
        }
        catch
        {
            Abandon(full, stream);
            throw;
        }

        SyncFolder(FolderOf(full));
    }

    /// <summary>
    /// Opens a file to add to its end, as a log is written; made when missing. When it already holds
    /// <paramref name="rotateAtBytes"/> or more, it is first moved to FILE.1 (FILE.1 to FILE.2 and so
    /// on, up to <paramref name="keep"/> old files) and a new one is begun. A link or any other
    /// non-regular file at the name is refused.
    /// </summary>
    public static FileStream OpenAppend(string path, long rotateAtBytes, int keep)
    {
        string full = Path.GetFullPath(path);
        ThrowIfRefused(full);
        Directory.CreateDirectory(FolderOf(full));
        var info = new FileInfo(full);
        if (info.Exists && info.Length >= rotateAtBytes)
        {
            Rotate(full, Math.Max(1, keep));
        }

        return new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    /// <summary>Adds <paramref name="text"/> to the end of the file, rotating it as <see cref="OpenAppend"/> does.</summary>
    public static void AppendText(string path, string text, long rotateAtBytes, int keep)
    {
        using FileStream stream = OpenAppend(path, rotateAtBytes, keep);
        stream.Write(Utf8NoBom.GetBytes(text ?? string.Empty));
    }

    /// <summary>
    /// Moves a regular file to a name where nothing stands, as files taken over from an older folder
    /// are: whatever stands at <paramref name="to"/> is never replaced (the move fails with an
    /// <see cref="IOException"/>), and a link or other non-regular file at <paramref name="from"/> is refused.
    /// </summary>
    public static void MoveToNew(string from, string to)
    {
        string source = Path.GetFullPath(from);
        string target = Path.GetFullPath(to);
        ThrowIfRefused(source);
        Directory.CreateDirectory(FolderOf(target));
        File.Move(source, target, overwrite: false);
        SyncFolder(FolderOf(target));
    }

    /// <summary>
    /// Opens (making it when missing) a lock file and takes an exclusive lock on it, which the system
    /// lets go when the process ends, however it ends. Null when another process holds it; a link or
    /// any other non-regular file at the name is refused with an <see cref="IOException"/>.
    /// </summary>
    public static FileStream? TryOpenLock(string path)
    {
        string full = Path.GetFullPath(path);
        ThrowIfRefused(full);
        FileStream stream;
        try
        {
            // On Unix .NET takes flock(LOCK_EX | LOCK_NB) for FileShare.None; on Windows the share mode is the lock.
            stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockHeld(e.HResult))
        {
            return null;
        }

        // .NET's own lock can be switched off (DOTNET_SYSTEM_IO_DISABLEFILELOCKING): asked for again.
        if (!OperatingSystem.IsWindows() && !TakeFlock(stream))
        {
            stream.Dispose();
            return null;
        }

        return stream;
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> may not be replaced, or null when it may (also when
    /// nothing stands there). The name itself is looked at: a link is not followed.
    /// </summary>
    public static string? Refusal(string path)
    {
        if (OperatingSystem.IsLinux() && TryStat(path, followLinks: false, out int mode, out _))
        {
            return (mode & TypeMask) == RegularType ? null : $"it is {KindName(mode)}, not a regular file";
        }

        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return "it is a link, not a regular file";
        }

        return Directory.Exists(path) ? "it is a folder, not a regular file" : null;
    }

    /// <summary>
    /// The kind and size of what stands at <paramref name="path"/>, links followed or not; false when
    /// nothing is there or the system cannot tell (not Linux).
    /// </summary>
    public static bool TryStat(string path, bool followLinks, out int mode, out long size)
    {
        mode = 0;
        size = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var buffer = new byte[StatxBufferSize];
        try
        {
            if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, buffer) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset));
        size = (long)MemoryMarshal.Read<ulong>(buffer.AsSpan(SizeOffset));
        return true;
    }

    /// <summary>Whether a mode from <see cref="TryStat"/> is a regular file's.</summary>
    public static bool IsRegular(int mode) => (mode & TypeMask) == RegularType;

    /// <summary>"a FIFO", "a folder" and so on, for a mode from <see cref="TryStat"/>.</summary>
    public static string KindName(int mode) => (mode & TypeMask) switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        LinkType => "a link",
        0xC000 => "a socket",
        RegularType => "a regular file",
        _ => "a special file",
    };

    /// <summary>
    /// Flushes a folder's entries to disk: a rename is only sure to survive a power cut once the
    /// folder is synced too. False where that cannot be done (not Linux, or a file system that refuses).
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            int fd = open(folder, ReadOnly | CloseOnExec);
            if (fd < 0)
            {
                return false;
            }

            bool synced = fsync(fd) == 0;
            _ = close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Whether <paramref name="name"/> is one of the temporary files a replace of <paramref name="target"/> (a file name) writes.</summary>
    public static bool IsTempOf(string name, string target) => TempProcess(name, target) is not null;

    private static (string Temp, FileStream Stream) Begin(string path, bool replaceSpecial)
    {
        string full = Path.GetFullPath(path);
        ThrowIfRefused(full, replaceSpecial);
        string folder = FolderOf(full);
        Directory.CreateDirectory(folder);
        RemoveStaleTemps(folder, Path.GetFileName(full));

        // A name no other process uses, made new: O_CREAT|O_EXCL fails on anything standing there,
        // a dangling link included, rather than opening it.
        int n = Interlocked.Increment(ref _tempCount);
        string temp = string.Create(CultureInfo.InvariantCulture, $"{full}.{Environment.ProcessId}.{n}{TempEnd}");
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        return (temp, stream);
    }

    private static void Commit(string temp, FileStream stream, string path, bool replaceSpecial)
    {
        string full = Path.GetFullPath(path);
        try
        {
            stream.Flush(flushToDisk: true);
            stream.Dispose();

            // Looked at again: something may have been put there while the content was written.
            ThrowIfRefused(full, replaceSpecial);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            Abandon(temp, stream);
            throw;
        }

        SyncFolder(FolderOf(full));
    }

    private static void ThrowIfRefused(string full, bool replaceSpecial = false)
    {
        if (replaceSpecial && !Directory.Exists(full))
        {
            return;
        }

        if (Refusal(full) is { } refusal)
        {
            throw new IOException($"'{full}' is not written: {refusal}");
        }
    }

    private static void Abandon(string temp, FileStream stream)
    {
        try
        {
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk can fail the last flush as well; the first error is the one reported.
        }

        try
        {
            if (Refusal(temp) is null)
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; that error is the one worth reporting.
        }
    }

    /// <summary>Temporary files of this target left by a process that is gone (killed mid-write) are removed.</summary>
    private static void RemoveStaleTemps(string folder, string target)
    {
        try
        {
            foreach (string temp in Directory.EnumerateFileSystemEntries(folder, target + ".*" + TempEnd))
            {
                if (TempProcess(Path.GetFileName(temp), target) is int pid && pid != Environment.ProcessId && !IsRunning(pid) && !Directory.Exists(temp))
                {
                    File.Delete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidying: a leftover does not get in the way, as every write takes a new name.
        }
    }

    /// <summary>The process id in a temporary name "TARGET.PID.N.tmp", or null when the name is not one.</summary>
    private static int? TempProcess(string name, string target)
    {
        if (!name.StartsWith(target + ".", StringComparison.Ordinal) || !name.EndsWith(TempEnd, StringComparison.Ordinal))
        {
            return null;
        }

        string[] parts = name[(target.Length + 1)..^TempEnd.Length].Split('.');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? pid
            : null;
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists(string.Create(CultureInfo.InvariantCulture, $"/proc/{pid}"));
        }

        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return false;
        }
    }

    private static void Rotate(string full, int keep)
    {
        for (int i = keep - 1; i >= 1; i--)
        {
            string older = string.Create(CultureInfo.InvariantCulture, $"{full}.{i}");
            if (File.Exists(older) && Refusal(older) is null)
            {
                File.Move(older, string.Create(CultureInfo.InvariantCulture, $"{full}.{i + 1}"), overwrite: true);
            }
        }

        File.Move(full, full + ".1", overwrite: true);
    }

    private static bool IsLockHeld(int hresult) =>
        OperatingSystem.IsWindows()
            ? hresult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
            : hresult == (OperatingSystem.IsLinux() ? EWouldBlockLinux : EWouldBlockBsd);

    private static bool TakeFlock(FileStream stream)
    {
        try
        {
            if (flock((int)stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0)
            {
                return true;
            }

            int errno = Marshal.GetLastPInvokeError();
            return errno != (OperatingSystem.IsLinux() ? EWouldBlockLinux : EWouldBlockBsd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    private static string FolderOf(string full) => Path.GetDirectoryName(full) ?? ".";

    // The statx record has one layout on every Linux architecture, unlike stat's.
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] statxbuf);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int open(string pathname, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
