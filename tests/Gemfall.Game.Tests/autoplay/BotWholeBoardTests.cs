using Gemfall.Game;

namespace Gemfall.Game.Tests.Autoplay;

/// <summary>Whole levels played through the input, with the board's rules checked in every frame.</summary>
public class BotWholeBoardTests
{
    [Theory]
    [InlineData(101)]
    [InlineData(303)]
    public void TheBotPlaysFourLevelsWithTheBoardWholeInEveryFrame(int seed) => BotPlaysWithTheBoardWhole(seed, levels: 4, minutes: 10);

    /// <summary>The bot plays <paramref name="levels"/> levels from boot, the board's rules checked after every frame.</summary>
    internal static void BotPlaysWithTheBoardWhole(int seed, int levels, int minutes)
    {
        using TestGame game = TestGame.Boot(seed);
        AutoPlayer bot = AutoPlayer.Attach(game.Session);
        for (int frame = 0; bot.Outcomes < levels; frame++)
        {
            Assert.True(frame < 60 * 60 * minutes, $"only {bot.Outcomes} levels ended in {minutes} minutes of play");
            game.Session.Step();
            BoardInvariants.AssertHold(game, $"seed {seed}, frame {frame}, level {game.Model.CurrentLevel}");
        }

        Assert.True(bot.SwapsTaken > 0);
    }
}
