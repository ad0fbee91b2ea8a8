using Gemfall.Engine;

namespace Gemfall.Game.Tests.Autoplay;

/// <summary>A long bot run keeps what it holds flat: every level's pieces and effects go when they are done.</summary>
public class LongRunTests
{
    [Fact]
    public void LevelAfterLevelTheSceneHoldsNoMoreThanAfterItsFirstLevels()
    {
        using TestGame game = TestGame.AtMainMenu(7);
        AutoPlayer bot = AutoPlayer.Attach(game.Session);
        var seen = new SortedDictionary<int, int>();
        for (long f = 0; f < 2_000_000 && bot.Outcomes < 90; f++)
        {
            game.Session.Step();
            if (bot.Outcomes % 30 == 0 && bot.Outcomes > 0 && !seen.ContainsKey(bot.Outcomes))
            {
                // Taken on the screen between levels, where the last board has gone.
                seen[bot.Outcomes] = game.Scene.FindObjectsOfType<Behaviour>().Count;
            }
        }

        Assert.Equal([30, 60, 90], seen.Keys);
        int early = seen[30];

        // A board's worth of slack: the screens differ a little from one level's end to the next.
        Assert.All(seen.Values, n => Assert.InRange(n, 0, early + 64));
    }
}
