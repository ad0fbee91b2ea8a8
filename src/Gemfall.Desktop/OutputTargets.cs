using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// Where a run writes what it keeps: a data folder that is no folder, or a recording or screenshot
/// name that could never be written, is said before the run, not after a whole session has been
/// played for nothing.
/// </summary>
internal static class OutputTargets
{
    public static string? Refusal(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return FolderRefusal(options.DataDir) ?? Refusal(options.Record, "record to") ?? Refusal(options.Screenshot, "write the screenshot to");
    }

    private static string? FolderRefusal(string? folder)
    {
        if (folder is null)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(folder))
        {
            return "cannot use an empty name as the data folder";
        }

        // A link to a folder is a folder the player chose; a missing one is made.
        if (Directory.Exists(folder))
        {
            return null;
        }

        string? kind = SafeFile.TryStat(folder, followLinks: false, out int mode, out _) ? SafeFile.KindName(mode) : File.Exists(folder) ? "a file" : null;
        return kind is null ? null : $"cannot use '{folder}' as the data folder: it is {kind}, not a folder";
    }

    private static string? Refusal(string? path, string what)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return SafeFile.Refusal(Path.GetFullPath(path)) is { } why ? $"cannot {what} '{path}': {why}" : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot {what} '{path}': {e.Message}";
        }
    }
}
