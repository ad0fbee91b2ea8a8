using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Flow;

public class InputFuzzTests
{
    /// <summary>
    /// Random taps on whatever can be touched, random drags and the back key, at any moment: during
    /// swaps, falls, overlays and screen changes. Whatever the order, no callback may fail (the
    /// harness fails the test on any error line), the board's rules hold after every action, and the game
    /// must still be running.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomInputAtAnyMomentBreaksNothing(int seed)
    {
        using TestGame game = TestGame.AtMainMenu(seed);
        var random = new Random(seed);
        var targets = new List<GameObject>();
        for (int action = 0; action < 1500 && !game.Scene.App.QuitRequested; action++)
        {
            targets.Clear();
            foreach (HitArea h in game.Scene.FindObjectsOfType<Behaviour>().Select(b => b.gameObject).Distinct().SelectMany(o => o.GetComponents<HitArea>()))
            {
                // Leaving the game ends the run; every other button is fair game.
                if (h.gameObject.Name != "Yes_Button")
                {
                    targets.Add(h.gameObject);
                }
            }

            int roll = random.Next(100);
            Vector2 at = targets.Count > 0 && roll < 80
                ? Flat(targets[random.Next(targets.Count)].Position)
                : new Vector2((float)((random.NextDouble() * 9.6) - 4.8), (float)((random.NextDouble() * 16) - 8));
            if (game.Scene.Input.HitTest(at)?.Name == "Yes_Button")
            {
                continue;
            }

            if (roll < 55)
            {
                game.Session.Tap(at);
            }
            else if (roll < 90)
            {
                Vector2 step = random.Next(4) switch
                {
                    0 => new Vector2(1, 0),
                    1 => new Vector2(-1, 0),
                    2 => new Vector2(0, 1),
                    _ => new Vector2(0, -1),
                };
                game.Session.Drag(at, at + step, random.Next(1, 6));
            }
            else if (roll < 93)
            {
                game.Scene.Input.KeyPressed(Key.Escape);
            }

            game.Session.Advance(random.NextDouble() * 0.6);
            BoardInvariants.AssertHold(game, $"seed {seed}, after action {action}");
        }

        Assert.False(game.Scene.App.QuitRequested);
        game.Session.Advance(5);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
