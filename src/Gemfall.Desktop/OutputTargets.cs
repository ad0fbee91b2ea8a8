using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// The files a run writes only at its end (the recording, the screenshot): a name that could never be
/// written is said before the run, not after a whole session has been played for nothing.
/// </summary>
internal static class OutputTargets
{
    public static string? Refusal(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Refusal(options.Record, "record to") ?? Refusal(options.Screenshot, "write the screenshot to");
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
