using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests;

/// <summary>A headless game with a fixed clock, a seed and a data folder of its own, removed afterwards.</summary>
public sealed class TestGame : IDisposable
{
    private TestGame(GameSession session, string dataDir)
    {
        Session = session;
        DataDir = dataDir;
    }

    public GameSession Session { get; }

    public string DataDir { get; }

    public Scene Scene => Session.Scene;

    public Model Model => Session.Model;

    public static TestGame Boot(int seed = 1, IScreen? screen = null, string? dataDir = null) => Boot(o => o, seed, screen, dataDir);

    /// <summary>Boots with the usual test options changed by <paramref name="adjust"/> (online, other ad networks).</summary>
    public static TestGame Boot(Func<GameOptions, GameOptions> adjust, int seed = 1, IScreen? screen = null, string? dataDir = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "gemfall-test-" + Guid.NewGuid().ToString("N"));
        GameSession session = GameSession.Boot(adjust(new GameOptions { Seed = seed, DataDir = dir, Offline = true, Screen = screen, UrlOpener = new RecordingUrlOpener() }));
        return new TestGame(session, dir);
    }

    /// <summary>Boots and runs until the main menu is on screen.</summary>
    public static TestGame AtMainMenu(int seed = 1)
    {
        TestGame game = Boot(seed);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 2), "the main menu never appeared");
        return game;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(DataDir))
            {
                Directory.Delete(DataDir, true);
            }
        }
        catch (IOException)
        {
        }
    }
}
