using BenchmarkDotNet.Attributes;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Benchmarks;

/// <summary>
/// The real game standing still on a screen: the main menu, or a level's board at rest waiting for the
/// player. <see cref="GameStep"/> is the game's own frame; <see cref="Frame"/> adds the draw list the
/// desktop builds from it. Allocated bytes per operation times 60 is the allocation per second.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmarks
{
    private GameSession _session = null!;
    private readonly DrawList _drawList = new();

    [Params("main", "board")]
    public string Screen { get; set; } = "board";

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-bench-" + Guid.NewGuid().ToString("N"));
        _session = GameSession.Boot(new GameOptions { Seed = 7, DataDir = dir, Offline = true });
        if (!ScreenJump.Go(_session, Screen, Console.Error))
        {
            throw new InvalidOperationException($"could not reach the screen '{Screen}'");
        }

        // Let the last slides and the hint's first look settle.
        _session.Advance(3);
    }

    [Benchmark]
    public void GameStep() => _session.Step();

    [Benchmark]
    public int Frame()
    {
        _session.Step();
        _drawList.Build(_session.Scene);
        return _drawList.Items.Length;
    }
}
