using System.Runtime.InteropServices;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// Mesa's software renderer (llvmpipe, what a machine without a graphics driver draws with) starts a
/// thread per core. For the game's own window size the threads cost more than they save: one thread
/// draws a frame with about half the CPU of fifteen. A larger window gets a thread per such window's
/// worth of pixels, a fullscreen start keeps Mesa's default, and a count the player has set is left.
/// </summary>
internal static partial class SoftwareRenderer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Threads for a window of this size; none leaves Mesa's own choice (fullscreen: the monitor's size is not known yet).</summary>
    public static int? ThreadsFor(int width, int height, bool fullscreen, int cores)
    {
        if (fullscreen)
        {
            return null;
        }

        long own = (long)Portrait.Width * Portrait.Height;
        long pixels = (long)Math.Max(width, 1) * Math.Max(height, 1);
        return (int)Math.Clamp((pixels + own - 1) / own, 1, Math.Max(cores, 1));
    }

    /// <summary>Sets the renderer's thread count before the window opens, unless one is set already.</summary>
    public static void LimitThreads(int width, int height, bool fullscreen)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null
            || ThreadsFor(width, height, fullscreen, Environment.ProcessorCount) is not int threads)
        {
            return;
        }

        // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not reach. A C
        // library that cannot be reached only leaves the renderer's default.
        try
        {
            _ = SetEnv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
