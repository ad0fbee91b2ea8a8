namespace Gemfall.Desktop;

/// <summary>The data folder a replay (or the bot) makes for itself in the temp folder: nothing in it outlives the run.</summary>
internal static class ReplayFolder
{
    public static void Remove(string? path, string what = "the replay's folder")
    {
        if (path is null)
        {
            return;
        }

        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not remove {what} '{path}': {e.Message}");
        }
    }
}
