using System.Globalization;
using System.Text;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// The window's size and whether it was fullscreen, kept between runs in a small file of its own beside
/// the profile ("window.txt": one line, "width height fullscreen"). A missing or damaged file gives
/// the default window; the profile is never touched.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.txt";
    public const int MinWidth = 240;
    public const int MinHeight = 400;
    private const int MaxSide = 16384;
    private const long MaxBytes = 4096;
    private const int OpenLimit = 2048;

    public static WindowSettings Default { get; } = new(Portrait.Width, Portrait.Height, false);

    public static WindowSettings Load(string folder, DiagnosticLog log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Default;
            }

            // Only a small regular file, and no link: a FIFO or a device would hang or flood the start-up.
            string? refusal = info.LinkTarget is not null ? "it is a link" : FileGuard.Refusal(path, MaxBytes);
            if (refusal is not null)
            {
                log.Warning($"ignored the window settings {path}: {refusal}");
                return Default;
            }

            if (Parse(File.ReadAllText(path, Encoding.UTF8)) is { } parsed)
            {
                return parsed;
            }

            log.Warning($"ignored the window settings {path}: unreadable values");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not read the window settings {path}: {e.Message}");
        }

        return Default;
    }

    public static WindowSettings? Parse(string text)
    {
        string[] parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || !bool.TryParse(parts[2], out bool full))
        {
            return null;
        }

        return new WindowSettings(Math.Clamp(w, MinWidth, MaxSide), Math.Clamp(h, MinHeight, MaxSide), full);
    }

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{Width} {Height} {(Fullscreen ? "true" : "false")}\n");

    /// <summary>
    /// The size to open the window at before its monitor is known: none is larger than this, and a
    /// window far larger than the screen costs gigabytes for nothing.
    /// </summary>
    public WindowSettings ForOpening() => this with { Width = Math.Min(Width, OpenLimit), Height = Math.Min(Height, OpenLimit) };

    /// <summary>
    /// The size fitted to a monitor of <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>
    /// (the game's smallest window kept); a monitor of unknown size gives <see cref="ForOpening"/>.
    /// </summary>
    public WindowSettings FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return ForOpening();
        }

        return this with
        {
            Width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth)),
            Height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight)),
        };
    }

    /// <summary>Replaces the file whole (see <see cref="SafeFile"/>), so a crash leaves the old one.</summary>
    public bool Save(string folder, DiagnosticLog log)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            SafeFile.ReplaceText(path, Format());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"could not save the window settings {path}: {e.Message}");
            return false;
        }
    }
}
