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

    /// <summary>Writes the file through a fresh temporary file and a rename, so a crash leaves the old one.</summary>
    public bool Save(string folder, DiagnosticLog log)
    {
        string path = Path.Combine(folder, FileName);
        string tmp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Encoding.UTF8.GetBytes(Format());
                stream.Write(bytes);
            }

            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not save the window settings {path}: {e.Message}");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the old settings file is still in place.
            }

            return false;
        }
    }
}
