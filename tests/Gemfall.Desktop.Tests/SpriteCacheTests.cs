/*
 * Checks that a painted sprite sheet kept on disk comes back when it matches the sprites asked
 * for, and that damaged or foreign content in its place is refused. The tests save a sheet into a
 * temporary folder, tamper with the folder or the file, then load into a buffer. A false from Load
 * means the sheet must be painted again, and the log's warning count tells an ordinary miss from a
 * damaged file. xUnit builds a new instance for each case, so folder and log start empty.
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
    /// The cast keeps the low eight bits, so the pattern wraps: i = 37 gives 259, stored as 3.
    /// </summary>
    private static byte[] Sheet(int n) => [.. Enumerable.Range(0, n).Select(i => (byte)(i * 7))];

    [Fact]
    public void AKeptSheetComesBackForTheSameSpritesAndReplacesAnEarlierBuildsFile()
    {
        SpriteCache.Save(["bg_old"], Sheet(100), _log, _dir);
        // Renamed to another name of the same shape, the sheet looks like one an earlier build
        // left, which the next Save has to remove.
        File.Move(Directory.GetFiles(_dir).Single(), Path.Combine(_dir, "sprites-0123456789abcdef0123456789abcdef.bin"));
        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        byte[] read = new byte[300];
        Assert.True(SpriteCache.Load(Names, read, _log, _dir));
        Assert.Equal(Sheet(300), read);
        Assert.Single(Directory.GetFiles(_dir));
    }

    /// <summary>
    /// One name fewer, one name changed, and the same names with a larger buffer. Each is an
    /// ordinary miss, hence no warning.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bg_menu", "jw_1" }, 300)]
    [InlineData(new[] { "bg_menu", "jw_1", "jw_3" }, 300)]
    [InlineData(new[] { "bg_menu", "jw_1", "jw_2" }, 400)]
    public void AnotherSetOfSpritesIsPaintedAgain(string[] names, int bytes)
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        Assert.False(SpriteCache.Load(names, new byte[bytes], _log, _dir));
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
        // Zero swaps in foreign text, 20 keeps the first 20 bytes, and -10 cuts the last ten,
        // since whole.Length + keep is then the end of the slice.
        File.WriteAllBytes(file, keep == 0 ? "not a sprite file"u8.ToArray() : whole[..(keep > 0 ? keep : whole.Length + keep)]);

        Assert.False(SpriteCache.Load(Names, new byte[300], _log, _dir));
        Assert.Equal(1, _log.WarningCount);
    }

    [Theory]
    [InlineData("every byte 0x80 or more")]
    [InlineData("one pixel changed")]
    [InlineData("last pixel changed")]
    [InlineData("a name far longer than the file")]
    public void AnyDamageToTheKeptSheetIsPaintedOverWithAWarningAndNeverStopsTheStart(string damage)
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);
        string file = Directory.GetFiles(_dir).Single();
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "every byte 0x80 or more":
                Array.Fill(bytes, (byte)0xFF);
                break;
            case "one pixel changed":
                // Flipping a bit leaves the length as it was, so a length check alone could not
                // notice this.
                bytes[^150] ^= 0x40;
                break;
            case "last pixel changed":
                bytes[^1] ^= 0x01;
                break;
            default:
                // The first name's length prefix, made to claim gigabytes.
                int at = Array.IndexOf(bytes, (byte)"bg_menu".Length, 11);
                // Five bytes replace the single 7 that is the length of "bg_menu". Read as
                // seven-bit groups, lowest first, they give 0x7FFFFFFF, or 2147483647.
                bytes = [.. bytes[..at], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. bytes[(at + 1)..]];
                break;
        }

        File.WriteAllBytes(file, bytes);

        Assert.False(SpriteCache.Load(Names, new byte[300], _log, _dir));
        Assert.Equal(1, _log.WarningCount);

        // Painted over, the next start takes it.
        SpriteCache.Save(Names, Sheet(300), _log, _dir);
        byte[] read = new byte[300];
        Assert.True(SpriteCache.Load(Names, read, _log, _dir));
        Assert.Equal(Sheet(300), read);
    }

    [Fact]
    public void OnlyThisGamesSheetsAreClearedFromTheCacheFolder()
    {
        // A folder named by GEMFALL_CACHE_DIR may hold anything.
        string[] others = ["sprites-mine.bin", "sprites-0123456789abcdef0123456789abcdef.bin.bak", "notes.txt"];
        foreach (string name in others)
        {
            File.WriteAllText(Path.Combine(_dir, name), "keep me");
        }

        // The name has the shape of a kept sheet but the content does not, so the name alone must
        // not get a file deleted.
        File.WriteAllText(Path.Combine(_dir, "sprites-fedcba9876543210fedcba9876543210.bin"), "not a sheet of ours");
        File.CreateSymbolicLink(Path.Combine(_dir, "sprites-00000000000000000000000000000000.bin"), Path.Combine(_dir, "notes.txt"));
        SpriteCache.Save(["bg_old"], Sheet(100), _log, _dir);
        string stale = Path.Combine(_dir, "sprites-11111111111111111111111111111111.bin");
        // Picks out the real sheet: the planted texts are far shorter than 100 bytes, and the link
        // is excluded by its target.
        File.Move(Directory.GetFiles(_dir, "sprites-*.bin").Single(f => new FileInfo(f).Length > 100 && new FileInfo(f).LinkTarget is null), stale);

        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        Assert.False(File.Exists(stale));
        Assert.All(others, n => Assert.Equal("keep me", File.ReadAllText(Path.Combine(_dir, n))));
        Assert.True(File.Exists(Path.Combine(_dir, "sprites-fedcba9876543210fedcba9876543210.bin")));
        Assert.NotNull(new FileInfo(Path.Combine(_dir, "sprites-00000000000000000000000000000000.bin")).LinkTarget);
    }

    [Fact]
    public async Task AFifoStandingAsTheKeptSheetIsRefusedAtOnceAndPaintedOver()
    {
        SpriteCache.Save(Names, Sheet(300), _log, _dir);
        string file = Directory.GetFiles(_dir).Single();
        File.Delete(file);
        // Opening a FIFO to read normally blocks until a writer comes, so Load has to refuse it
        // without waiting.
        Fifo.Make(file);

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
        // The link has to bear the name Save uses while writing, the final name plus .tmp, for the
        // test to mean anything.
        File.CreateSymbolicLink(file + ".tmp", victim);

        SpriteCache.Save(Names, Sheet(300), _log, _dir);

        Assert.Equal("the player's progress", File.ReadAllText(victim));
        byte[] read = new byte[300];
        Assert.True(SpriteCache.Load(Names, read, _log, _dir));
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }
}
