using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>
/// The background music: 28 bars at 100 beats a minute (a little over 67 s), in four sections that
/// share one chord language, so the loop has an arc and does not tire: a quiet opening, a fuller
/// second part with a soft beat, the melody again with new turns, and a short bridge that breathes
/// before the loop comes round. Built note by note from a fixed seed.
/// </summary>
public static class Tune
{
    private const double Beat = 0.6;
    private const double Bar = Beat * 4;

    private static readonly (double, double)[] Bell = [(1, 1), (2, 0.25), (3.01, 0.08)];
    private static readonly (double, double)[] Pad = [(1, 1), (2.003, 0.15), (0.998, 0.5)];
    private static readonly (double, double)[] Bass = [(1, 1), (2, 0.35), (3, 0.08)];

    // Chord roots and their triads (MIDI), one per bar.
    private static readonly int[][] C = [[60, 64, 67]], Am = [[57, 60, 64]], F = [[53, 57, 60]], G = [[55, 59, 62]], Dm = [[50, 53, 57]], Em = [[52, 55, 59]];

    private static readonly int[][][] Bars =
    [
        C, Am, F, G, C, Am, F, G,
        Am, F, C, G, Dm, F, G, G,
        C, Em, F, G, C, Am, Dm, G,
        F, G, Em, Am,
    ];

    // Onsets and lengths in beats: one rhythm per bar, picked in turn.
    private static readonly (double At, double Len)[][] Rhythms =
    [
        [(0, 1.5), (1.5, 0.5), (2, 1), (3, 1)],
        [(0, 1), (1, 1), (2, 2)],
        [(0, 0.5), (0.5, 0.5), (1, 1), (2, 1.5), (3.5, 0.5)],
        [(0, 3), (3, 1)],
    ];

    private static readonly int[] Pentatonic = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];

    public static AudioClip Compose()
    {
        var s = new Synth(Bars.Length * Bar, wrap: true);
        var random = new Random(5);
        int melody = 72;
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            int section = bar < 8 ? 0 : bar < 16 ? 1 : bar < 24 ? 2 : 3;
            int[] chord = Bars[bar][0];
            double t0 = bar * Bar;

            foreach (int n in chord)
            {
                s.Tone(t0, Synth.Note(n), Bar + 0.3, 0.05, Pad, 0.5, 0.35, release: 0.3);
            }

            int root = chord[0] - 24 + (chord[0] < 55 ? 12 : 0);
            s.Tone(t0, Synth.Note(root), Beat * 1.8, 0.22, Bass, 0.01, 2.2);
            s.Tone(t0 + (2 * Beat), Synth.Note(section == 1 ? root + 7 : root), Beat * 1.8, 0.18, Bass, 0.01, 2.2);

            // A plucked arpeggio: quarters at first, eighths once the music has opened up.
            double step = section is 1 or 2 ? Beat / 2 : Beat;
            int[] arp = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[1] + 12];
            int k = 0;
            bool last = bar == Bars.Length - 1;
            for (double t = 0; t < Bar - 1e-9; t += step)
            {
                // The last bar comes back up to the opening's level, so the loop has no dip where it joins.
                s.Pluck(t0 + t, Synth.Note(arp[k++ % arp.Length]), 0.6, section == 3 && !last ? 0.05 : 0.07, seed: bar * 31 + k, brightness: 0.3);
            }

            if (section is 1 or 2)
            {
                s.Tone(t0, 110, 0.22, 0.3, Bass, 0.002, 14, f1: 45);
                s.Tone(t0 + (2 * Beat), 110, 0.22, 0.22, Bass, 0.002, 14, f1: 45);
                for (int b = 0; b < 4; b++)
                {
                    s.Noise(t0 + (b * Beat) + (Beat / 2), 0.06, 0.09, 7500, 1.5, 0.001, 60, seed: (bar * 7) + b);
                }
            }

            // The bridge breathes on every other bar, but its last bar leads the melody back into the first.
            if (section == 3 && bar % 2 == 1 && !last)
            {
                continue;
            }

            (double At, double Len)[] rhythm = Rhythms[(bar + section) % Rhythms.Length];
            for (int i = 0; i < rhythm.Length; i++)
            {
                // Strong beats land on a chord tone near the last note; the others step through the scale.
                melody = i == 0 || rhythm[i].At % 2 == 0 ? NearestChordTone(melody, chord) : StepFrom(melody, random);
                double len = rhythm[i].Len * Beat;
                s.Tone(t0 + (rhythm[i].At * Beat), Synth.Note(melody), len + 0.5, 0.16, Bell, 0.006, 2.4 / Math.Max(0.6, len), release: 0.2);
            }
        }

        return s.ToClip("tune", 0.55);
    }

    internal static int NearestChordTone(int from, int[] chord)
    {
        int best = from, bestDistance = int.MaxValue;
        for (int octave = 0; octave <= 24; octave += 12)
        {
            foreach (int n in chord)
            {
                int candidate = n + octave;
                int d = Math.Abs(candidate - from);
                if (candidate >= 64 && candidate <= 84 && d < bestDistance)
                {
                    best = candidate;
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    internal static int StepFrom(int from, Random random, int[]? scale = null)
    {
        int[] notes = scale ?? Pentatonic;
        int i = Array.BinarySearch(notes, from);
        if (i < 0)
        {
            i = ~i;
        }

        int move = random.Next(0, 4) switch { 0 => -2, 1 => -1, 2 => 1, _ => 2 };
        return notes[Math.Clamp(i + move, 2, notes.Length - 1)];
    }
}
