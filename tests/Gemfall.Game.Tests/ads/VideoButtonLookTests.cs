/*
 * Checks that the watch-video button on the pause and level-complete screens shows whether ads can
 * be reached. The test opens one of the screens offline, presses the button, then brings the
 * network back and runs the ad manager's check. Greyed judges the look at both stages.
 */
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Ads;

public class VideoButtonLookTests
{
    [Theory]
    [InlineData("Pause_Screen", "Pause_Screen_Play_Button")]
    [InlineData("Level_Complete_Screen", "Complete_Screen_Play_Button")]
    public void TheVideoButtonIsGreyedWhileTheInternetCheckFailsAndAPressAsksForNothing(string overlay, string neighbour)
    {
        using TestGame game = FlowGame.AtBoard(seed: 2);
        if (overlay == "Pause_Screen")
        {
            Assert.True(game.Session.TapObject("Pause_Button"));
        }
        else
        {
            FlowGame.CompleteLevel(game);
        }

        game.Session.Advance(0.7);
        GameObject button = game.Scene.Find(overlay)!.FindChild("WatchVideo_Button")!;
        Assert.True(Greyed(button), "offline, the button looks dead");

        Assert.True(game.Session.TapObject("WatchVideo_Button"));
        game.Session.Advance(2);
        // Zero in both places: the press reached neither the networks nor the ad manager's click
        // counter.
        Assert.Equal(0, game.Session.Ads.Stats.Requests);
        Assert.Equal(0, game.Model.AdsMng!.CountRewardClick);
        Assert.True(button.IsAlive() && button.ActiveInHierarchy, "the press neither hides nor removes the button");
        Assert.True(Greyed(button));

        // The networks come back and the ad manager's own check sees them.
        game.Scene.App.IsNetworkReachable = true;
        game.Model.AdsMng.CheckBannerShow();
        game.Session.Step();
        Assert.False(Greyed(button), "online, the button looks like the others");
        TextLabel label = button.FindChild("WatchVideo_Button_Label")!.GetComponent<TextLabel>()!;
        TextLabel other = game.Scene.Find(neighbour + "_Label")!.GetComponent<TextLabel>()!;
        // With the offline caption switched off, the label must match its neighbour's size and sit
        // at height 0.
        Assert.Equal(other.Size, label.Size);
        Assert.Equal(0, label.gameObject.LocalPosition.Y);
    }

    /// <summary>
    /// Reads the look from the face colour, the label colour and the caption, and fails if they
    /// disagree, so a half-updated button cannot pass as either state.
    /// </summary>
    private static bool Greyed(GameObject button)
    {
        bool face = button.GetComponent<SpriteRenderer>()!.Color != Color.White;
        bool text = button.FindChild("WatchVideo_Button_Label")!.GetComponent<TextLabel>()!.Color != Color.White;
        // A missing caption or label component counts as switched off.
        bool caption = button.FindChild("WatchVideo_Button_Caption")?.GetComponent<TextLabel>()?.Enabled ?? false;
        Assert.True(face == text && text == caption, $"face {face}, label {text}, caption {caption} disagree");
        return face;
    }
}
