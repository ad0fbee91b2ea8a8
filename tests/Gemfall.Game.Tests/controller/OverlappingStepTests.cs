using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

/// <summary>
/// Cells can be struck while a scoring step runs (a lightning item's strikes land a few frames after
/// the line that destroyed it): they start a second step that ends a few frames after the first.
/// </summary>
public class OverlappingStepTests
{
    [Fact]
    public void TheBoardTakesNoInputUntilTheLastOfTwoOverlappingStepsHasEnded()
    {
        using TestGame game = FlowGame.AtBoard(seed: 808);
        Controller controller = game.Session.Controller;
        Assert.True(FlowGame.PlayScoringSwap(game));
        Assert.True(game.Session.RunUntil(() => controller.gameObjectDelete.Count == 0 && !controller.isGetingScore, 1), "the first step never started");

        // Five frames later, strikes on two cells of the top row, as the item's would.
        game.Session.Advance(5 * GameSession.FrameSeconds);
        controller.gameObjectDelete.Add(new Vector2Int(0, 0));
        controller.gameObjectDelete.Add(new Vector2Int(0, 1));
        game.Session.Step();
        Assert.Empty(controller.gameObjectDelete);

        // Once the board says it takes input, nothing may still be clearing, falling or refilling:
        // no step of the chain starts again by itself.
        bool idleSeen = false;
        for (int f = 0; f < 60 * 8; f++)
        {
            game.Session.Step();
            idleSeen |= controller.IsBoardIdle;
            Assert.False(idleSeen && game.Model.isPlayLock(), $"frame {game.Scene.FrameCount}: a step ran after the board was reported idle");
        }

        Assert.True(idleSeen, "the board never came back to rest");
    }
}
