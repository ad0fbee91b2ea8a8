using System.Globalization;
using System.Text.RegularExpressions;

namespace Gemfall.Game;

/// <summary>What the model tells the player in a short notice over the screen.</summary>
public partial class Model
{
    /// <summary>The notices over the screen; none on a model without a running game around it.</summary>
    public Notices? Notices { get; set; }

    /// <summary>
    /// A save that failed for a reason not seen before in this run: the player must not play on
    /// believing the progress is kept. <paramref name="e"/> is none when the profile could not be read.
    /// </summary>
    private void ShowSaveFailed(Exception? e) =>
        Notices?.Show("Progress could not be saved: " + (e is null ? "the saved progress could not be read at start, so it is left as it was" : SaveFailureReason(e)));

    /// <summary>Why a save failed, in a few words: the log line has the whole path and message.</summary>
    public static string SaveFailureReason(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        const int NoSpace = 28;
        const int ReadOnlyDisk = 30;
        const int QuotaUsedUp = 122;
        if (e is UnauthorizedAccessException)
        {
            return "no permission to write in the data folder";
        }

        if (e is IOException)
        {
            switch (e.HResult)
            {
                case NoSpace:
                    return "the disk is full";
                case ReadOnlyDisk:
                    return "the disk is read-only";
                case QuotaUsedUp:
                    return "the disk quota is used up";
            }
        }

        // A quoted path is named by its last part: the folder it is in is the player's own business.
        string message = QuotedPath().Replace(e.Message, m => "'" + Path.GetFileName(m.Groups[1].Value.TrimEnd('/', '\\')) + "'");
        return message.Trim().TrimEnd('.');
    }

    [GeneratedRegex(@"'([^']*[/\\][^']*)'")]
    private static partial Regex QuotedPath();

    private void ShowAward(string text) => Notices?.Show(text);

    /// <summary>Score units as the board shows them.</summary>
    private static string Points(int units) => (Math.Abs(units) * Constant.DisScore).ToString(CultureInfo.InvariantCulture) + " points";
}
