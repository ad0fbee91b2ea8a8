using System.Runtime.InteropServices;

namespace Gemfall.Desktop;

/// <summary>
/// Checks that a window can open before raylib tries: without an X server to talk to, or without
/// libX11 or libGL, raylib dies inside window creation with a segmentation fault and no word.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplay = "no display: run it under xvfb-run -a dotnet run --project src/Gemfall.Desktop (Debian packages xvfb xauth)";

    /// <summary>What stands in the way of a window on this machine, in one line; null when nothing does.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        return Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), HasLibrary, CanOpenDisplay);
    }

    /// <summary>The checks in order, over the given facts of the machine.</summary>
    internal static string? Problem(string? display, string? wayland, Func<string, bool> hasLibrary, Func<bool> canOpenDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland) ? NoDisplay : null;
        }

        if (!hasLibrary("libX11.so.6"))
        {
            return "libX11 is missing, so no window can open: install the Debian package libx11-6";
        }

        if (!hasLibrary("libGL.so.1"))
        {
            return "libGL is missing, so nothing can be drawn: install the Debian package libgl1";
        }

        if (!canOpenDisplay())
        {
            return $"cannot open the X display '{display}': no X server answers there; start one, or run under xvfb-run -a (Debian packages xvfb xauth)";
        }

        return null;
    }

    private static bool HasLibrary(string name)
    {
        if (!NativeLibrary.TryLoad(name, out IntPtr handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }

    private static unsafe bool CanOpenDisplay()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            return false;
        }

        // libX11 stays loaded: raylib and the click watcher use it next.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            return false;
        }

        // A null name means the DISPLAY variable, as raylib will use it.
        IntPtr connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            return false;
        }

        _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
        return true;
    }
}
