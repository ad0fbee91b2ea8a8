using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class OverlayFootTests
{
    /// <summary>
    /// An overlay over the board ends above the board's Hint and Pause buttons: a panel that stops
    /// half-way down them leaves their labels cut in two under its edge.
    /// </summary>
    [Theory]
    [InlineData("pause", "Pause_Screen")]
    [InlineData("complete", "Level_Complete_Screen")]
    [InlineData("fail", "Level_Fail_Screen")]
    [InlineData("nomoves", "Fail_Screen")]
    public void TheOverlaysPanelEndsAboveTheBoardsButtons(string screen, string overlay)
    {
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, screen, TextWriter.Null));
        game.Session.Advance(1.0);

        GameObject panel = game.Scene.Find(overlay)!.FindChild("Panel")!;
        float panelFoot = panel.Position.Y - (panel.GetComponent<SpriteRenderer>()!.Size.Y * panel.WorldScale.Y / 2);
        foreach (string name in new[] { "Hint_Button", "Pause_Button" })
        {
            GameObject button = game.Scene.Roots.Select(r => r.FindInHierarchy(name)).First(b => b is not null)!;
            float buttonTop = button.Position.Y + (button.GetComponent<SpriteRenderer>()!.Size.Y * button.WorldScale.Y / 2);
            Assert.True(panelFoot > buttonTop, $"{overlay}'s panel ends at {panelFoot:0.00}, over {name}'s top at {buttonTop:0.00}");
        }
    }
}
