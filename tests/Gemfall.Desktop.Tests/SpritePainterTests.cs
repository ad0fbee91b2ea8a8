/*
 * Checks the pictures SpritePainter makes from sprite names, and the atlas that Sheet packs them
 * into. A booted game supplies the real names, so a sprite newly used by its scene is covered
 * without a list kept here. Most checks compare raw RGBA bytes or count pixels by alpha, since no
 * reference images are stored.
 */
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop.Tests;

public class SpritePainterTests
{
    /// <summary>Every sprite name a freshly booted game uses.</summary>
    private static string[] GameSpriteNames()
    {
        DirectoryInfo data = Directory.CreateTempSubdirectory("gemfall-sprite-test-");
        try
        {
            // Boot gets a throwaway data folder, offline mode and a recording URL opener, so the
            // test touches neither the player's files nor a browser.
            GameSession session = GameSession.Boot(new GameOptions { DataDir = data.FullName, Offline = true, UrlOpener = new RecordingUrlOpener() });
            return [.. SpriteCatalog.Names(session.Scene).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal)];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Pixels are four bytes in RGBA order, so every index with remainder 3 is an alpha; it is
    /// scaled to 0..1.
    /// </summary>
    private static float[] Alpha(string name) => [.. SpritePainter.PaintRgba(name).Where((_, i) => i % 4 == 3).Select(a => a / 255f)];

    [Fact]
    public void EverySpriteTheGameNamesPaintsAPictureOfItsOwn()
    {
        string[] names = GameSpriteNames();
        // An unknown name still paints a plain tile, which serves as the sign that a real name was
        // not recognised.
        var unknown = SpritePainter.PaintRgba("no_such_sprite_here");
        foreach (string name in names)
        {
            byte[] picture = SpritePainter.PaintRgba(name);
            Assert.True(Alpha(name).Count(a => a > 0.1f) > 200, $"{name} is nearly empty");
            Assert.False(picture.SequenceEqual(unknown), $"{name} fell through to the plain tile");
        }
    }

    [Fact]
    public void TheAtlasHoldsEachPictureByteForByteWithItsEdgesRepeatedIntoThePadding()
    {
        // A soft glow is mostly half-clear pixels, which blending would change.
        string[] names = ["fx_spark", "jewel_1", "panel"];
        byte[][] pictures = [.. names.Select(SpritePainter.PaintRgba)];
        byte[] sheet = SpritePainter.Sheet(pictures, columns: 2);
        // Each cell is the picture plus 2 pixels of padding on all four sides. Three pictures in
        // two columns need two rows, so the last cell has no picture.
        const int size = SpritePainter.Size, cell = size + 4, width = 2 * cell;
        Assert.Equal(width * 2 * cell * 4, sheet.Length);
        for (int i = 0; i < names.Length; i++)
        {
            int x0 = (i % 2) * cell, y0 = (i / 2) * cell;
            for (int y = -2; y < size + 2; y++)
            {
                for (int x = -2; x < size + 2; x++)
                {
                    // Clamping maps padding to the nearest edge pixel: x = -2 and x = -1 both read
                    // column 0, and x = size + 1 reads column size - 1.
                    int from = ((Math.Clamp(y, 0, size - 1) * size) + Math.Clamp(x, 0, size - 1)) * 4;
                    // The + 2 steps over the padding, so x = -2 lands on the cell's first column.
                    int at = (((y0 + y + 2) * width) + x0 + x + 2) * 4;
                    Assert.True(sheet.AsSpan(at, 4).SequenceEqual(pictures[i].AsSpan(from, 4)), $"{names[i]} at {x}, {y}");
                }
            }
        }
    }

    [Fact]
    public void PassingOverTilesTheShapesCannotReachChangesNoPixel()
    {
        string[] names = GameSpriteNames();
        // These are painted with tile skipping on, before the switch is turned off below, so the
        // loop compares the two ways of painting.
        byte[][] quick = [.. names.Select(SpritePainter.PaintRgba)];
        try
        {
            SpriteCanvas.SkipTiles = false;
            for (int i = 0; i < names.Length; i++)
            {
                Assert.True(quick[i].SequenceEqual(SpritePainter.PaintRgba(names[i])), names[i]);
            }
        }
        finally
        {
            // SkipTiles is static and would stay off for later painting if a failed assertion left
            // it so.
            SpriteCanvas.SkipTiles = true;
        }
    }

    [Theory]
    [InlineData("jewel_1")]
    [InlineData("jewel_4")]
    [InlineData("bomb_2")]
    [InlineData("obstacle_5")]
    [InlineData("item_3")]
    public void EdgesAreSmoothNotStepped(string name)
    {
        // An aliased painter leaves almost no pixel between clear and solid.
        int partial = Alpha(name).Count(a => a > 0.08f && a < 0.92f);
        Assert.True(partial > 150, $"{name}: {partial} partly covered pixels");
    }

    [Theory]
    [InlineData("panel_lock", "panel")]
    [InlineData("button_level", "button")]
    [InlineData("effect_bomb", "effect_thunder")]
    [InlineData("border_glow", "border")]
    public void TheLongerOrExactNameWins(string name, string shorter)
    {
        // Each shorter name is a prefix of the longer one or a different sprite of the same
        // family, so equal pictures would mean the wrong painter was chosen.
        Assert.False(SpritePainter.PaintRgba(name).SequenceEqual(SpritePainter.PaintRgba(shorter)));
    }

    [Theory]
    [InlineData("jewel_9")]
    [InlineData("jw_x")]
    [InlineData("item_")]
    public void AnUnreadableKindStillPaintsSomething(string name)
    {
        // A kind that is out of range, not a number or missing must still give a mostly solid
        // shape of over 1000 pixels.
        Assert.True(Alpha(name).Count(a => a > 0.5f) > 1000);
    }

    [Fact]
    public void FramesAreSlicedAndPiecesAreNot()
    {
        Assert.True(SpritePainter.SliceOf("panel").Picture > 0);
        Assert.True(SpritePainter.SliceOf("button").Picture > 0);
        Assert.Equal(0, SpritePainter.SliceOf("jewel_1").Picture);
        // This name begins with panel yet must not inherit its slicing; a Picture of 0 means the
        // sprite is stretched whole.
        Assert.Equal(0, SpritePainter.SliceOf("panel_lock").Picture);
    }
}
