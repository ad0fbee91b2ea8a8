using Gemfall.Game;
using Gemfall.Game.Tests.Board;

namespace Gemfall.Game.Tests.Autoplay;

public class BotPlayTests
{
    // The only move: (0, 6) with (0, 7) makes three 3s down column 6.
    private static readonly string[] OneMove =
    [
        "0 0 3 1 0 1 0 3",
        "2 3 1 0 2 2 3 0",
        "5 1 0 4 2 0 3 2",
        "3 5 2 1 0 4 5 4",
        "4 0 4 0 3 5 2 0",
        "3 5 3 1 5 4 1 5",
        "5 2 4 5 0 3 3 0",
        "0 2 3 1 4 1 0 4",
    ];

    [Fact]
    public void ASwapThatTookCountsEvenWhenTheRefilledBoardLooksAsBefore()
    {
        using BoardFixture f = BoardFixture.Hand(OneMove);
        AutoPlayer.Attach(f.Game.Session);

        Assert.True(f.Game.Session.RunUntil(() => f.Model.score >= 3 && f.Controller.isGetingScore, 20), "the bot never made the move");
        int first = f.Model.score;

        // New pieces that look exactly like the old ones, as a lucky refill can bring.
        f.Set(OneMove);

        Assert.True(f.Game.Session.RunUntil(() => f.Model.score > first, 20), "the bot took the same picture for a refused swap");
        Assert.Equal(0, f.Game.Session.Log.ErrorCount);
    }
}
