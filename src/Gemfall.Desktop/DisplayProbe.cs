using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// Checks that a window can open before raylib tries: without an X server to talk to, or without
/// libX11 or libGL, raylib dies inside window creation with a segmentation fault and no word.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplay = "no display: run it under xvfb-run -a dotnet run --project src/Gemfall.Desktop (Debian packages xvfb xauth)";

    public const string NoDisplayDownload = "no display: Gemfall opens a window, so start it inside a desktop session (from its menu, or a terminal window there)";

    public const string WaylandOnly = "this Wayland session offers no X11 (DISPLAY is not set) and Gemfall draws through X11: turn on XWayland (Debian package xwayland) or log in to an X11 session";

    /// <summary>The glibc the bundled raylib library was built against.</summary>
    public static readonly Version MinimumGlibc = new(2, 35);

    /// <summary>
    /// A player's download is a native program (or one file) with the game inside; a developer's build
    /// has the game's assembly on disk beside it, so the hints for each differ.
    /// </summary>
    public static bool IsDownload => !File.Exists(Path.Combine(AppContext.BaseDirectory, "Gemfall.dll"));

    /// <summary>What stands in the way of a window on this machine, in one line; null when nothing does.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        return Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), HasLibrary, CanOpenDisplay, IsDownload);
    }

    /// <summary>The checks in order, over the given facts of the machine.</summary>
    internal static string? Problem(string? display, string? wayland, Func<string, bool> hasLibrary, Func<bool> canOpenDisplay, bool download = false)
    {
        if (string.IsNullOrEmpty(display))
        {
            // The bundled raylib speaks X11 only: on a bare Wayland session it dies in window creation.
            return !string.IsNullOrEmpty(wayland) ? WaylandOnly : download ? NoDisplayDownload : NoDisplay;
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

    /// <summary>
    /// Loads raylib by making its first call; on a system older than the library, one line that
    /// says what is needed instead of a stack trace.
    /// </summary>
    public static string? RaylibProblem()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return null;
        }
        catch (DllNotFoundException e)
        {
            return RaylibProblem(e.Message, OperatingSystem.IsLinux() ? GlibcVersion() : null);
        }
    }

    /// <summary>The line for a raylib that would not load, given the loader's words and the glibc found (if any).</summary>
    internal static string RaylibProblem(string loaderMessage, Version? glibc)
    {
        // The loader names the version it missed ("version `GLIBC_2.35' not found").
        System.Text.RegularExpressions.Match named = System.Text.RegularExpressions.Regex.Match(loaderMessage, @"GLIBC_(\d+\.\d+)");
        Version needed = named.Success && Version.Parse(named.Groups[1].Value) is var v && v > MinimumGlibc ? v : MinimumGlibc;
        if (named.Success || (glibc is not null && glibc < needed))
        {
            string found = glibc is null ? "an older glibc" : $"glibc {glibc.Major}.{glibc.Minor}";
            string systems = needed == MinimumGlibc ? ": Debian 12, Ubuntu 22.04 or a newer system" : "";
            return $"this system has {found}, and Gemfall needs glibc {needed.Major}.{needed.Minor} or newer{systems}";
        }

        string firstLine = loaderMessage.Split('\n')[0].Trim();
        return $"the raylib library could not be loaded, so no window can open: {firstLine}";
    }

    private static Version? GlibcVersion()
    {
        try
        {
            return Version.TryParse(Marshal.PtrToStringUTF8(gnu_get_libc_version()), out Version? v) ? v : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): the loader's own words have to do.
            return null;
        }
    }

    [DllImport("libc")]
    private static extern IntPtr gnu_get_libc_version();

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
