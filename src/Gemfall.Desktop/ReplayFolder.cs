namespace Gemfall.Desktop;

/// <summary>The data folder a replay makes for itself in the temp folder: nothing in it outlives the run.</summary>
internal static class ReplayFolder
{
    public static void Remove(string? path)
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
            Console.Error.WriteLine($"could not remove the replay's folder '{path}': {e.Message}");
        }
    }
}
