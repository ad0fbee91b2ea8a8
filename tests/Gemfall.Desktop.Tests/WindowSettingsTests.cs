/*
 * Checks how the window's width, height and flag are saved as one line of text, read back, and
 * limited to sizes that can be shown. Parse returns null for text it cannot accept, while Load
 * falls back to the default. FitTo and ForOpening then adjust a loaded value, with and without a
 * known monitor. The file tests put links, folders and FIFOs where the settings file belongs and
 * count the warnings in a log that is new for each case.
 */
using Gemfall.Desktop;
using Gemfall.Engine;

namespace Gemfall.Desktop.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gemfall-window-").FullName;
    private readonly DiagnosticLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ASavedWindowComesBackAtTheNextStart()
    {
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(_dir, _log));
        Assert.True(new WindowSettings(720, 1200, true).Save(_dir, _log));
        Assert.Equal(new WindowSettings(720, 1200, true), WindowSettings.Load(_dir, _log));
        // A single file shows that Save left no temporary file beside the settings.
        Assert.Single(Directory.GetFiles(_dir));
    }

    /// <summary>
    /// Text that is malformed, negative or too big for an int is refused whole, whereas a readable
    /// size is clamped to between 240 by 400 and 16384 by 16384. Any white space separates the
    /// values, and the flag may be capitalised.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("720 1200", null)]
    [InlineData("-5 1200 false", null)]
    [InlineData("720 1200 maybe", null)]
    [InlineData("99999999999 1200 false", null)]
    [InlineData("10 10 false", "240 400 false")]
    [InlineData("900000 700000 true", "16384 16384 true")]
    [InlineData(" 600\t1000 False\n", "600 1000 false")]
    public void DamagedOrOutlandishValuesGiveTheDefaultOrAreClamped(string text, string? expected)
    {
        WindowSettings? parsed = WindowSettings.Parse(text);
        Assert.Equal(expected, parsed?.Format().TrimEnd());
    }

    [Fact]
    public void AFileThatIsNotASmallRegularFileIsIgnoredWithAWarning()
    {
        string path = Path.Combine(_dir, WindowSettings.FileName);
        File.CreateSymbolicLink(path, "/dev/zero");
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(_dir, _log));
        // The link has to go first, or the text would be written through it into /dev/zero.
        File.Delete(path);
        File.WriteAllText(path, new string('7', 10_000));
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(_dir, _log));
        Assert.Equal(2, _log.WarningCount);
    }

    [Fact]
    public async Task AFifoInThePlaceOfTheFileIsIgnoredAtOnce()
    {
        string path = Path.Combine(_dir, WindowSettings.FileName);
        Fifo.Make(path);

        Assert.Equal(WindowSettings.Default, await Fifo.ReadsAtOnce(path, () => WindowSettings.Load(_dir, _log)));
        Assert.Equal(1, _log.WarningCount);
    }

    /// <summary>
    /// Each side is cut to the monitor's on its own, so 3000 by 400 on 1280 by 1024 becomes 1280 by
    /// 400. The 240 by 400 minimum wins over a smaller monitor, and a monitor reported as 0 by 0
    /// gives the limit of 2048.
    /// </summary>
    [Theory]
    [InlineData("16384 16384 false", 1920, 1080, "1920 1080 false")]
    [InlineData("720 1200 false", 1920, 1080, "720 1080 false")]
    [InlineData("720 1200 true", 2560, 1440, "720 1200 true")]
    [InlineData("3000 400 false", 1280, 1024, "1280 400 false")]
    [InlineData("720 1200 false", 200, 300, "240 400 false")]
    [InlineData("16384 16384 false", 0, 0, "2048 2048 false")]
    public void TheSizeIsFittedToTheMonitorTheWindowOpensOn(string saved, int monitorWidth, int monitorHeight, string expected)
    {
        WindowSettings fitted = WindowSettings.Parse(saved)!.FitTo(monitorWidth, monitorHeight);
        Assert.Equal(expected, fitted.Format().TrimEnd());
    }

    [Fact]
    public void AWindowIsNeverOpenedLargerThanAnyScreenBeforeItsMonitorIsKnown()
    {
        WindowSettings opening = WindowSettings.Parse("16384 16384 true")!.ForOpening();
        Assert.Equal("2048 2048 true", opening.Format().TrimEnd());
        Assert.Equal(WindowSettings.Default, WindowSettings.Default.ForOpening());
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("FIFO")]
    [InlineData("link")]
    public void ASaveOverWhatIsNoRegularFileIsRefusedWithOneLine(string planted)
    {
        string path = Path.Combine(_dir, WindowSettings.FileName);
        string outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "precious");
        switch (planted)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "FIFO":
                Fifo.Make(path);
                break;
            default:
                File.CreateSymbolicLink(path, outside);
                break;
        }

        Assert.False(new WindowSettings(720, 1200, false).Save(_dir, _log));
        Assert.Equal(1, _log.WarningCount);
        Assert.Equal("precious", File.ReadAllText(outside));
        // A planted link must still be a link afterwards, which shows that Save did not replace it
        // with a regular file.
        Assert.Equal(planted == "link", new FileInfo(path).LinkTarget is not null);
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "*.tmp"));
    }
}
