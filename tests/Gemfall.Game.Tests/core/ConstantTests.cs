/*
 * Checks how a level or menu code becomes a screen's resource path, and which colour the frame
 * rate overlay takes. The path tests work on a table filled by init, which has to run before
 * GetPath, and pass in a seeded random source because levels draw their board screen at random.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Core;

public class ConstantTests
{
    private static Constant.LayoutResourcePath Paths()
    {
        var p = default(Constant.LayoutResourcePath);
        p.init();
        return p;
    }

    [Theory]
    [InlineData(-2, "Background/Prefab/JewelLayoutPrefab/Main_Menu_Screen")]
    [InlineData(-3, "Background/Prefab/JewelLayoutPrefab/Level_Menu_Screen")]
    [InlineData(-4, "Background/Prefab/JewelLayoutPrefab/Setting_Menu_Screen")]
    [InlineData(-1, "Background/Prefab/JewelLayoutPrefab/Layout_1")]
    [InlineData(-7, "Background/Prefab/JewelLayoutPrefab/Layout_1")]
    public void ScreenCodesNameTheirScreens(int code, string expected) =>
        Assert.Equal(expected, Paths().GetPath(code, new GameRandom(3)));

    [Fact]
    public void InitGivesSixBoardScreensInOrder()
    {
        Constant.LayoutResourcePath p = Paths();
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "Background/Prefab/JewelLayoutPrefab/Layout_" + i), p.Path);
        // A second init must refill the list and not append to it, which would give twelve paths.
        p.init();
        Assert.Equal(6, p.Path!.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(250)]
    public void LevelsDrawTheFirstBoardScreenTwiceAsOften(int level)
    {
        Constant.LayoutResourcePath p = Paths();
        var random = new GameRandom(42);
        var counts = new Dictionary<string, int>();
        // Seven equal chances, two of them for the first screen, give it about 20,000 of the
        // 70,000 draws and each other screen about 10,000. The 0.01 tolerance is 700 draws either
        // way, and the fixed seed makes the counts repeatable.
        const int draws = 70_000;
        for (int i = 0; i < draws; i++)
        {
            string path = p.GetPath(level, random);
            counts[path] = counts.GetValueOrDefault(path) + 1;
        }

        Assert.Equal(6, counts.Count);
        Assert.InRange(counts[p.Path![0]] / (double)draws, 2 / 7.0 - 0.01, 2 / 7.0 + 0.01);
        foreach (string other in p.Path.Skip(1))
        {
            Assert.InRange(counts[other] / (double)draws, 1 / 7.0 - 0.01, 1 / 7.0 + 0.01);
        }
    }

    /// <summary>
    /// Even a menu code, which needs no random draw, is refused when the table was not initialised.
    /// </summary>
    [Fact]
    public void GetPathWithoutInitFails() =>
        Assert.Throws<InvalidOperationException>(() => default(Constant.LayoutResourcePath).GetPath(-2, new GameRandom(1)));

    [Theory]
    [InlineData(5f, 1f, 0f)]
    [InlineData(20f, 1f, 0.92f)]
    [InlineData(45f, 0f, 1f)]
    public void FrameRateOverlayColour(float fps, float red, float green)
    {
        Color c = FPS_Display.ColorFor(fps);
        Assert.Equal((red, green), (c.R, c.G));
    }
}
