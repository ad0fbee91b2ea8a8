/*
 * Checks how AppFolders picks the data, cache and log folders from the platform, the environment
 * and an optional data folder. The real machine is not consulted: Env plays the environment and
 * Special the system folders, and both are handed over as functions. The Machines table feeds the
 * first test, while the second covers the older data location.
 */
namespace Gemfall.Engine.Tests.Services;

public class AppFoldersTests
{
    // The special folders as the fake machine reports them; LocalApplicationData only counts on Windows.
    private static string Special(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => "/home/ann",
        Environment.SpecialFolder.LocalApplicationData => "/local-app-data",
        _ => "/wrong",
    };

    private static Func<string, string?> Env(string pairs)
    {
        // Dropping empty entries turns "" into an empty environment; otherwise p[1] would be out
        // of range. Values may hold no space or equals sign, and a repeated name throws in
        // ToDictionary.
        Dictionary<string, string> vars = pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // An unset name gives null, as Environment.GetEnvironmentVariable does.
        return name => vars.GetValueOrDefault(name);
    }

    /// <summary>
    /// The rows also pin what an override leaves alone: a data folder moves data and log but not
    /// the cache, GEMFALL_CACHE_DIR moves only the cache, and relative paths are ignored.
    /// </summary>
    public static TheoryData<HostOs, string, string?, string, string, string> Machines => new()
    {
        // platform, environment, --data-dir, data, cache, log
        { HostOs.Linux, "", null, "/home/ann/.local/share/gemfall", "/home/ann/.cache/gemfall", "/home/ann/.local/state/gemfall" },
        { HostOs.Linux, "XDG_DATA_HOME=/d XDG_CACHE_HOME=/c XDG_STATE_HOME=/s", null, "/d/gemfall", "/c/gemfall", "/s/gemfall" },
        { HostOs.Linux, "XDG_DATA_HOME=rel XDG_CACHE_HOME=rel XDG_STATE_HOME=rel", null, "/home/ann/.local/share/gemfall", "/home/ann/.cache/gemfall", "/home/ann/.local/state/gemfall" },
        { HostOs.Linux, "GEMFALL_CACHE_DIR=/mine", "/play", "/play", "/mine", "/play" },
        { HostOs.Linux, "GEMFALL_CACHE_DIR=relative", null, "/home/ann/.local/share/gemfall", "/home/ann/.cache/gemfall", "/home/ann/.local/state/gemfall" },
        { HostOs.Windows, "XDG_DATA_HOME=/d XDG_CACHE_HOME=/c XDG_STATE_HOME=/s", null, "/local-app-data/Gemfall", "/local-app-data/Gemfall/Cache", "/local-app-data/Gemfall" },
        { HostOs.Windows, "", "/play", "/play", "/local-app-data/Gemfall/Cache", "/play" },
        { HostOs.MacOS, "XDG_DATA_HOME=/d XDG_CACHE_HOME=/c XDG_STATE_HOME=/s", null, "/home/ann/Library/Application Support/Gemfall", "/home/ann/Library/Caches/Gemfall", "/home/ann/Library/Logs/Gemfall" },
        { HostOs.MacOS, "GEMFALL_CACHE_DIR=/mine", null, "/home/ann/Library/Application Support/Gemfall", "/mine", "/home/ann/Library/Logs/Gemfall" },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Each_platform_keeps_the_games_files_where_it_keeps_such_things(HostOs os, string env, string? dataDir, string data, string cache, string log)
    {
        AppFolders folders = AppFolders.For(os, Env(env), Special, dataDir);

        Assert.Equal(new AppFolders(data, cache, log), folders);
    }

    [Theory]
    [InlineData("", "/home/ann/.local/share/gemfall")]
    [InlineData("XDG_DATA_HOME=/d", "/d/gemfall")]
    public void The_first_releases_folder_followed_the_Linux_rules_everywhere(string env, string old)
    {
        // OldDataFolder is given no platform, so its answer cannot differ between hosts.
        Assert.Equal(old, AppFolders.OldDataFolder(Env(env), Special));
    }
}
