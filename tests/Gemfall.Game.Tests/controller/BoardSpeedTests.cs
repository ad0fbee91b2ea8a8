namespace Gemfall.Game.Tests.Flow;

/// <summary>The fast speed plays the same swap to the same board in less game time; the normal one keeps the usual timings, and reduced motion changes nothing but the show.</summary>
public class BoardSpeedTests
{
    private static (double Seconds, int Score, string Board) PlayOneSwap(AnimationSpeed? speed, bool reducedMotion = false)
    {
        using TestGame game = TestGame.Boot(o => o with { Speed = speed }, seed: 3);
        GameSession s = game.Session;
        if (reducedMotion)
        {
            s.Model.ChangeOptions(o => o with { ReducedMotion = true }, save: false);
        }

        int particles = 0;
        Assert.True(ScreenJump.Go(s, "board", TextWriter.Null));
        double start = s.Clock.Time;
        Assert.True(ScreenJump.PlaySwap(s, TextWriter.Null));
        Assert.True(s.RunUntil(() =>
        {
            particles += s.Scene.Find("Particle") is null ? 0 : 1;
            return s.Controller.IsBoardIdle && !s.Controller.IsChainRunning;
        }, 30));
        Assert.True(reducedMotion ? particles == 0 : particles > 0, $"{particles} particle frames with reduced motion {reducedMotion}");
        BoardGame board = s.Model.BoardGame!;
        var codes = new System.Text.StringBuilder();
        for (int r = 0; r < 8; r++)
        {
            for (int c = 0; c < 8; c++)
            {
                codes.Append(board.getIDJewelStatus(r, c)).Append(' ');
            }
        }

        return (s.Clock.Time - start, s.Model.score, codes.ToString());
    }

    [Fact]
    public void TheFastSpeedPlaysTheSameSwapToTheSameBoardInAtMostSixTenthsOfTheTime()
    {
        var normal = PlayOneSwap(null);
        var saidNormal = PlayOneSwap(AnimationSpeed.Normal);
        var fast = PlayOneSwap(AnimationSpeed.Fast);

        Assert.Equal(normal, saidNormal);
        Assert.Equal(normal, PlayOneSwap(null, reducedMotion: true));
        Assert.Equal((normal.Score, normal.Board), (fast.Score, fast.Board));

        // A link of the chain is a swap and three waits of half a second at the normal speed.
        Assert.True(normal.Seconds >= 1.5, $"the normal speed took {normal.Seconds} s");
        Assert.True(fast.Seconds <= (normal.Seconds * Options.FastPace) + (4 * GameSession.FrameSeconds), $"fast {fast.Seconds} s against normal {normal.Seconds} s");
    }

    /// <summary>Game time from a new score until the board's digits rest on it, and what they then read.</summary>
    private static (double Seconds, string Shown) RollTheScore(AnimationSpeed speed, int points)
    {
        using TestGame game = TestGame.Boot(o => o with { Speed = speed }, seed: 3);
        GameSession s = game.Session;
        Assert.True(ScreenJump.Go(s, "board", TextWriter.Null));
        Number_Animation display = s.Scene.Find(Gemfall.Game.Content.BoardScreens.ScoreName)!.GetComponent<Number_Animation>()!;
        Assert.True(s.RunUntil(() => !display.IsRolling, 10));
        double start = s.Clock.Time;
        s.Model.Score = s.Model.score + points;
        s.Controller.showScore();
        Assert.True(s.RunUntil(() => !display.IsRolling, 30));
        return (s.Clock.Time - start, ShownDigits.Of(display.gameObject));
    }

    /// <summary>
    /// The figures turn at the fast pace; a digit hands over to its left neighbour on the next frames
    /// at either speed, so each digit after the first may add a few frames.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1987, 4)]
    public void TheBoardsScoreDigitsRollToTheSameFiguresInSixTenthsOfTheTimeAtTheFastSpeed(int points, int digits)
    {
        var normal = RollTheScore(AnimationSpeed.Normal, points);
        var fast = RollTheScore(AnimationSpeed.Fast, points);

        Assert.Equal(normal.Shown, fast.Shown);
        Assert.True(normal.Seconds >= 0.2, $"the normal roll took {normal.Seconds} s");
        double handOvers = 3 * (digits - 1) * GameSession.FrameSeconds;
        Assert.True(fast.Seconds <= (normal.Seconds * Options.FastPace) + handOvers + GameSession.FrameSeconds, $"fast {fast.Seconds} s against normal {normal.Seconds} s");
    }
}
