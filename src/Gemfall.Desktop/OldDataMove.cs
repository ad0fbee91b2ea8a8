using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// The first release kept the profile in the Linux folder on every platform. A data folder with no
/// profile takes the old one over, once, with its window size; a profile is never written over.
/// </summary>
internal static class OldDataMove
{
    public static void Run(string oldFolder, string newFolder, DiagnosticLog log)
    {
        if (string.Equals(Path.GetFullPath(oldFolder).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(newFolder).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            return;
        }

        string oldProfile = Path.Combine(oldFolder, ProfileInfo.FileName);
        if (Stands(Path.Combine(newFolder, ProfileInfo.FileName)) || !FileGuard.IsRegularFile(oldProfile))
        {
            return;
        }

        try
        {
            SafeFile.MoveToNew(oldProfile, Path.Combine(newFolder, ProfileInfo.FileName));
            string moved = ProfileInfo.FileName;
            string oldWindow = Path.Combine(oldFolder, WindowSettings.FileName);
            string newWindow = Path.Combine(newFolder, WindowSettings.FileName);
            if (FileGuard.IsRegularFile(oldWindow) && !Stands(newWindow))
            {
                SafeFile.MoveToNew(oldWindow, newWindow);
                moved += " and " + WindowSettings.FileName;
            }

            log.Info($"moved {moved} from {oldFolder}, where Gemfall 1.0.0 kept them, to {newFolder}");
            if (!Directory.EnumerateFileSystemEntries(oldFolder).Any())
            {
                // Nothing of the game's is left in the home folder's Linux-style corner.
                Directory.Delete(oldFolder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not move the profile from {oldFolder} to {newFolder} ({e.Message}): it stays where it is");
        }
    }

    /// <summary>Whether anything at all is at the path, a dangling link included.</summary>
    private static bool Stands(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
