/*
 * Checks that disposing a TestGame throws for a logged error line unless errors were announced,
 * and that its data folder is gone in both cases.
 */
using Xunit.Sdk;

namespace Gemfall.Game.Tests;

public class TestGameTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnErrorLineFailsTheTestUnlessTheTestExpectsIt(bool expected, bool fails)
    {
        TestGame game = TestGame.AtMainMenu();
        if (expected)
        {
            game.ExpectErrors();
        }

        game.Scene.Log.Error("something broke");

        Exception? e = Record.Exception(game.Dispose);
        Assert.Equal(fails, e is FailException);
        Assert.False(Directory.Exists(game.DataDir));
    }
}
