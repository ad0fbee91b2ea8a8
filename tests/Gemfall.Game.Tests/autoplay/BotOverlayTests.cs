/*
 * Sends a booted game to a named screen, attaches an AutoPlayer and steps the session until the
 * bot's swap count or the ring balance shows that play went on.
 */
using Gemfall.Game;

namespace Gemfall.Game.Tests.Autoplay;

public class BotOverlayTests
{
    public static TheoryData<string> Screens() => [.. ScreenJump.Names];

    [Theory]
    [MemberData(nameof(Screens))]
    public void FromEveryScreenAndOverlayTheBotFindsItsWayBackToPlay(string screen)
    {
        using TestGame game = TestGame.Boot(seed: 9);
        Assert.True(ScreenJump.Go(game.Session, screen, TextWriter.Null), $"could not open {screen}");
        AutoPlayer bot = AutoPlayer.Attach(game.Session);
        // The count is taken before the wait, so only later swaps matter: from 0, the wait ends at
        // 3.
        int taken = bot.SwapsTaken;
        Assert.True(game.Session.RunUntil(() => bot.SwapsTaken > taken + 2, 120), $"from {screen} the bot made no swap in two minutes");
    }

    [Fact]
    public void OnABoardWithNoMoveLeftTheBotSpendsRingsOnTheAwardAndPlaysOn()
    {
        using TestGame game = TestGame.Boot(seed: 9).Started();
        game.Model.ProfileRing = 6;
        Assert.True(ScreenJump.Go(game.Session, "nomoves", TextWriter.Null));
        AutoPlayer bot = AutoPlayer.Attach(game.Session);
        // From a balance of 6 the wait ends only at exactly 4, so the award has to cost two rings.
        Assert.True(game.Session.RunUntil(() => game.Model.ProfileRing == 4, 10), "the bot spent no rings");
        int taken = bot.SwapsTaken;
        Assert.True(game.Session.RunUntil(() => bot.SwapsTaken > taken, 30), "the bot did not play on after the award");
    }
}
