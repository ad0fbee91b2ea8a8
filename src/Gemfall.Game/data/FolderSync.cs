using System.Runtime.InteropServices;

namespace Gemfall.Game;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only sure to survive a power cut once the folder
/// that holds the new name is synced too; .NET has no call for that, so libc is asked directly.
/// </summary>
public static class FolderSync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    /// <summary>Syncs <paramref name="folder"/>; false where that cannot be done (not Linux, or a file system that refuses).</summary>
    public static bool Sync(string folder)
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

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int open(string pathname, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
