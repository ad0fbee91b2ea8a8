/*
 * Plays real levels, with a bot or with scripted swaps, and compares what the game shows and
 * counts with the records on disk. Records.Load on the same folder gives a second, separate
 * reader, so the checks see what was saved and not what the running game holds. The tests cover
 * records being filled by wins, records having no effect on play, and totals being saved at a
 * pause without a win.
 */
using System.Globalization;

namespace Gemfall.Game.Tests.Data;

/// <summary>The records as play fills them: a level won, its score as the level-complete screen shows it, its moves as swaps taken.</summary>
public class RecordsPlayTests
{
    [Fact]
    public void TheBotsWinsFillTheRecordsWithTheShownScoreAndTheSwapsItTook()
    {
        using var dir = new TempDataDir();
        var shown = new Dictionary<int, string>();
        int swaps = 0;
        using (TestGame game = dir.Boot())
        {
            game.ToMainMenu();
            AutoPlayer bot = AutoPlayer.Attach(game.Session);
            // On past the third win, while its screen's score settles.
            for (int f = 0, after = 0; f < 200_000 && after < 90; f++, after += bot.Outcomes >= 3 ? 1 : 0)
            {
                game.Session.Step();
                if (bot.Outcomes < 3)
                {
                    // Sampling stops at the third outcome, so swaps the bot takes in a fourth
                    // level during the extra 90 frames are left out.
                    swaps = bot.SwapsTaken;
                }

                if (game.Scene.Find(ScreenHanlder.CompleteLevelScreenName) is not null && game.Scene.Find("Current_Score_Complete") is { } display)
                {
                    // The model has already moved on to the next level while this screen shows,
                    // hence the minus one. Later frames overwrite earlier ones, so the settled
                    // score is what stays.
                    shown[game.Model.currentLevel - 1] = ShownDigits.Of(display);
                }
            }

            Assert.Equal(3, bot.LevelsCompleted);
            Assert.True(game.Model.Records.Totals.seconds > 0);
        }

        Records records = Records.Load(dir.Path, new Engine.DiagnosticLog());
        Assert.Equal(3, records.LevelsCompleted);
        int moves = 0;
        for (int level = 1; level <= 3; level++)
        {
            LevelRecord? r = records.Level(level);
            Assert.NotNull(r);
            Assert.InRange(r.stars, 1, 3);
            Assert.Equal(shown[level], r.best.ToString(CultureInfo.InvariantCulture));
            moves += r.moves;
        }

        Assert.Equal(swaps, moves);
        Assert.Equal(3, records.Totals.wins);
        // A swap that counts as a move clears at least three jewels.
        Assert.True(records.Totals.jewels >= 3 * moves);
        Assert.InRange(records.Totals.bestChain, 1, 100);
        Assert.Equal(records.StarsEarned, Enumerable.Range(1, 3).Sum(records.StarsOf));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("beaten")]
    [InlineData("unbeatable")]
    public void RecordsOnFileLeaveThePlayAsItWas(string onFile)
    {
        (long Frames, int Score, int Level) Play(string records)
        {
            using var dir = new TempDataDir();
            if (records != "none")
            {
                Records r = Records.Load(dir.Path, new Engine.DiagnosticLog());
                for (int level = 1; level <= 4; level++)
                {
                    // Records of 1 star and 5 points are easily beaten, while 999,999 points with
                    // 0 moves are out of reach; level 4 is included because play reaches it after
                    // three wins.
                    _ = records == "beaten" ? r.Complete(level, 1, 5, 500) : r.Complete(level, 3, 999_999, 0);
                }

                r.MarkTipSeen("ring");
                r.Save();
            }

            using TestGame game = dir.Boot();
            AutoPlayer bot = AutoPlayer.Attach(game.Session);
            Assert.True(game.Session.RunUntil(() => bot.LevelsCompleted >= 3, 300), "the bot did not win three levels");
            return (game.Scene.Clock.FrameCount, game.Model.score, game.Model.CurrentLevel);
        }

        // Frame count, score and level must all match. The "none" row plays twice without records,
        // which shows that equal seeds repeat a run exactly.
        Assert.Equal(Play("none"), Play(onFile));
    }

    [Fact]
    public void PlayThatStopsIsOnFileWithoutAWin()
    {
        using var dir = new TempDataDir();
        using TestGame game = dir.Boot();
        game.ToMainMenu();

        // A first-time tip saves the records when it shows: this player has seen them all.
        foreach ((string id, _) in Guidance.Tips)
        {
            game.Model.Records.MarkTipSeen(id);
        }

        Assert.True(game.Session.TapObject("Play_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 5));
        for (int i = 0; i < 2; i++)
        {
            PlayerKeys.PlayScoringSwap(game);
            Assert.True(game.Session.RunUntil(() => game.Session.Controller.IsBoardIdle, 10));
        }

        game.Session.Advance(2);
        PlayTotals played = game.Model.Records.Totals;
        // Makes sure something is still unsaved; without this gap the equal totals after the pause
        // would prove nothing.
        Assert.True(Records.Load(dir.Path, new Engine.DiagnosticLog()).Totals.jewels < played.jewels, "the last swap's clears were on file before play stopped");

        Assert.True(game.Session.TapObject("Pause_Button"));
        game.Session.Advance(0.5);

        Records onFile = Records.Load(dir.Path, new Engine.DiagnosticLog());
        Assert.Equal(played.jewels, onFile.Totals.jewels);
        Assert.Equal(played.seconds, onFile.Totals.seconds);
        Assert.True(onFile.Totals.seconds >= 2);
        Assert.Equal(0, onFile.LevelsCompleted);
    }
}
