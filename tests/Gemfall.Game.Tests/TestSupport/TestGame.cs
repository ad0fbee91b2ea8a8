using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests;

/// <summary>
/// A headless game with a fixed clock, a seed and a data folder (its own, removed afterwards, unless the
/// test hands it one). An error line in its diagnostic log fails the test when the game is disposed,
/// unless the test expects errors.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsDataDir;
    private bool _errorsExpected;

    private TestGame(GameSession session, string dataDir, bool ownsDataDir)
    {
        Session = session;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
    }

    public GameSession Session { get; }

    public string DataDir { get; }

    public Scene Scene => Session.Scene;

    public Model Model => Session.Model;

    public DiagnosticLog Log => Session.Log;

    /// <summary>Boots the game, optionally on <paramref name="dataDir"/> and with a level file of its own; no frame has run yet.</summary>
    public static TestGame Boot(int seed = 1, IScreen? screen = null, string? dataDir = null, string? levels = null) => Boot(o => o, seed, screen, dataDir, levels);

    /// <summary>Boots with the usual test options changed by <paramref name="adjust"/> (online, other ad networks).</summary>
    public static TestGame Boot(Func<GameOptions, GameOptions> adjust, int seed = 1, IScreen? screen = null, string? dataDir = null, string? levels = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "gemfall-test-" + Guid.NewGuid().ToString("N"));
        GameSession session = GameSession.Boot(adjust(new GameOptions { Seed = seed, DataDir = dir, Offline = true, Screen = screen, UrlOpener = new RecordingUrlOpener() }));
        if (levels is not null)
        {
            session.Scene.Resources.RegisterText(LevelFile.ResourcePath, levels);
        }

        return new TestGame(session, dir, ownsDataDir: dataDir is null);
    }

    /// <summary>Runs the first frame, which does the start-up load (templates, level file, profile).</summary>
    public TestGame Started()
    {
        Session.Step();
        return this;
    }

    /// <summary>Boots and runs until the main menu is on screen.</summary>
    public static TestGame AtMainMenu(int seed = 1) => Boot(seed).ToMainMenu();

    /// <summary>Runs this booted game until the main menu is on screen.</summary>
    public TestGame ToMainMenu()
    {
        Assert.True(Session.RunUntil(() => Scene.Find("Main_Menu_Screen") is not null, 2), "the main menu never appeared");
        return this;
    }

    /// <summary>For tests that provoke a logged error on purpose and check it themselves.</summary>
    public void ExpectErrors() => _errorsExpected = true;

    public void Dispose()
    {
        if (_ownsDataDir)
        {
            RemoveDataDir();
        }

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
