namespace Gemfall.Engine;

/// <summary>The desktops the game knows the folder conventions of.</summary>
public enum HostOs
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its files on this machine: the profile and window size (data), the painted
/// sprites (cache) and gemfall.log (log), each where the platform keeps such things. A data folder
/// given on the command line holds the log as well.
/// </summary>
public sealed record AppFolders(string Data, string Cache, string Log)
{
    /// <summary>The folders of this machine and user.</summary>
    public static AppFolders ForThisMachine(string? dataDir = null) =>
        For(CurrentOs(), Environment.GetEnvironmentVariable, Environment.GetFolderPath, dataDir);

    /// <summary>The folders by the rules of <paramref name="os"/>, over the given environment and special folders.</summary>
    public static AppFolders For(HostOs os, Func<string, string?> env, Func<Environment.SpecialFolder, string> special, string? dataDir = null)
    {
        string home = special(Environment.SpecialFolder.UserProfile);
        (string data, string cache, string log) = os switch
        {
            HostOs.Windows => WindowsFolders(special, home),
            HostOs.MacOS => (
                Path.Combine(home, "Library", "Application Support", "Gemfall"),
                Path.Combine(home, "Library", "Caches", "Gemfall"),
                Path.Combine(home, "Library", "Logs", "Gemfall")),
            _ => (
                Path.Combine(Xdg(env, "XDG_DATA_HOME", home, ".local", "share"), "gemfall"),
                Path.Combine(Xdg(env, "XDG_CACHE_HOME", home, ".cache"), "gemfall"),
                Path.Combine(Xdg(env, "XDG_STATE_HOME", home, ".local", "state"), "gemfall")),
        };

        if (Rooted(env("GEMFALL_CACHE_DIR")) is { } ownCache)
        {
            cache = ownCache;
        }

        return string.IsNullOrEmpty(dataDir) ? new AppFolders(data, cache, log) : new AppFolders(dataDir, cache, dataDir);
    }

    /// <summary>Where the first release kept the profile on every platform, by the Linux rules.</summary>
    public static string OldDataFolder(Func<string, string?> env, Func<Environment.SpecialFolder, string> special) =>
        Path.Combine(Xdg(env, "XDG_DATA_HOME", special(Environment.SpecialFolder.UserProfile), ".local", "share"), "gemfall");

    /// <summary>The first release's folder on this machine.</summary>
    public static string OldDataFolder() => OldDataFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    public static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    private static (string, string, string) WindowsFolders(Func<Environment.SpecialFolder, string> special, string home)
    {
        string local = special(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
        {
            local = Path.Combine(home, "AppData", "Local");
        }

        string own = Path.Combine(local, "Gemfall");
        return (own, Path.Combine(own, "Cache"), own);
    }

    /// <summary>An XDG folder variable counts only when it holds an absolute path; otherwise the default under the home folder.</summary>
    private static string Xdg(Func<string, string?> env, string name, string home, params string[] fallback) =>
        Rooted(env(name)) ?? Path.Combine([home, .. fallback]);

    private static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;
}
