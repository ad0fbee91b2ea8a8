using System.Runtime.InteropServices;

namespace Gemfall.Desktop;

/// <summary>
/// A good part of the window's opening is the dynamic loader mapping and relocating the OpenGL
/// driver: Mesa's is tens of megabytes, with LLVM under it. Loaded on the display probe's thread while
/// the command line is read, the libraries are in place when the window asks for them. Only Mesa's,
/// where it stands, and not where the NVIDIA driver runs, whose X server hands GL to its own library.
/// </summary>
internal static partial class GraphicsPreload
{
    public const string ComposeCacheVariable = "XCOMPOSECACHE";

    // Where the distributions keep Mesa's drivers.
    private static readonly string[] DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    /// <summary>
    /// The window's opening also reads the locale's compose table (thousands of lines, one character at
    /// a time) for typed text. libX11 keeps it compiled in a cache folder when it is given one of the
    /// user's own, so a start after the first maps it instead: a folder beside the sprites, unless the
    /// player has named one. libX11 takes no cache as root, so neither is one made then.
    /// </summary>
    public static void UseComposeCache(string cacheFolder)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ComposeCacheVariable) is { Length: > 0 } || GetEuid() == 0)
        {
            return;
        }

        try
        {
            string folder = Path.Combine(cacheFolder, "compose");
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            _ = SetEnv(ComposeCacheVariable, folder, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // The table is read as before.
        }
    }

    public static void Run()
    {
        if (!OperatingSystem.IsLinux() || File.Exists("/proc/driver/nvidia/version")
            || Environment.GetEnvironmentVariable("__GLX_VENDOR_LIBRARY_NAME") is { Length: > 0 } vendor && vendor != "mesa")
        {
            return;
        }

        // What raylib's window loads: GL through the vendor-neutral library, then Mesa's part of it.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _) || !NativeLibrary.TryLoad("libGLX_mesa.so.0", out _))
        {
            return;
        }

        // A Mesa release builds every driver into one file under many names (the software one
        // among them), so loading one name loads whichever the machine uses.
        foreach (string folder in DriverFolders)
        {
            string driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver))
            {
                _ = NativeLibrary.TryLoad(driver, out _);
                return;
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();
}
