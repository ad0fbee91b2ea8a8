/*
 * Checks what the level-complete panel shows and plays in its first second, and that the player
 * can leave it early. OneSwapFromWinning sets up the record and motion setting, lifts the score to
 * just under the mark, and plays one scoring swap until the panel appears. The main test then
 * steps the game and notes when stars fill, how many particles are seen and which sounds the
 * recording audio backend received. Complete finds the panel, and serves both to wait for it and
 * to see it gone.
 */
using Gemfall.Engine;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Juice;

/// <summary>The level-complete panel's stars, chimes, burst and "New best", all inside the panel's own opening second.</summary>
public class WinCelebrationTests
{
    private static GameObject? Complete(TestGame game) => game.Scene.Find(ScreenHanlder.CompleteLevelScreenName);

    /// <summary>Level 1 on the board, one short of its mark, with an earlier record when given; the next swap wins it.</summary>
    private static TestGame OneSwapFromWinning(RecordingAudioBackend audio, (int Stars, int Score, int Moves)? earlier, bool reducedMotion)
    {
        TestGame game = FlowGame.ToBoard(TestGame.Boot(o => o with { Audio = audio }, 3).ToMainMenu());
        // The pattern does not match null, so without an earlier record none is written and the
        // win is a first one.
        if (earlier is var (s, score, moves))
        {
            game.Model.Records.Complete(1, s, score, moves);
        }

        game.Model.ChangeOptions(o => o with { ReducedMotion = reducedMotion }, save: false);
        Model model = game.Model;
        // One point under the mark makes any scoring swap enough; Math.Max keeps a score that is
        // already higher from being lowered.
        model.Score = Math.Max(model.score, model.getScoreLevel(model.CurrentLevel) - 1);
        Assert.True(FlowGame.PlayScoringSwap(game));
        Assert.True(game.Session.RunUntil(() => Complete(game) is not null, 20), "the level never completed");
        return game;
    }

    /// <summary>
    /// The earlier record decides the result: (1, 5, 999) is easily beaten, (3, 999_999, 0) cannot
    /// be bettered in any field, and both "first win" rows have no record, which does not count as
    /// a new best.
    /// </summary>
    [Theory]
    [InlineData("first win", false, false)]
    [InlineData("beats a record", true, false)]
    [InlineData("beats nothing", false, false)]
    [InlineData("first win, reduced motion", false, true)]
    public void StarsFillOneByOneWithAChimeEachInsideThePanelsOpeningSecond(string earlier, bool newBest, bool reducedMotion)
    {
        var audio = new RecordingAudioBackend();
        (int, int, int)? record = earlier switch
        {
            "beats a record" => (1, 5, 999),
            "beats nothing" => (3, 999_999, 0),
            _ => null,
        };
        using TestGame game = OneSwapFromWinning(audio, record, reducedMotion);
        GameObject screen = Complete(game)!;
        WinCelebration win = screen.GetComponent<WinCelebration>()!;
        int stars = game.Model.lastLevelRecord.Stars;
        Assert.InRange(stars, 1, 3);

        // Sounds from the winning swap are already in the list, so the chimes are counted from
        // here on.
        int heardBefore = audio.Played.Count;
        double opened = game.Scene.Clock.Time;
        var filledAt = new List<double>();
        int particles = 0;
        while (game.Scene.Clock.Time - opened < 1.0)
        {
            game.Session.Step();
            // The time is noted on the step where the count is first seen to rise, at most one
            // entry per step.
            if (win.Filled > filledAt.Count)
            {
                filledAt.Add(game.Scene.Clock.Time - opened);
            }

            // The highest count is kept, because particles may be gone again when the second is
            // over.
            particles = Math.Max(particles, screen.Hierarchy().Count(o => o.Name == "Particle"));
        }

        // One star at a time, the first after the panel's opening shake, the last before its numbers rest.
        Assert.Equal(stars, filledAt.Count);
        Assert.True(filledAt[0] >= 0.2, $"the first star came at {filledAt[0]:0.00} s, during the opening shake");
        // Zip pairs neighbouring stars; with a single star there are no pairs and the check
        // passes.
        Assert.True(filledAt.Zip(filledAt.Skip(1)).All(p => p.Second > p.First + 0.1));
        Assert.True(filledAt[^1] < 1.0);
        Assert.Equal(stars, screen.Hierarchy().Count(o => o.Name.StartsWith("Win_Star_", StringComparison.Ordinal) && o.GetComponent<SpriteRenderer>()!.Sprite == LevelTileProgress.FullStar));

        // A chime per star, each a step higher than the one before.
        string[] chimes = [.. audio.Played.Skip(heardBefore).Where(c => c.StartsWith("chime_", StringComparison.Ordinal))];
        Assert.Equal(stars, chimes.Length);
        // Equal to its sorted self and, by the next check, free of repeats, so the sequence
        // strictly rises.
        Assert.Equal(chimes.Order(StringComparer.Ordinal), chimes);
        Assert.Equal(chimes.Length, chimes.Distinct().Count());

        // A missing object, a missing label and a disabled label all count as not shown.
        Assert.Equal(newBest, game.Scene.Find("New_Best")?.GetComponent<TextLabel>()?.Enabled ?? false);
        Assert.Equal(!reducedMotion, particles > 0);
    }

    [Fact]
    public void NextLevelMidwayThroughTheStarsGoesOnAtOnce()
    {
        var audio = new RecordingAudioBackend();
        using TestGame game = OneSwapFromWinning(audio, null, reducedMotion: false);
        // The tap lands inside the opening second, while the star sequence may still be running.
        game.Session.Advance(0.35);
        Assert.True(game.Session.TapObject("Complete_Screen_Play_Button"));
        Assert.True(game.Session.RunUntil(() => Complete(game) is null && game.Session.Controller.IsBoardIdle, 10), "the next level did not come");
        Assert.Equal(2, game.Model.CurrentLevel);
    }
}
