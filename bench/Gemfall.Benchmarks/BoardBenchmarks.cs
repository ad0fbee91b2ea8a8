using BenchmarkDotNet.Attributes;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Board;

namespace Gemfall.Benchmarks;

/// <summary>
/// The board's hot paths on a real headless game, built by the board tests' fixture: the full hint search, one swap test (the board
/// calls of the controller's swap test) and the generation of a level's board; beside them a plain
/// move finder that tries each of the 112 swaps and rescans the whole board.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    // No move anywhere: the hint search has to visit every cell.
    private static readonly string[] Stuck =
    [
        "0 1 2 0 1 2 0 1",
        "1 2 0 1 2 0 1 2",
        "3 4 5 3 4 5 3 4",
        "4 5 3 4 5 3 4 5",
        "0 1 2 0 1 2 0 1",
        "1 2 0 1 2 0 1 2",
        "3 4 5 3 4 5 3 4",
        "4 5 3 4 5 3 4 5",
    ];

    // The board seed: the same board the board tests generate from it.
    private const int Seed = 5;

    private readonly Constant.LevelInfoStr _level = BoardFixture.Level();
    private BoardFixture _fixture = null!;
    private BoardGame _board = null!;
    private Controller _controller = null!;
    private readonly int[,] _codes = new int[8, 8];

    [Params("generated", "stuck")]
    public string Board { get; set; } = "generated";

    [GlobalSetup]
    public void Setup()
    {
        _fixture = BoardFixture.Generated(Seed, _level);
        _controller = _fixture.Controller;
        if (Board == "stuck")
        {
            _fixture.Set(Stuck);
        }

        _board = _fixture.Board;
        _board.UpdateIDJewelOrgStatus();

        // A board replaced by a restart shows no destruction effects; without this every run would
        // leave 64 of them behind, and the scene would keep growing between runs.
        _controller.isMainScreen = false;
    }

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();

    private void Generate()
    {
        _fixture.Generate(Seed, _level);
        _controller.isMainScreen = false;
        _board = _fixture.Board;
    }

    [Benchmark(Baseline = true)]
    public bool ReferenceMoveFinder()
    {
        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                _codes[x, y] = _board.getIDJewelOrgStatus(x, y);
            }
        }

        for (int x = 0; x < 8; x++)
        {
            for (int y = 0; y < 8; y++)
            {
                if ((y < 7 && SwapMakesLine(x, y, x, y + 1)) || (x < 7 && SwapMakesLine(x, y, x + 1, y)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool SwapMakesLine(int ax, int ay, int bx, int by)
    {
        int[,] c = _codes;
        (c[ax, ay], c[bx, by]) = (c[bx, by], c[ax, ay]);
        bool line = false;
        for (int x = 0; x < 8 && !line; x++)
        {
            for (int y = 0; y < 8 && !line; y++)
            {
                int t = c[x, y];
                line = t >= 0 && ((y <= 5 && c[x, y + 1] == t && c[x, y + 2] == t) || (x <= 5 && c[x + 1, y] == t && c[x + 2, y] == t));
            }
        }

        (c[ax, ay], c[bx, by]) = (c[bx, by], c[ax, ay]);
        return line;
    }

    [Benchmark]
    public int HintSearch()
    {
        _board.clearHintPos();
        _board.getHintAll();
        return _board.HintPos.Count;
    }

    /// <summary>The swap of (3, 3) with (3, 4), scoring or not, then the lists and grid put back.</summary>
    [Benchmark]
    public bool SwapTest()
    {
        BoardGame b = _board;
        b.UpdateIDJewelOrgStatus();
        int c2 = b.getIDJewelOrgStatus(3, 4);
        int c1 = b.getIDJewelOrgStatus(3, 3);
        b.swapIDJewelStatus(3, 3, 3, 4);
        b.getScore(c2, 3, 3, _controller.gameObjectDeleteEffect, _controller.gameObjectDelete);
        b.getScore(c1, 3, 4, _controller.gameObjectDeleteEffect, _controller.gameObjectDelete);
        bool scores = _controller.gameObjectDelete.Count > 0;
        b.swapIDJewelStatus(3, 4, 3, 3);
        _controller.gameObjectDelete.Clear();
        _controller.gameObjectDeleteEffect.Clear();
        return scores;
    }

    /// <summary>
    /// A level's board from its seed, the previous board's teardown included, and the one frame that
    /// follows (it also retires the last board's tweens, which would otherwise pile up between runs).
    /// </summary>
    [Benchmark]
    public void Generation()
    {
        Generate();
        _fixture.Game.Session.Step();
    }
}
