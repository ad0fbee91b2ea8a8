using System.Globalization;
using Gemfall.Engine;
using Gemfall.Game;
using Utils;

namespace Gemfall.Game.Tests.Flow;

public class ScoreDisplayTests
{
    private static string Text(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static bool AtRest(Number_Animation display) => !display.IsRolling;

    /// <summary>
    /// The bot plays the first level through the pointer until it is won: from the start, or one swap
    /// short of the mark with an award waiting, so the award rain comes between the winning swap and the
    /// level-complete screen. Every frame the board's score digits are read as the window would draw
    /// them; the last reading before the level-complete screen is what the player saw of the board.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void TheBoardShowsTheScoreThatTheLevelCompleteScreenThenShows(int seed, bool rainFirst)
    {
        using TestGame game = FlowGame.AtBoard(seed);
        if (rainFirst)
        {
            game.Model.Score = game.Model.getScoreLevel(game.Model.CurrentLevel) - 1;
            game.Session.Controller.numberAwardShow = 1;
        }

        GameObject bot = AutoPlayer.Attach(game.Session).gameObject;
        Number_Animation display = game.Scene.Find("Current_Score")!.GetComponent<Number_Animation>()!;
        string lastSeen = ShownDigits.Of(display.gameObject);
        var wrongRests = new List<string>();
        while (game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is null)
        {
            Assert.True(game.Session.Clock.Time < 900, $"seed {seed}: the bot did not win the level");
            game.Session.Step();
            if (!display.gameObject.ActiveInHierarchy || game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null)
            {
                continue;
            }

            lastSeen = ShownDigits.Of(display.gameObject);
            if (AtRest(display) && lastSeen != Text(display.Number))
            {
                wrongRests.Add($"{lastSeen} for {display.Number} at {game.Session.Clock.Time:0.00} s");
            }
        }

        Util.DestroyGOImmediate(bot);
        Assert.Equal(0, game.Session.Controller.numberAwardShow);
        game.Session.Advance(1.5);
        string screen = ShownDigits.Of(game.Scene.Find("Current_Score_Complete"));

        Assert.True(wrongRests.Count == 0, string.Join("\n", wrongRests.Take(12)));
        Assert.Equal(Text(game.Model.score * 5), screen);
        Assert.Equal(screen, lastSeen);
    }

    /// <summary>
    /// Points that came while the board was hidden (the rain's) reach the digits when the board is back;
    /// the mark already reached, the level ends at the next still moment, and not on digits that roll.
    /// </summary>
    [Theory]
    [InlineData(18)]
    [InlineData(59)]
    public void ALevelWonWhileTheDigitsRollEndsOnceTheyRestOnTheScore(int jump)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        GameObject display = game.Scene.Find("Current_Score")!;
        Assert.True(FlowGame.PlayScoringSwap(game));
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.isGetingScore && game.Session.Controller.IsvalidShowLevelUp(), 10), "the board never settled with its hint shown");
        game.Model.Score = game.Model.getScoreLevel(game.Model.CurrentLevel) + jump;
        game.Session.Controller.checkLevelUp();

        string lastSeen = ShownDigits.Of(display);
        Assert.True(game.Session.RunUntil(
            () =>
            {
                bool done = game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null;
                if (!done)
                {
                    lastSeen = ShownDigits.Of(display);
                }

                return done;
            },
            3), "the level never completed");

        Assert.Equal(Text(game.Model.score * 5), lastSeen);
    }

    /// <summary>A score already shown, or on its way, is not rolled again: each digit would go back a figure (0 to 9) and forward.</summary>
    [Fact]
    public void TheScoreWrittenAgainLeavesItsDigitsStill()
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        GameObject display = game.Scene.Find("Current_Score")!;
        Assert.True(FlowGame.PlayScoringSwap(game));
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.isGetingScore && !display.GetComponent<Number_Animation>()!.IsRolling, 10));
        string shown = ShownDigits.Of(display);
        Assert.Equal(Text(game.Model.score * 5), shown);

        var seen = new List<string>();
        for (int frame = 0; frame < 20; frame++)
        {
            game.Session.Controller.showScore();
            game.Session.Step();
            seen.Add(ShownDigits.Of(display));
        }

        Assert.All(seen, s => Assert.Equal(shown, s));
    }
}
