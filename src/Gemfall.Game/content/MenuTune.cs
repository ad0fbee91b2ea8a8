using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>
/// The menus' music: calmer than the board's tune, 16 bars at 72 beats a minute (about 53 s) of slow
/// pads, a soft arpeggio and a sparse bell melody in F, with no beat. Like the board's tune it is
/// made from a fixed seed and its last bar rings on into its first, so it loops without a seam.
/// </summary>
public static class MenuTune
{
    private const double Beat = 60.0 / 72;
    private const double Bar = Beat * 4;

    private static readonly (double, double)[] Bell = [(1, 1), (2, 0.2), (3.01, 0.05)];
    private static readonly (double, double)[] Pad = [(1, 1), (2.004, 0.12), (0.997, 0.45)];
    private static readonly (double, double)[] Bass = [(1, 1), (2, 0.25)];

    private static readonly int[] F = [53, 57, 60], Dm = [50, 53, 57], Bb = [50, 53, 58], C = [52, 55, 60], Am = [52, 57, 60];

    private static readonly int[][] Bars =
    [
        F, Dm, Bb, C, F, Am, Bb, C,
        Dm, Bb, F, C, Bb, C, F, F,
    ];

    private static readonly int[] Pentatonic = [60, 62, 65, 67, 69, 72, 74, 77, 79, 81, 84];

    public static AudioClip Compose()
    {
        var s = new Synth(Bars.Length * Bar, wrap: true);
        var random = new Random(11);
        int melody = 69;
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            int[] chord = Bars[bar];
            double t0 = bar * Bar;
            foreach (int n in chord)
            {
                s.Tone(t0, Synth.Note(n), Bar + 0.8, 0.055, Pad, 0.9, 0.25, release: 0.6);
            }

            int root = (chord == Bb ? 46 : chord == C ? 48 : chord == Am ? 45 : chord[0]) - 12;
            s.Tone(t0, Synth.Note(root), Bar * 0.9, 0.16, Bass, 0.05, 0.9, release: 0.3);

            int[] arp = [chord[0] + 12, chord[2] + 12, chord[1] + 12, chord[2] + 12];
            for (int k = 0; k < 4; k++)
            {
                s.Pluck(t0 + (k * Beat), Synth.Note(arp[k]), 1.2, 0.05, seed: (bar * 13) + k, brightness: 0.2);
            }

            // One long note on the bar, now and then a second one after it: a melody that leaves room.
            melody = Tune.NearestChordTone(melody, chord);
            s.Tone(t0, Synth.Note(melody), (Beat * 2) + 0.8, 0.11, Bell, 0.02, 1.1, release: 0.4);
            if (bar % 2 == 1 || bar == Bars.Length - 1)
            {
                melody = Tune.StepFrom(melody, random, Pentatonic);
                s.Tone(t0 + (Beat * 2.5), Synth.Note(melody), (Beat * 1.5) + 0.8, 0.09, Bell, 0.02, 1.4, release: 0.4);
            }
        }

        return s.ToClip("menu_tune", 0.5);
    }
}
