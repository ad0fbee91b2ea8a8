using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

/// <summary>
/// While no screen of its own is drawn, the window shows the last whole screen it saw, dimmed: by an
/// overlay's shade while one is drawn, by itself when none is. A shade that is drawn but leaves part of
/// the window bare shows that old picture undimmed there.
/// </summary>
public class ScreenChangeTests
{
    /// <summary>What one frame draws: a screen's own background, and whether every shade drawn covers the view.</summary>
    private static (bool Whole, bool Shaded, bool ShadeCovers) Look(Scene scene, DrawList list)
    {
        list.Build(scene);
        bool whole = false, shaded = false, covers = true;
        float w = (float)scene.Camera.HalfWidth, h = (float)scene.Camera.HalfHeight;
        foreach (DrawItem item in list.Items)
        {
            if (item.Source is not SpriteRenderer sr)
            {
                continue;
            }

            whole |= sr.Sprite.StartsWith("bg_", StringComparison.Ordinal) && item.Scale.X > 0.99f && item.Scale.Y > 0.99f;
            if (sr.Sprite.StartsWith("shade", StringComparison.Ordinal))
            {
                shaded = true;
                (System.Numerics.Vector2 c, System.Numerics.Vector2 size) = sr.Bounds;
                covers &= c.X - (size.X / 2) <= -w + 0.01f && c.X + (size.X / 2) >= w - 0.01f && c.Y - (size.Y / 2) <= -h + 0.01f && c.Y + (size.Y / 2) >= h - 0.01f;
            }
        }

        return (whole, shaded, covers);
    }

    public static TheoryData<bool, string> Leavings => new()
    {
        { true, "Complete_Screen_Play_Button" },
        { false, "Complete_Screen_Play_Button" },
        { true, "Over_Game_Restart_Button" },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void LeavingAnOverlayNeverLeavesTheOldPictureBareUntilTheNextScreenShows(bool offline, string button)
    {
        using TestGame game = TestGame.Boot(o => o with { Offline = offline }, seed: 2).ToMainMenu();
        FlowGame.ToBoard(game);
        if (button == "Complete_Screen_Play_Button")
        {
            FlowGame.CompleteLevel(game);
        }
        else
        {
            game.Model.VisibleProgressBar = true;
            game.Session.Controller.Need2CheckFail = true;
            Assert.True(game.Session.RunUntil(() => game.Scene.Find(ScreenHanlder.FailLevelScreenName) is not null, 3), "the level never failed");
        }

        game.Session.Advance(1.5);
        GameObject board = game.Scene.Find("Current_Score")!;
        Assert.True(game.Session.TapObject(button));

        var list = new DrawList();
        var bare = new List<int>();
        bool newScreen = false;
        for (int frame = 1; frame <= 180 && !newScreen; frame++)
        {
            game.Session.Step();
            (bool whole, bool shaded, bool covers) = Look(game.Scene, list);
            newScreen = whole;
            if (!whole && shaded && !covers)
            {
                bare.Add(frame);
            }
        }

        Assert.True(newScreen, "no screen came back");
        Assert.True(bare.Count == 0, $"frames {string.Join(", ", bare.Take(5))}… ({bare.Count} in all) show the old picture beside a shade that slid away");
    }
}
