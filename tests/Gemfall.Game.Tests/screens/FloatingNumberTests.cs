/*
 * Checks that a floating score is right from its first drawn frame, both for a jewel caught on the
 * award screen and for a line of three on the board. Each test provokes a score, picks the pop-up
 * out of the scene, samples it frame by frame with Watch and hands the samples to
 * ReadsFromItsFirstFrame.
 */
using System.Globalization;
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

/// <summary>What a floating score shows from the first frame it is drawn: its points, where they were won.</summary>
public class FloatingNumberTests
{
    private static IEnumerable<Number_Show> Floating(TestGame game) =>
        game.Scene.FindObjectsOfType<Number_Show>().Where(n => n.gameObject.Name == "Number_Show" && n.gameObject.IsAlive());

    /// <summary>Each frame from a pop-up's first one: what its digits read and how far they stand from its point.</summary>
    private static List<(string Shown, float OffCentre)> Watch(TestGame game, Number_Show pop, int frames)
    {
        var seen = new List<(string, float)>();
        GameObject display = pop.gameObject.FindChild(Number_Show.DisplayName)!;
        // Each pass samples before it steps, so the first entry is the pop-up as it was found. The
        // list is shorter than the frames asked for if the pop-up dies early.
        for (int f = 0; f < frames && pop.gameObject.IsAlive(); f++)
        {
            var shown = display.Children.Where(d => d.GetComponent<SpriteRenderer>() is { Enabled: true }).ToList();
            // The mean x of the enabled digits less the display's x: digits at -0.2 and +0.2
            // around it give 0. With no digit enabled it is also 0, so a blank frame is caught by
            // the text check alone.
            float mid = shown.Count == 0 ? 0 : shown.Average(d => d.Position.X) - display.Position.X;
            seen.Add((ShownDigits.Of(display), mid));
            game.Session.Step();
        }

        return seen;
    }

    private static string Frames(List<(string Shown, float OffCentre)> seen) =>
        string.Join(" ", seen.Select(s => "[" + s.Shown + "]"));

    private static void ReadsFromItsFirstFrame(List<(string Shown, float OffCentre)> seen, int points)
    {
        string want = points.ToString(CultureInfo.InvariantCulture);
        // Without a minimum length the two checks below would pass on an empty list.
        Assert.True(seen.Count >= 20, $"the pop-up lived {seen.Count} frames");
        Assert.True(seen.All(s => s.Shown == want), $"expected {want} in every frame, saw {Frames(seen)}");
        Assert.True(seen.All(s => Math.Abs(s.OffCentre) < 0.01f), $"the digits stand off the pop-up's point: {string.Join(" ", seen.Select(s => s.OffCentre))}");
    }

    [Fact]
    public void AJewelCaughtOnTheAwardScreenFloatsItsFivePointsFromTheFirstFrame()
    {
        using TestGame game = AwardRainTests.AtAward();
        SlideBar bar = AwardRainTests.Bar(game);

        // Hands off: the bar at rest in the middle catches the jewels of the middle slots.
        Assert.True(game.Session.RunUntil(() => bar.score > 0, 14), "no jewel was caught");
        Number_Show pop = Assert.Single(Floating(game));
        float above = pop.gameObject.Position.Y - bar.gameObject.Position.Y;
        Assert.True(above is >= 0 and < 1.5f, $"the pop-up starts {above} above the bar");

        ReadsFromItsFirstFrame(Watch(game, pop, 40), Constant.DisScore);
    }

    [Fact]
    public void ALineOfThreeOnTheBoardFloatsFifteenFromTheFirstFrame()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        FlowGame.DragALineOfThree(game);
        Assert.True(game.Session.RunUntil(() => Floating(game).Any(), 1), "no score floated up");

        // Three jewels at five points each: 3 x 5 = 15.
        ReadsFromItsFirstFrame(Watch(game, Floating(game).First(), 40), 3 * Constant.DisScore);
    }
}
