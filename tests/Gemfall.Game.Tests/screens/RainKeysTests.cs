using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Content;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

/// <summary>The jewel rain played on the keyboard: Left and Right held, let go, as a player's fingers do.</summary>
public class RainKeysTests
{
    /// <summary>Jewels this far out are out of reach of the bar at rest in the middle.</summary>
    private const float SideX = 1.5f;

    private static TestGame AtAward() => AwardRainTests.AtAward();

    private static SlideBar Bar(TestGame game) => AwardRainTests.Bar(game);

    /// <summary>The lowest jewel out at the sides that has left its slot and is still above the bar.</summary>
    private static GameObject? Lowest(TestGame game, float barY)
    {
        GeneralItemJewel rain = game.Scene.FindObjectOfType<GeneralItemJewel>()!;
        return rain.gameObject.Children
            .Where(c => !c.IsDestroyed && c.GetComponent<Jewel>() is not null)
            .Where(c => Math.Abs(c.Position.X) >= SideX && c.Position.Y < AwardRain.SlotY - 0.05f && c.Position.Y > barY)
            .OrderBy(c => c.Position.Y)
            .FirstOrDefault();
    }

    /// <summary>Holds the arrow towards the lowest falling side jewel and lets go once the bar is under it; the bar's place at each catch goes to <paramref name="catches"/>.</summary>
    private static void PlayWithKeys(TestGame game, List<float> catches, Func<bool> done, double seconds)
    {
        InputSystem input = game.Scene.Input;
        Key? held = null;
        for (double t = 0; t < seconds && !done(); t += GameSession.FrameSeconds)
        {
            Vector3 bar = Bar(game).gameObject.Position;
            int caught = Bar(game).score;
            Key? want = null;
            if (Lowest(game, bar.Y) is { } jewel && Math.Abs(jewel.Position.X - bar.X) > 0.3f)
            {
                want = jewel.Position.X > bar.X ? Key.Right : Key.Left;
            }

            if (want != held)
            {
                if (held is { } up)
                {
                    input.KeyReleased(up);
                }

                if (want is { } down)
                {
                    input.KeyPressed(down);
                }

                held = want;
            }

            game.Session.Step();
            if (Bar(game).score > caught)
            {
                catches.Add(Bar(game).gameObject.Position.X);
            }
        }

        if (held is { } last)
        {
            input.KeyReleased(last);
        }

        game.Session.Step();
    }

    [Fact]
    public void HoldingTheArrowsTowardsTheFallingJewelsCatchesThemWithTheKeysAlone()
    {
        using TestGame game = AtAward();
        SlideBar bar = Bar(game);
        int before = game.Model.score;

        List<float> catches = [];
        PlayWithKeys(game, catches, () => catches.Count(x => Math.Abs(x) >= SideX) >= 3, 14);

        // The bar at rest covers the middle slots only; catches out at the sides are the keys' doing.
        Assert.True(catches.Count(x => Math.Abs(x) >= SideX) >= 3, $"the keys caught at [{string.Join(", ", catches)}]");
        Assert.Equal(before + bar.score, game.Model.score);
        Assert.Null(game.Scene.Find("Move_Up"));
        Assert.False(game.Scene.Input.IsPointerHeld, "no pointer was used");
        Assert.Null(PlayerKeys.Cursor(game).Focus);
        game.Session.Advance(0.6);
        GameObject total = game.Scene.Find("Number_Show_Score_Award")!.FindChild(Number_Show.DisplayName)!;
        Assert.Equal((bar.score * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), ShownDigits.Of(total));
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void AHeldArrowGlidesTheBarFrameByFrameAndStopsItAtTheRail(Key key, int side)
    {
        using TestGame game = AtAward();
        SlideBar bar = Bar(game);
        float start = bar.gameObject.Position.X;
        float step = SlideBarKeys.Speed * (float)GameSession.FrameSeconds;
        game.Scene.Input.KeyPressed(key);

        for (int frame = 1; frame <= 15; frame++)
        {
            game.Session.Step();
            Assert.Equal(start + (side * step * frame), bar.gameObject.Position.X, 3);
        }

        game.Session.Advance(1.5);
        float rail = side * (AwardRain.LimitX - (bar.xMove / 2));
        Assert.Equal(rail, bar.gameObject.Position.X, 3);
        Assert.Equal(AwardRain.BarY, bar.gameObject.Position.Y, 3);

        game.Scene.Input.KeyReleased(key);
        game.Session.Step();
        game.Scene.Input.KeyPressed(key == Key.Right ? Key.Left : Key.Right);
        game.Scene.Input.KeyReleased(key == Key.Right ? Key.Left : Key.Right);
        game.Session.Advance(0.5);
        Assert.Equal(rail - (side * step), bar.gameObject.Position.X, 3);
        Assert.Null(PlayerKeys.Cursor(game).Focus);
    }

    [Fact]
    public void AMouseDragStartsWhereTheKeysLeftTheBarUpDownAndEnterReachCloseAndAfterItTheArrowsAreTheCursorsAgain()
    {
        using TestGame game = AtAward();
        SlideBar bar = Bar(game);
        InputSystem input = game.Scene.Input;
        input.KeyPressed(Key.Left);
        game.Session.Advance(0.3);
        input.KeyReleased(Key.Left);
        game.Session.Step();
        Vector3 at = bar.gameObject.Position;
        Assert.True(at.X < -1.5f, $"the bar is at {at.X}");

        // A press on the bar where it stands and a small drag right: it trails the pointer from there.
        input.PointerDown(new Vector2(at.X, at.Y));
        game.Session.Step();
        input.PointerMove(new Vector2(at.X + 0.5f, at.Y));
        game.Session.Step();
        Assert.Equal(at.X + 0.5f - (bar.xMove / 2), bar.gameObject.Position.X, 3);
        input.PointerUp(new Vector2(at.X + 0.5f, at.Y));
        game.Session.Step();

        for (int i = 0; i < 4 && PlayerKeys.Cursor(game).Focus?.Name != "Close_Button"; i++)
        {
            input.KeyPressed(Key.Down);
            input.KeyReleased(Key.Down);
            game.Session.Step();
        }

        Assert.Equal("Close_Button", PlayerKeys.Cursor(game).Focus?.Name);
        input.KeyPressed(Key.Enter);
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("AwardScreen") is null, 1), "Enter on Close closes the award screen");

        // With the bar gone the arrows are the cursor's again.
        Assert.True(game.Session.RunUntil(() => FlowGame.IsIdle(game), 3), "the board takes input again");
        game.Session.Advance(0.5);
        int col = PlayerKeys.Cursor(game).Cell.Col;
        input.KeyPressed(col > 0 ? Key.Left : Key.Right);
        input.KeyReleased(col > 0 ? Key.Left : Key.Right);
        game.Session.Step();
        Assert.NotEqual(col, PlayerKeys.Cursor(game).Cell.Col);
    }
}
