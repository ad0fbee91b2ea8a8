using System.Runtime.InteropServices;

namespace Gemfall.Desktop;

/// <summary>
/// A good part of the window's opening is the dynamic loader mapping and relocating the OpenGL
/// driver: Mesa's is tens of megabytes, with LLVM under it. Loaded on the display probe's thread while
/// the command line is read, the libraries are in place when the window asks for them. Only Mesa's,
/// where it stands, and not where the NVIDIA driver runs, whose X server hands GL to its own library.
/// </summary>
internal static class GraphicsPreload
{
    // Where the distributions keep Mesa's drivers.
    private static readonly string[] DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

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
}
