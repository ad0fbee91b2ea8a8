using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests;

/// <summary>
/// A headless game with a fixed clock, a seed and a data folder of its own, removed afterwards. An error
/// line in its diagnostic log fails the test when the game is disposed, unless the test expects errors.
/// </summary>
public sealed class TestGame : IDisposable
{
    private bool _errorsExpected;

    private TestGame(GameSession session, string dataDir)
    {
        Session = session;
        DataDir = dataDir;
    }

    public GameSession Session { get; }

    public string DataDir { get; }

    public Scene Scene => Session.Scene;

    public Model Model => Session.Model;

    public static TestGame Boot(int seed = 1, IScreen? screen = null, string? dataDir = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "gemfall-test-" + Guid.NewGuid().ToString("N"));
        GameSession session = GameSession.Boot(new GameOptions { Seed = seed, DataDir = dir, Offline = true, Screen = screen, UrlOpener = new RecordingUrlOpener() });
        return new TestGame(session, dir);
    }

    /// <summary>Boots and runs until the main menu is on screen.</summary>
    public static TestGame AtMainMenu(int seed = 1)
    {
        TestGame game = Boot(seed);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 2), "the main menu never appeared");
        return game;
    }

    /// <summary>For tests that provoke a logged error on purpose and check it themselves.</summary>
    public void ExpectErrors() => _errorsExpected = true;

    public void Dispose()
    {
        RemoveDataDir();
        DiagnosticLog log = Session.Log;
        if (!_errorsExpected && log.ErrorCount > 0)
        {
            string[] errors = [.. log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];
            Assert.Fail($"the diagnostic log has {log.ErrorCount} error line(s):\n" + string.Join("\n", errors));
        }
    }

    private void RemoveDataDir()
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
