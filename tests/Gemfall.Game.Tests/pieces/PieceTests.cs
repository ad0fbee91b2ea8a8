/*
 * Exercises board pieces together with the effects, sounds, cell border, prefab lists and swap
 * animation that belong to them. Each test deals its own board through BoardFixture, calls the
 * board, model or animation manager directly, and inspects the resulting scene objects. Where an
 * effect has to run or expire, Session.Advance moves game time on, so the seconds given there
 * bracket a lifetime. AnimationManager comes from a static accessor rather than from the fixture,
 * so the tests that use it set its flags before starting a routine.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Board;

namespace Gemfall.Game.Tests.Pieces;

public class PieceTests
{
    private static readonly string[] Plain = BoardFixture.Diagonals();

    /// <summary>
    /// World y points up while rows count down, so a drag of -0.5 in y from (3, 3) names row 4. A
    /// drag of 0.01 is too short to count and 0.03 is enough; equal x and y favour neither axis, so
    /// the cell stays its own. Leaving the board gives -1 on that axis, also on the right edge,
    /// where column 7 yields -1 and not 8.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0f, 0f, 3, 3)]
    [InlineData(3, 3, 0.01f, 0f, 3, 3)]
    [InlineData(3, 3, 0.03f, 0f, 3, 4)]
    [InlineData(3, 3, -0.5f, 0f, 3, 2)]
    [InlineData(3, 3, 0f, -0.5f, 4, 3)]
    [InlineData(3, 3, 0.5f, 0.5f, 3, 3)]
    [InlineData(0, 5, 0f, 0.5f, -1, 5)]
    [InlineData(4, 7, 0.5f, 0f, 4, -1)]
    public void DragNamesTheCellItMovesTowards(int row, int col, float dx, float dy, int toRow, int toCol)
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        Jewel jewel = f.Board.m_arrGameEntity![row, col]!.GetComponent<Jewel>()!;
        // The drag is measured from this origin, so an arbitrary point away from the jewel serves
        // as well as the jewel's own position.
        jewel.dragOrigin = new Vector3(1, 2, -10);

        Vector2 cell = jewel.Match3PosInBoard(jewel.dragOrigin + new Vector3(dx, dy, 0));

        Assert.Equal(new Vector2(toRow, toCol), cell);
    }

    [Fact]
    public void DestroyedJewelShowsItsEffectAndOneDestroySoundForAWhile()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        Vector3 cell = f.Board.getBackGroundIndex(2, 2)!.Position;

        // Two cells go in one call, which is what lets the single-sound check below tell one sound
        // per call from one per jewel.
        f.Board.destroyGameobjectBoardGame([new Vector2Int(2, 2), new Vector2Int(2, 3)]);

        GameObject effect = f.Scene.Find("E_F_6")!;
        // Only x and y are compared, because the effect may be drawn at another depth than the
        // cell.
        Assert.Equal(new Vector2(cell.X, cell.Y), new Vector2(effect.Position.X, effect.Position.Y));
        Assert.Equal(f.Screen, effect.Parent);
        Assert.True(f.Model.DestroySound.IsAlive());
        // The whole hierarchy under every root is searched, so a second sound parented anywhere
        // would fail this.
        Assert.Single(f.Scene.Roots.SelectMany(r => r.Hierarchy()), o => o.Name == "Destroy_Sound");
        f.Game.Session.Advance(1.05);
        Assert.False(effect.IsAlive());
        Assert.False(f.Model.DestroySound.IsAlive());
    }

    [Fact]
    public void LightningSoundOutlivesItsPicture()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        f.Put(4, 4, 'L');

        f.Board.destroyGameobjectBoardGame([new Vector2Int(4, 4)]);

        GameObject picture = f.Scene.Find("EF_Lightning_Full")!;
        // The two advances bracket the lifetimes: the picture is gone by 1.7 s, while the sound is
        // still there then and gone by 3.3 s.
        f.Game.Session.Advance(1.7);
        Assert.False(picture.IsAlive());
        Assert.True(f.Model.LightSound.IsAlive());
        f.Game.Session.Advance(1.6);
        Assert.False(f.Model.LightSound.IsAlive());
    }

    [Fact]
    public void TwoBombsHalfASecondApartPlayOneBombSound()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        f.Put(1, 1, 'a');
        f.Put(5, 5, 'b');

        f.Board.destroyGameobjectBoardGame([new Vector2Int(1, 1)]);
        // The reference is kept so that the second blast can be shown to reuse this object;
        // comparing names would not notice a replacement.
        GameObject first = f.Model.BombSound!;
        f.Game.Session.Advance(0.5);
        f.Board.destroyGameobjectBoardGame([new Vector2Int(5, 5)]);

        Assert.Same(first, f.Model.BombSound);
    }

    [Fact]
    public void JewelsDestroyedWhileTheScreenIsTornDownShowNothing()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        // With this flag down the destruction must create neither effect nor sound, which would
        // otherwise be added to a screen on its way out.
        f.Controller.isMainScreen = false;

        f.Board.destroyGameobjectBoardGame([new Vector2Int(2, 2)]);

        Assert.Null(f.Scene.Find("E_F_6"));
        Assert.False(f.Model.DestroySound.IsAlive());
    }

    [Fact]
    public void WithEffectSoundsOffNewSoundsAreSilencedAndClicksAreNotPlayed()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        // The switch acts differently on the two calls: the bomb sound object is still created but
        // its source does not play, whereas the click source, which already exists, is simply not
        // started.
        f.Model.isEffectSound = false;

        f.Model.Load_BombSound();
        f.Model.Play_Sound_Button_Click();

        Assert.False(f.Model.BombSound!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(f.Model.au_ButtonClickSound!.IsPlaying);
        f.Model.isEffectSound = true;
        f.Model.Play_Sound_Button_Click();
        Assert.True(f.Model.au_ButtonClickSound.IsPlaying);
    }

    [Fact]
    public void MusicSwitchedOffDoesNotStartButARunningTrackRunsUntilStopped()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        AudioSource music = f.Model.au_BackGroundSound!;
        Assert.True(music.IsPlaying);

        // The switch is read only when a start is requested. Turning it off leaves the running
        // track alone, an explicit stop still works, and the next start request is then refused.
        f.Model.isBackGroundSound = false;
        f.Model.Play_Sound_BackGround(true);
        Assert.True(music.IsPlaying);
        f.Model.Play_Sound_BackGround(false);
        Assert.False(music.IsPlaying);
        f.Model.Play_Sound_BackGround(true);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void BorderShowsOnACellAndHidesByDepth()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        f.Model.LoadBorder();
        Assert.False(f.Model.IsShowBorder());
        Assert.False(f.Model.isBorderEnable());

        f.Model.EnableBorder(new Vector2(2, 5));
        Vector3 cell = f.Board.getBackGroundIndex(2, 5)!.Position;
        // Visibility is a matter of depth: z 10 shows the border and z -100 hides it, with x and y
        // left where they were.
        Assert.Equal(new Vector3(cell.X, cell.Y, 10), f.Model.m_JewelBorder!.Position);
        Assert.True(f.Model.isBorderEnable());

        // Row 8 lies just past the last row, 7, so the request is ignored and the border keeps the
        // position of (2, 5).
        f.Model.EnableBorder(new Vector2(8, 0));
        Assert.Equal(new Vector3(cell.X, cell.Y, 10), f.Model.m_JewelBorder.Position);

        f.Model.DisbaleBorder();
        Assert.Equal(new Vector3(cell.X, cell.Y, -100), f.Model.m_JewelBorder.Position);
        Assert.False(f.Model.isBorderEnable());
    }

    [Fact]
    public void LoadersFillTheListsOnceAndGiveObstaclesAndItemsAHitArea()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        GameObject?[] jewels = f.Model.m_JewelPrefabList!;
        // The lists are already filled by the fixture, so a second load must keep the same array
        // instead of building new prefabs.
        f.Model.LoadAllJewel();
        Assert.Same(jewels, f.Model.m_JewelPrefabList);
        Assert.All(f.Model.ObstaclePrefabList!, o => Assert.Equal(Vector2.One, o!.GetComponent<HitArea>()!.Size));
        Assert.Equal([0, 1, 2, 3], f.Model.ItemPrefabList!.Select(i => i!.GetComponent<Item>()!.m_subType));
        // The array order matters here: the first six jewels have subtype 0 and the seventh has 3.
        Assert.Equal([0, 0, 0, 0, 0, 0, 3], jewels.Select(j => j!.GetComponent<Jewel>()!.m_subType));
        Assert.All(f.Model.m_JewelPrefabSubTypeList!, j => Assert.Equal(1, j!.GetComponent<Jewel>()!.m_subType));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwapAnimationMovesThePiecesThereAndBackUnlessItStands(bool stands)
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        GameObject a = f.Board.m_arrGameEntity![3, 3]!;
        GameObject b = f.Board.m_arrGameEntity[3, 4]!;
        Vector3 pa = a.Position;
        Vector3 pb = b.Position;
        AnimationManager manager = AnimationManager.GetInstance();
        // Both flags are set by hand since the manager may carry values over from earlier use;
        // IsSwapping has to be true for the routine to move anything.
        manager.IsPlaying = false;
        manager.IsSwapping = true;

        f.Board.StartRoutine(manager.SwapGameOject(a, b, 0.5f, stands));
        Assert.True(manager.IsPlaying);
        // With a duration of 0.5 the one-way swap is over by 0.27 s, while the swap that returns
        // is still playing. By 0.57 s both have ended.
        f.Game.Session.Advance(0.27);
        Assert.Equal(stands, !manager.IsPlaying);
        f.Game.Session.Advance(0.3);

        Assert.False(manager.IsPlaying);
        // The routine clears IsPlaying but leaves IsSwapping set, so resetting that one is up to
        // the caller.
        Assert.True(manager.IsSwapping);
        Assert.Equal(stands ? pb : pa, a.Position);
        Assert.Equal(stands ? pa : pb, b.Position);
    }

    [Fact]
    public void SwapAnimationWithoutTheSwapFlagMovesNothing()
    {
        using BoardFixture f = BoardFixture.Hand(Plain);
        GameObject a = f.Board.m_arrGameEntity![3, 3]!;
        Vector3 pa = a.Position;
        AnimationManager manager = AnimationManager.GetInstance();
        manager.IsPlaying = false;
        // The pieces and duration match a swap that would stand, which leaves this flag as the
        // only reason nothing moves.
        manager.IsSwapping = false;

        f.Board.StartRoutine(manager.SwapGameOject(a, f.Board.m_arrGameEntity[3, 4]!, 0.5f, true));
        f.Game.Session.Advance(0.3);

        Assert.False(manager.IsPlaying);
        Assert.Equal(pa, a.Position);
    }
}
