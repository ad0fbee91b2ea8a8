using System.Runtime.InteropServices;

namespace Gemfall.Desktop;

/// <summary>
/// Mesa's software renderer (llvmpipe, what a machine without a graphics driver draws with) starts a
/// thread per core. For a window this size the threads cost more than they save: one thread draws a
/// frame with about half the CPU of fifteen. A count the player has set is left as it is.
/// </summary>
internal static partial class SoftwareRenderer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string DefaultThreads = "1";

    /// <summary>Sets the renderer's thread count before the window opens, unless one is set already.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
        {
            return;
        }

        // Mesa reads the C environment, which Environment.SetEnvironmentVariable does not reach. A C
        // library that cannot be reached only leaves the renderer's default.
        try
        {
            _ = SetEnv(ThreadsVariable, DefaultThreads, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
