using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// raylib's own messages, routed into the game's log: its information lines reach the log file only,
/// its warnings and errors the terminal too. While the window opens it also watches for the few
/// messages after which raylib goes on with no window and crashes: the game then ends first.
/// </summary>
internal static unsafe class RaylibTrace
{
    private static DiagnosticLog? _log;
    private static volatile bool _openingWindow;

    public static void RouteTo(DiagnosticLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Opens the window through <paramref name="open"/>, ending the run with exit 2 when raylib says it cannot.</summary>
    public static T OpeningWindow<T>(Func<T> open)
    {
        _openingWindow = true;
        try
        {
            return open();
        }
        finally
        {
            _openingWindow = false;
        }
    }

    /// <summary>
    /// Whether raylib's message, while the window opens, means no window will come: GLFW could not
    /// start (no X server any more) or made no window (no GLX, no usable OpenGL). raylib does not
    /// check for either and crashes on the missing window right after.
    /// </summary>
    internal static bool MeansNoWindow(string message) =>
        message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
        || message.Contains("Failed to initialize Window", StringComparison.Ordinal)
        || message.Contains("GLFW: Error: 65542 ", StringComparison.Ordinal)   // API unavailable: no GLX
        || message.Contains("GLFW: Error: 65543 ", StringComparison.Ordinal)   // OpenGL version unavailable
        || message.Contains("GLFW: Error: 65545 ", StringComparison.Ordinal)   // no pixel format
        || message.Contains("GLFW: Error: 65550 ", StringComparison.Ordinal);  // display gone

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into raylib's C frames.
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            DiagnosticLog? log = _log;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    log?.Warning("raylib: " + message);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    log?.Error("raylib: " + message);
                    break;
                default:
                    log?.Info("raylib: " + message);
                    break;
            }

            if (_openingWindow && MeansNoWindow(message))
            {
                Console.Error.WriteLine("the window could not open: the display went away or offers no OpenGL (raylib's line above says which)");
                Environment.Exit(2);
            }
        }
        catch (Exception)
        {
            // A message lost is better than a crash.
        }
    }
}
