using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Autoplay;

/// <summary>
/// The long runs, bounded to stay in the suite: the bot plays fifty levels over five seeds, and a fuzz
/// sends 320,000 random pointer and key events (four seeds) through every screen, with the board's
/// rules checked after every frame and no error line allowed.
/// </summary>
public class SoakTests
{
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    public void TheBotPlaysTenLevelsWithTheBoardWholeInEveryFrame(int seed) =>
        BotWholeBoardTests.BotPlaysWithTheBoardWhole(seed, levels: 10, minutes: 30);

    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.P, Key.H, Key.Escape];

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(34)]
    public void RandomEventsInEveryScreenKeepTheGameWhole(int seed)
    {
        const int EventsWanted = 80_000;
        var random = new Random(seed);
        int events = 0;
        int games = 0;
        while (events < EventsWanted)
        {
            // A press on Yes in the quit dialog ends the game, as it should: then another one starts.
            Assert.True(games++ < 200, $"{games} games ended after {events} events: the quit dialog is too easy to reach");
            using TestGame game = TestGame.Boot((seed * 1000) + games);
            InputSystem input = game.Scene.Input;

            // Most games start on a board in play, the rest on the main menu.
            if (games % 4 != 0)
            {
                Assert.True(ScreenJump.Go(game.Session, "board", TextWriter.Null));
            }

            for (int frame = 0; frame < 60 * 60 * 10 && events < EventsWanted && !game.Scene.App.QuitRequested; frame++)
            {
                // Up to twelve events a frame, anywhere on the screen; now and then a key.
                int n = random.Next(13);
                for (int i = 0; i < n; i++, events++)
                {
                    var at = new Vector2((float)((random.NextDouble() * 9.6) - 4.8), (float)((random.NextDouble() * 16) - 8));
                    switch (random.Next(100))
                    {
                        case < 33:
                            input.PointerDown(at);
                            break;
                        case < 66:
                            input.PointerMove(at);
                            break;
                        case < 98:
                            input.PointerUp(at);
                            break;
                        case 98:
                            input.KeyPressed(Keys[random.Next(Keys.Length)]);
                            break;
                        default:
                            input.KeyReleased(Keys[random.Next(Keys.Length)]);
                            break;
                    }
                }

                game.Session.Step();
                BoardInvariants.AssertHold(game, $"seed {seed}, game {games}, frame {frame}");
            }
        }
    }
}
