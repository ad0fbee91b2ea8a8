using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// The game's first step reads the level file, and most of what that costs the first time is the
/// JSON reader's code being compiled and its type tables built. Read once on the boot's worker while
/// the window opens, and thrown away, it leaves the first step only the reading itself.
/// </summary>
internal static class StartWarmup
{
    public static void Run(Scene scene)
    {
        try
        {
            if (scene.Resources.LoadText(new LevelInfo().filename) is { Length: > 0 } text)
            {
                foreach (LevelInfo.ReadRecord record in LevelInfo.ReadRecords(text))
                {
                    _ = LevelChecker.Describe(record);
                }
            }
        }
        catch (Exception e) when (e is IOException or EngineException or UnauthorizedAccessException)
        {
            // The first step reads it again and says what is wrong with it.
        }
    }
}
