using System.Runtime;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// Most of a window's start is the runtime compiling the game's code for the first time. The runtime
/// can note which methods a start compiled and, at the next start, compile them ahead on a spare core
/// (multicore JIT), so the main thread finds them ready. The note is kept in the cache folder beside
/// the sprites; it names this build's assemblies, so the runtime skips a note of another build.
/// The runtime reads and writes the note in a folder of the process's own, and the note the start
/// wrote takes the cache's place through <see cref="SafeFile"/>, as every file the game writes does.
/// </summary>
internal static class StartupJit
{
    public const string FileName = "startup.jitprofile";

    // A note of a few thousand methods is tens of kilobytes; anything far larger is no note of ours.
    private const long MaxBytes = 4L << 20;

    private static readonly object Gate = new();
    private static bool _begun;
    private static Thread? _beginning;
    private static string? _scratch;
    private static string? _kept;
    private static bool _keep;
    private static DiagnosticLog? _log;

    /// <summary>
    /// Whether a run with these arguments is likely to open the window: the note is of a window's
    /// start, so a headless run, a subcommand or the help would only spoil it.
    /// </summary>
    public static bool LooksLikeAWindowRun(IReadOnlyList<string> args) =>
        (args.Count == 0 || args[0].StartsWith('-'))
        && !args.Any(a => a is "--headless" or "--help" or "-h" or "-?" or "/?" or "/h" or "--version");

    /// <summary>
    /// <see cref="Begin"/> on a thread of its own: the main thread goes on reading the command line,
    /// compiling for itself until the compiling ahead has started.
    /// </summary>
    public static void BeginAhead(string cacheFolder)
    {
        lock (Gate)
        {
            // A natively compiled download has nothing to compile.
            if (_beginning is null && !_begun && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
            {
                _beginning = new Thread(() => Begin(cacheFolder)) { IsBackground = true, Name = "jit note" };
                _beginning.Start();
            }
        }
    }

    /// <summary>Starts the compiling ahead from the kept note, if any, and the noting of this start. Any trouble only leaves it out.</summary>
    public static void Begin(string cacheFolder)
    {
        lock (Gate)
        {
            // The runtime takes the first folder it is given only.
            if (_begun)
            {
                return;
            }

            _begun = true;
            string? scratch = null;
            try
            {
                string kept = Path.Combine(cacheFolder, FileName);
                scratch = Directory.CreateTempSubdirectory("gemfall-jit-").FullName;
                if (File.Exists(kept) && FileGuard.Refusal(kept, MaxBytes) is null)
                {
                    SafeFile.Replace(Path.Combine(scratch, FileName), FileGuard.ReadBytes(kept, MaxBytes));
                }

                ProfileOptimization.SetProfileRoot(scratch);
                ProfileOptimization.StartProfile(FileName);
                (_scratch, _kept) = (scratch, kept);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => End();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Remove(scratch);
            }
        }
    }

    /// <summary>The first frame is up: the note of this start is to be kept. Written on a worker, as the window goes on.</summary>
    public static void FirstFrameShown(DiagnosticLog log)
    {
        lock (Gate)
        {
            if (_scratch is null)
            {
                return;
            }

            _keep = true;
            _log = log;
        }

        ThreadPool.QueueUserWorkItem(_ => End());
    }

    /// <summary>
    /// Ends the noting: after a first frame the note replaces the kept one, else it is dropped, so a
    /// run that never drew leaves the last good note. Only the first call does anything.
    /// </summary>
    public static void End()
    {
        // A note still being started is ended too, not left to begin after.
        if (_beginning is { } beginning && beginning != Thread.CurrentThread)
        {
            beginning.Join();
        }

        lock (Gate)
        {
            if (_scratch is not { } scratch || _kept is not { } kept)
            {
                return;
            }

            _scratch = _kept = null;
            try
            {
                // No name: the runtime stops noting and writes what it noted.
                ProfileOptimization.StartProfile(null);
                string written = Path.Combine(scratch, FileName);
                if (_keep && File.Exists(written) && FileGuard.ReadBytes(written, MaxBytes) is { Length: > 0 } note)
                {
                    SafeFile.Replace(kept, note);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _log?.Info($"the start's compile note could not be kept in {Path.GetDirectoryName(kept)}: {e.Message}");
            }
            finally
            {
                Remove(scratch);
            }
        }
    }

    private static void Remove(string? folder)
    {
        try
        {
            if (folder is not null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A few kilobytes left in the temporary folder.
        }
    }
}
