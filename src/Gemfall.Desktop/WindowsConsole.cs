using System.Runtime.InteropServices;

namespace Gemfall.Desktop;

/// <summary>
/// The Windows build is a GUI program, which gets no console of its own: started from a terminal,
/// it borrows that one, so --version, --help and the one-line messages reach whoever typed them.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>
    /// Call first in Main: Console makes its writers on first use, from the standard handles as they
    /// stand then, so nothing may write to it before. Output sent to a file or a pipe stays there.
    /// </summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows() || !Missing(GetStdHandle(StdOutput)) || !Missing(GetStdHandle(StdError)))
        {
            return;
        }

        // Fails quietly when started from Explorer: there is no console to borrow.
        _ = AttachConsole(AttachParentProcess);
    }

    private static bool Missing(IntPtr handle) => handle == IntPtr.Zero || handle == new IntPtr(-1);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
