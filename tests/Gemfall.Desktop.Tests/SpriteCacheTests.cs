/*
 * Saves a sheet with SpriteCache, disturbs the kept file or the request, and checks whether Load
 * takes it or returns false so that the sprites are painted again. Every test works in its own
 * _dir and log, so a single file and an exact warning count can be asserted. The tests learn the
 * file's name by listing the folder after a Save.
 */
using Gemfall.Desktop;
using Gemfall.Engine;

namespace Gemfall.Desktop.Tests;

public sealed class SpriteCacheTests : IDisposable
{
    private static readonly string[] Names = ["bg_menu", "jw_1", "jw_2"];
    private readonly string _dir = Directory.CreateTempSubdirectory("gemfall-cache-").FullName;
    private readonly DiagnosticLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The cast keeps the low byte, so the pattern wraps: index 37 gives 259, stored as 3.
    /// </summary>
    private static byte[] Sheet(int n) => [.. Enumerable.Range(0, n).Select(i => (byte)(i * 7))];

    [Fact]
    public void AKeptSheetComesBackForTheSameSpritesAndReplacesAnEarlierBuildsFile()
    {
        File.WriteAllText(Path.Combine(_dir, "sprites-0123.bin"), "from an earlier build");
        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        byte[] read = new byte[300];
        Assert.True(SpriteCache.Load(Names, read, _log, _dir));
        Assert.Equal(Sheet(300), read);
        // Save must have removed the older sprites file, or two would be found.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Theory]
    [InlineData(new[] { "bg_menu", "jw_1" }, 300)]
    [InlineData(new[] { "bg_menu", "jw_1", "jw_3" }, 300)]
    [InlineData(new[] { "bg_menu", "jw_1", "jw_2" }, 400)]
    public void AnotherSetOfSpritesIsPaintedAgain(string[] names, int bytes)
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        Assert.False(SpriteCache.Load(names, new byte[bytes], _log, _dir));
        // A different name list or sheet size is an ordinary miss, not damage, so nothing is
        // logged.
        Assert.Equal(0, _log.WarningCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-10)]
    public void AFileCutShortOrNotOursIsPaintedOverWithAWarning(int keep)
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);
        string file = Directory.GetFiles(_dir).Single();
        byte[] whole = File.ReadAllBytes(file);
        // Zero swaps in foreign text, 20 keeps only the first 20 bytes, and -10 drops the last 10.
        File.WriteAllBytes(file, keep == 0 ? "not a sprite file"u8.ToArray() : whole[..(keep > 0 ? keep : whole.Length + keep)]);

        Assert.False(SpriteCache.Load(Names, new byte[300], _log, _dir));
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public async Task AFifoStandingAsTheKeptSheetIsRefusedAtOnceAndPaintedOver()
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);
        string file = Directory.GetFiles(_dir).Single();
        File.Delete(file);
        Fifo.Make(file);

        // ReadsAtOnce fails the test if Load is still waiting on the FIFO after its time limit.
        Assert.False(await Fifo.ReadsAtOnce(file, () => SpriteCache.Load(Names, new byte[300], _log, _dir)));
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsNeverWrittenThrough()
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);
        string file = Directory.GetFiles(_dir).Single();
        string victim = Path.Combine(Directory.CreateTempSubdirectory("gemfall-victim-").FullName, "ProfileInfo.json");
        File.WriteAllText(victim, "the player's progress");
        // The link stands at the kept file's name plus .tmp, so a Save that opened that name and
        // followed it would overwrite the victim.
        File.CreateSymbolicLink(file + ".tmp", victim);

        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        Assert.Equal("the player's progress", File.ReadAllText(victim));
        byte[] read = new byte[300];
        // Leaving the victim alone is not enough: the second Save must still leave a sheet that
        // loads.
        Assert.True(SpriteCache.Load(Names, read, _log, _dir));
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }
}
