using System.Diagnostics;
using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// Finds a bold sans-serif font on the machine: fontconfig's choice on Linux, then the usual folders
/// of Linux, Windows and macOS. Without one the game falls back to raylib's small built-in font.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] Known =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    private static readonly string[] WindowsNames = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf"];

    /// <summary>The path of a usable font file, or null; the choice is written to the log.</summary>
    public static string? Find(DiagnosticLog log)
    {
        foreach (string path in Candidates())
        {
            if (IsFontFile(path))
            {
                log.Info($"font: {path}");
                return path;
            }
        }

        log.Warning("no TrueType font found (looked through fontconfig and the usual folders): the text uses raylib's built-in font");
        return null;
    }

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (string pattern in new[] { "sans-serif:bold", "sans:bold" })
            {
                if (FontConfig(pattern) is { } found)
                {
                    yield return found;
                }
            }
        }

        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            string local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            foreach (string name in WindowsNames)
            {
                yield return Path.Combine(fonts, name);
                yield return Path.Combine(local, name);
            }
        }

        foreach (string path in Known)
        {
            yield return path;
        }
    }

    /// <summary>Asks fc-match for the file of a pattern; no shell, a fixed argument list, a short time limit.</summary>
    private static string? FontConfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using Process? p = Process.Start(start);
            if (p is null)
            {
                return null;
            }

            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }

            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>raylib reads TrueType and OpenType outlines; collections and bitmap fonts it cannot.</summary>
    private static bool IsFontFile(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
