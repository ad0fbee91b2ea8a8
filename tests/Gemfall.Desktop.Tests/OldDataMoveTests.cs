/*
 * Runs OldDataMove.Run on pairs of folders under one temporary root and checks which files end up
 * where, what is logged and whether the old folder is still there. Folder fills a folder from a
 * string of letters. Holds reads one back as letters, Contents as the text in its files, which
 * starts with the name of the folder they were made in and so tells a moved file from one already
 * there.
 */
using Gemfall.Engine;

namespace Gemfall.Desktop.Tests;

public sealed class OldDataMoveTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("gemfall-move-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // What each folder holds before the start ("P" profile, "W" window.txt, "F" a FIFO as the profile),
    // and what each holds after it; the new folder's own files say "new".
    [Theory]
    [InlineData("PW", "", "", "old:P old:W", true)]
    [InlineData("P", "", "", "old:P", true)]
    [InlineData("PW", "P", "PW", "new:P", false)]
    [InlineData("PW", "W", "W", "old:P new:W", true)]
    [InlineData("W", "", "W", "", false)]
    [InlineData("F", "", "F", "", false)]
    public void The_first_releases_profile_moves_over_once_and_never_over_a_profile(string oldHolds, string newHolds, string oldAfter, string newAfter, bool logged)
    {
        string old = Folder("old", oldHolds);
        string fresh = Folder("new", newHolds);
        var log = new DiagnosticLog();

        OldDataMove.Run(old, fresh, log);
        // The second run must change nothing more: the checks below still expect at most one
        // "moved" line.
        OldDataMove.Run(old, fresh, log);

        Assert.Equal(oldAfter, Directory.Exists(old) ? Holds(old) : "");
        // An old folder emptied by the move is removed as well; one that still holds a file stays.
        Assert.Equal(oldAfter.Length > 0, Directory.Exists(old));
        // A window.txt already in the new folder wins over the old one, which then stays behind,
        // and without a regular profile in the old folder nothing moves.
        Assert.Equal(newAfter, string.Join(' ', Contents(fresh)));
        Assert.Equal(logged ? 1 : 0, log.Lines.Count(l => l.Text.StartsWith("moved ", StringComparison.Ordinal)));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_folder_that_is_already_the_new_one_is_left_alone()
    {
        string both = Folder("same", "PW");
        var log = new DiagnosticLog();

        // The trailing slash makes the two paths differ as text though they name one folder, so
        // comparing the strings as given would not be enough.
        OldDataMove.Run(both + "/", both, log);

        Assert.Equal("PW", Holds(both));
        Assert.Empty(log.Lines);
    }

    private string Folder(string name, string holds)
    {
        string dir = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        foreach (char c in holds)
        {
            switch (c)
            {
                case 'P':
                    File.WriteAllText(Path.Combine(dir, "ProfileInfo.json"), $"{name}:P");
                    break;
                case 'W':
                    File.WriteAllText(Path.Combine(dir, "window.txt"), $"{name}:W");
                    break;
                case 'F':
                    Fifo.Make(Path.Combine(dir, "ProfileInfo.json"));
                    break;
            }
        }

        return dir;
    }

    /// <summary>
    /// A FIFO shows a length of 0, which tells it from a written profile without opening it; a read
    /// would wait for a writer.
    /// </summary>
    private static string Holds(string dir) =>
        (File.Exists(Path.Combine(dir, "ProfileInfo.json")) ? (new FileInfo(Path.Combine(dir, "ProfileInfo.json")).Length > 0 ? "P" : "F") : "")
        + (File.Exists(Path.Combine(dir, "window.txt")) ? "W" : "");

    /// <summary>Whose file each one in the folder is, by the text it was written with.</summary>
    private static IEnumerable<string> Contents(string dir) =>
        new[] { "ProfileInfo.json", "window.txt" }.Select(n => Path.Combine(dir, n)).Where(File.Exists).Select(File.ReadAllText);
}
