using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>
/// Errors from the ad side never reach the game. Their text goes to the crash-file hook where the
/// adapters ask for it. An engine error is a warning in the diagnostic log; anything else is a bug of
/// ours, so it is an error with its stack trace and fails the tests and the headless run.
/// </summary>
internal static class AdFaults
{
    public static void Drop(Behaviour owner, string where, Exception e, bool toCrashFile = true)
    {
        if (toCrashFile)
        {
            LevelInfo.SaveLogCrashFile(e.Message);
        }

        string who = $"ads: {owner.GetType().Name}.{where} failed";
        DiagnosticLog? log = (owner.Scene ?? owner.gameObject?.HomeScene)?.Log;
        if (e is EngineException)
        {
            log?.Warning($"{who}: {e.Message}");
        }
        else
        {
            log?.Error($"{who}: {e}");
        }
    }

    /// <summary>The number and local time the adapters' diagnostic texts end with.</summary>
    public static string Stamp(int number) => number.ToString(CultureInfo.InvariantCulture) + "_" + DateTime.Now.ToString(CultureInfo.InvariantCulture);
}
