/*
 * Checks the thread count SoftwareRenderer picks from window size, fullscreen and cores.
 */
using Gemfall.Desktop;
using Xunit;

namespace Gemfall.Desktop.Tests;

public class SoftwareRendererTests
{
    /// <summary>
    /// The expected counts fit one thread per started 480 x 800 pixels, capped at the cores: 1920 x
    /// 1080 is 5.4 such windows, so 6. Null means fullscreen sets no count.
    /// </summary>
    [Theory]
    [InlineData(480, 800, false, 15, 1)]
    [InlineData(240, 400, false, 15, 1)]
    [InlineData(600, 1000, false, 15, 2)]
    [InlineData(1920, 1080, false, 15, 6)]
    [InlineData(16384, 16384, false, 15, 15)]
    [InlineData(1920, 1080, false, 1, 1)]
    [InlineData(480, 800, true, 15, null)]
    public void TheRendererGetsAThreadPerWindowOfTheGamesOwnSizeAndFullscreenKeepsItsDefault(int width, int height, bool fullscreen, int cores, int? threads)
    {
        Assert.Equal(threads, SoftwareRenderer.ThreadsFor(width, height, fullscreen, cores));
    }
}
