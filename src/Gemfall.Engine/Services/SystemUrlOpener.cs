using System.Diagnostics;

namespace Gemfall.Engine;

/// <summary>Opens a web address with the desktop's opener, passing it as one argument and never through a shell.</summary>
public sealed class SystemUrlOpener(DiagnosticLog log) : IUrlOpener
{
    public bool Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"could not open {url} with {program}: {e.Message}");
            return false;
        }
    }
}
