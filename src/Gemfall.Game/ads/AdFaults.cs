using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>
/// Errors from the ad side never reach the game. Their text goes to the crash-file hook where the
/// adapters ask for it; the diagnostic log gets a warning, so a fault of ours still shows in a run.
/// </summary>
internal static class AdFaults
{
    public static void Drop(Behaviour owner, string where, Exception e, bool toCrashFile = true)
    {
        if (toCrashFile)
        {
            LevelInfo.SaveLogCrashFile(e.Message);
        }

        owner.Scene?.Log.Warning($"ads: {owner.GetType().Name}.{where} failed: {e.Message}");
    }

    /// <summary>The number and local time the adapters' diagnostic texts end with.</summary>
    public static string Stamp(int number) => number.ToString(CultureInfo.InvariantCulture) + "_" + DateTime.Now.ToString(CultureInfo.InvariantCulture);
}
