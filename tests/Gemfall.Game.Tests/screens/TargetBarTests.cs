/*
 * Checks the geometry of the target bar on a live board, comparing the edges of the fill with
 * those of its backing at several scores.
 */
using Gemfall.Engine;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Screens;

public class TargetBarTests
{
    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    [InlineData(3.0)]
    public void TheFillGrowsFromTheBarsLeftEndAndStaysInsideIt(double share)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        int mark = game.Model.getScoreLevel(game.Model.CurrentLevel);
        // For a mark of 1000 the rows give 250, 500, 1000 and 3000; the last shows that a score
        // past the mark must not push the fill beyond the bar.
        game.Model.Score = (int)(mark * share);
        game.Session.Advance(0.2);

        GameObject back = game.Scene.Find("Level_Target_Back")!;
        GameObject fill = game.Scene.Find(LevelTargetPanel.FillName)!;
        float backLeft = back.Position.X - (back.GetComponent<SpriteRenderer>()!.Size.X / 2);
        float backRight = back.Position.X + (back.GetComponent<SpriteRenderer>()!.Size.X / 2);
        // The fill grows by its X scale, so its drawn width is sprite size times scale.
        float width = fill.GetComponent<SpriteRenderer>()!.Size.X * fill.LocalScale.X;
        float fillLeft = fill.Position.X - (width / 2);

        Assert.InRange(fillLeft - backLeft, 0, 0.1);
        Assert.InRange(fillLeft + width, backLeft, backRight);
    }
}
