using BenchmarkDotNet.Attributes;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Benchmarks;

/// <summary>Painting every sprite the game names, one after the other, as the atlas does at start-up (it spreads them over the cores).</summary>
[MemoryDiagnoser]
public class SpritePaintBenchmarks
{
    private string[] _names = [];

    [Params(true, false)]
    public bool SkipTiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameSession session = GameSession.Boot(new GameOptions { DataDir = Directory.CreateTempSubdirectory("gemfall-bench-").FullName, Offline = true, UrlOpener = new RecordingUrlOpener() });
        _names = SpriteCatalog.UniqueNames(session.Scene);
        SpriteCanvas.SkipTiles = SkipTiles;
    }

    [Benchmark]
    public int PaintAll()
    {
        int bytes = 0;
        foreach (string name in _names)
        {
            bytes += SpritePainter.PaintRgba(name).Length;
        }

        return bytes;
    }
}
