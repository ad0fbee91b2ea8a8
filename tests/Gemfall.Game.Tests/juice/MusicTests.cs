using Gemfall.Engine;
using Gemfall.Game.Content;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Juice;

public class MusicTests
{
    /// <summary>Mono level of frames [from, to), wrapping round the end, in dB below full scale.</summary>
    private static double Level(AudioClip clip, int from, int to)
    {
        double sum = 0;
        int frames = clip.Frames;
        for (int i = from; i < to; i++)
        {
            double v = Mono(clip, ((i % frames) + frames) % frames);
            sum += v * v;
        }

        return 20 * Math.Log10(Math.Sqrt(sum / (to - from)) + 1e-9);
    }

    private static double Mono(AudioClip clip, int frame)
    {
        double v = 0;
        for (int c = 0; c < clip.Channels; c++)
        {
            v += clip.Samples[(frame * clip.Channels) + c];
        }

        return v / clip.Channels / 32768;
    }

    [Theory]
    [InlineData("tune", 2.4)]
    [InlineData("menu_tune", 60.0 / 72 * 4)]
    public void ATuneLoopsWithoutADipOrAClickWhereItsEndJoinsItsStart(string name, double bar)
    {
        AudioClip tune = Sounds.All.Single(c => c.Name == name);
        int frames = tune.Frames, b = (int)Math.Round(bar * tune.SampleRate);
        Assert.Equal(0, frames % b);

        // The last bar is as loud as the tune's bars are as a rule: no fade before it comes round.
        double[] bars = [.. Enumerable.Range(0, frames / b).Select(k => Level(tune, k * b, (k + 1) * b))];
        double median = bars.Order().ElementAt(bars.Length / 2);
        Assert.True(Math.Abs(bars[^1] - median) <= 1, $"{name}: last bar at {bars[^1]:F1} dB, the bars' median {median:F1} dB");

        // Across the join the wave moves no more than it does at the tune's busiest moments inside.
        double[] steps = [.. Enumerable.Range(0, frames - 1).Select(i => Math.Abs(Mono(tune, i + 1) - Mono(tune, i))).Order()];
        double join = Math.Abs(Mono(tune, 0) - Mono(tune, frames - 1));
        Assert.True(join <= steps[(int)(steps.Length * 0.999)], $"{name}: a step of {join:F4} across the join");
    }

    [Fact]
    public void ChimesAndBurstsAreSpreadALittleBetweenTheSpeakersAndTheRestSitInTheMiddle()
    {
        foreach (AudioClip clip in Sounds.All)
        {
            bool spread = clip.Name.StartsWith("chime_", StringComparison.Ordinal) || clip.Name is "bomb" or "lightning" or "thunder" or "mana" or "ring";
            Assert.True(clip.Channels == (spread ? 2 : 1), $"{clip.Name} has {clip.Channels} channel(s)");
            if (!spread)
            {
                continue;
            }

            double mid = 0, side = 0, left = 0, right = 0;
            for (int i = 0; i < clip.Frames; i++)
            {
                double l = clip.Samples[2 * i], r = clip.Samples[(2 * i) + 1];
                mid += (l + r) * (l + r) / 4;
                side += (l - r) * (l - r) / 4;
                left += l * l;
                right += r * r;
            }

            // A slight spread: the channels differ, but far less than they share, and neither side is much louder.
            double width = 10 * Math.Log10(side / mid);
            Assert.InRange(width, -30, -6);
            Assert.InRange(10 * Math.Log10(left / right), -3, 3);
        }
    }

    [Fact]
    public void TheMenusPlayTheCalmTuneALevelTheBoardsAndTheMusicSwitchKeepsItsMeaning()
    {
        using TestGame game = TestGame.AtMainMenu();
        AudioSource music = game.Model.au_BackGroundSound!;
        game.Session.Advance(0.1);
        Assert.Same(Sounds.MenuMusic, music.Clip);
        Assert.True(music.IsPlaying);

        FlowGame.ToBoard(game);
        Assert.Same(Sounds.BoardMusic, music.Clip);
        Assert.True(music.IsPlaying);

        // Music off: the choice follows the screen, but nothing starts.
        game.Model.isBackGroundSound = false;
        game.Model.Play_Sound_BackGround(false);
        game.Session.View.SetStateMain();
        game.Session.Advance(0.5);
        Assert.Same(Sounds.MenuMusic, music.Clip);
        Assert.False(music.IsPlaying);
    }
}
