namespace Gemfall.Desktop.Tests;

/// <summary>Commands run in this process; they read the environment, so they run one at a time.</summary>
[Collection(nameof(CommandLineTests))]
[CollectionDefinition(nameof(CommandLineTests), DisableParallelization = true)]
public sealed class CommandLineTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("gemfall-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_bot_without_a_data_folder_never_plays_the_players_own_profile()
    {
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _home);
        try
        {
            int code = Program.Main(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--offline"]);

            Assert.Equal(0, code);
            Assert.False(File.Exists(Path.Combine(_home, "gemfall", "ProfileInfo.json")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
