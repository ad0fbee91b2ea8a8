/*
 * Checks the game's feedback: generated sounds, the chain callout, the lightning beams, and the
 * layout of the level-complete and no-moves screens. The sound tests work on the clips' raw
 * samples without starting a game, and Pitch estimates a note from them so that the chimes can be
 * compared. The others bring a game to the wanted screen, advance its session by a set time so
 * that animations have run, and then measure scene objects by name.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Content;
using Gemfall.Game.Tests.Flow;

namespace Gemfall.Game.Tests.Juice;

public class JuiceTests
{
    /// <summary>
    /// The pitch of a clip's first 40 ms (before the chime's softer fifth comes in): the shortest lag
    /// at which the sound nearly repeats itself.
    /// </summary>
    private static double Pitch(AudioClip clip)
    {
        // At 44,100 Hz the window starts 220 frames (5 ms) in and covers 1,764 frames (40 ms). The
        // clip must go on for the longest lag beyond that, since each sample is multiplied by one
        // up to 441 frames later.
        int from = clip.SampleRate / 200, n = clip.SampleRate / 25, ch = clip.Channels;
        double Correlation(int lag)
        {
            // The left channel of a stereo clip.
            double sum = 0;
            for (int i = from; i < from + n; i++)
            {
                sum += clip.Samples[i * ch] * (double)clip.Samples[(i + lag) * ch];
            }

            return sum;
        }

        // Lags of 11 to 441 frames at 44,100 Hz limit the search to about 4,000 down to 100 Hz.
        int shortest = clip.SampleRate / 4000, longest = clip.SampleRate / 100;
        // Entries below the shortest lag are filled with the minimum so that an index equals its
        // lag, and so that tiny shifts, at which any sound resembles itself, cannot win.
        double[] r = [.. Enumerable.Range(0, longest + 1).Select(lag => lag < shortest ? double.MinValue : Correlation(lag))];
        double best = r.Max();
        // Multiples of the period match nearly as well as the period itself, so the highest peak
        // could lie an octave too low. With a period of 100 frames, lag 200 peaks too and would
        // give 220.5 Hz instead of 441; taking the first local peak within 90% of the best avoids
        // that.
        int period = Enumerable.Range(shortest, longest - shortest + 1).First(lag => r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]);
        return clip.SampleRate / (double)period;
    }

    [Fact]
    public void EverySoundIsShortAudibleAndUnclippedAndTheTuneRunsAMinute()
    {
        foreach (AudioClip clip in Sounds.All)
        {
            // Widened to int first, because Math.Abs throws on the 16-bit value -32768.
            double peak = clip.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
            Assert.InRange(peak, 0.2, 0.9);
            double limit = clip.Name switch { "tune" or "menu_tune" => 600, "countdown" => 10, _ => 1.5 };
            Assert.True(clip.Length <= limit, $"{clip.Name} lasts {clip.Length} s");
            Assert.Equal(44100, clip.SampleRate);
        }

        foreach ((string name, double shortest) in new[] { ("tune", 60.0), ("menu_tune", 45.0) })
        {
            // Single also fails if the tune is missing or its name is used twice.
            AudioClip tune = Sounds.All.Single(c => c.Name == name);
            Assert.True(tune.Length >= shortest, $"{name} lasts {tune.Length} s");
        }

        Assert.Equal(Sounds.All.Count, Sounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void TheChimeRisesWithEveryLinkOfTheChainAndKeepsItsTopNote()
    {
        for (int link = 2; link <= Sounds.ChimeSteps; link++)
        {
            double low = Pitch(Sounds.ChimeFor(link - 1)), high = Pitch(Sounds.ChimeFor(link));
            // 5% is a little less than a semitone, which is about 5.9%, so a real step up passes
            // and measuring noise does not.
            Assert.True(high > low * 1.05, $"link {link}: {low:F0} Hz, then {high:F0} Hz");
        }

        // Links outside the range are clamped to the first and last chime, and the very same clip
        // object comes back.
        Assert.Same(Sounds.ChimeFor(1), Sounds.ChimeFor(0));
        Assert.Same(Sounds.ChimeFor(Sounds.ChimeSteps), Sounds.ChimeFor(40));
    }

    [Fact]
    public void ACalloutShowsOverTheScreenAndGoesByItself()
    {
        using TestGame game = TestGame.AtMainMenu();
        Assert.True(ScreenJump.Go(game.Session, "board", TextWriter.Null));
        GameObject? callout = ChainCallout.Show(game.Model, 4);
        Assert.NotNull(callout);
        Assert.Contains("x4", callout.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        game.Session.Advance(ChainCallout.Life + 0.1);
        Assert.False(callout.IsAlive());
    }

    /// <summary>
    /// The second cell is a corner, where a beam centred on the cell would overshoot one edge and
    /// miss the other.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(0, 7)]
    public void TheLightningBeamsRunAlongTheCellsRowAndColumnToTheBoardsEdges(int row, int col)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        BoardGame board = game.Model.BoardGame!;
        GameObject cell = board.getBackGroundIndex(row, col)!;
        GameObject effect = game.Model.loadLightningEffect(cell.Position)!;
        game.Session.Advance(0.4);

        // The board's outer cells, and half a cell more.
        Vector3 first = board.getBackGroundIndex(0, 0)!.Position, last = board.getBackGroundIndex(7, 7)!.Position;
        // Columns 0 and 7 are seven cell widths apart, so a fourteenth of that distance is half a
        // cell.
        float half = (last.X - first.X) / 14;
        (float Low, float High) Extent(string name, bool across)
        {
            GameObject beam = effect.FindChild(name)!;
            Vector2 size = beam.GetComponent<SpriteRenderer>()!.Size;
            float length = across ? size.X * beam.WorldScale.X : size.Y * beam.WorldScale.Y;
            float at = across ? beam.Position.X : beam.Position.Y;
            return (at - (length / 2), at + (length / 2));
        }

        (float left, float right) = Extent("Beam_Row", across: true);
        (float bottom, float top) = Extent("Beam_Column", across: false);
        Assert.InRange(left, first.X - half - 0.01f, first.X - half + 0.01f);
        Assert.InRange(right, last.X + half - 0.01f, last.X + half + 0.01f);
        // Row 0 is at the top, so the bottom edge comes from the last cell and the top edge from
        // the first.
        Assert.InRange(bottom, last.Y - half - 0.01f, last.Y - half + 0.01f);
        Assert.InRange(top, first.Y + half - 0.01f, first.Y + half + 0.01f);
        Assert.InRange(effect.FindChild("Beam_Row")!.Position.Y - cell.Position.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void TheAwardTimeHasItsCaptionOnlyWhenItShows(int level, bool shown)
    {
        using TestGame game = FlowGame.AtBoard(seed: 3);
        game.Model.CurrentLevel = level;
        // The restart makes the level just set the one being played; the wait after it lets the
        // board settle before the level is completed.
        game.Model.ResartLevel();
        game.Session.Advance(3.5);
        FlowGame.CompleteLevel(game);
        game.Session.Advance(0.5);

        GameObject screen = game.Scene.Find("Level_Complete_Screen")!;
        TextLabel award = screen.FindChild("Text_TimeAward")!.GetComponent<TextLabel>()!;
        TextLabel caption = screen.FindChild("Text_TimeAward_Caption")!.GetComponent<TextLabel>()!;
        Assert.Equal(shown, award.Text.Length > 0);
        Assert.Equal(shown, caption.Enabled);
    }

    [Fact]
    public void TheNoMoreMovesScreenClosesUpTheRowsItsRulesHide()
    {
        // Offline with no award left: neither the ring award nor the video is offered.
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, "nomoves", TextWriter.Null));
        game.Session.Advance(0.5);
        GameObject screen = game.Scene.Find("Fail_Screen")!;
        Assert.False(screen.FindChild("VideoReward_Button")!.ActiveSelf);

        float Y(string name) => screen.FindChild(name)!.LocalPosition.Y;
        // Listed from top to bottom, so the differences below come out positive.
        float[] shown = [Y("Level_Fail_Restart_Button"), Y("Fail_Screen_Play_Button"), Y("Button_Main_Menu_Fail_Screen")];
        Assert.Equal(1.3f, shown[0] - shown[1], 3);
        Assert.Equal(1.3f, shown[1] - shown[2], 3);

        // The title above and the panel's foot below stand as far from the rows as when all are shown.
        float panelBottom = -(screen.FindChild("Panel")!.GetComponent<SpriteRenderer>()!.Size.Y / 2);
        // Together the distances fix title to foot at 1.5 + 1.3 + 1.3 + 2.2 = 6.3 units, so the
        // panel must shrink with the rows and not just move them.
        Assert.Equal(1.5f, Y("Title") - shown[0], 3);
        Assert.Equal(2.2f, shown[2] - panelBottom, 3);
    }
}
