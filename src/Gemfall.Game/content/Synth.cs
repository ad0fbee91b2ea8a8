using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>
/// A small additive synthesiser for the game's sounds: voices are mixed into float buffers, which
/// are scaled to a chosen peak and turned into 16-bit PCM. A sound stays mono until a voice is
/// panned off the centre; then it becomes stereo. Everything is deterministic.
/// </summary>
public sealed class Synth
{
    public const int Rate = 44100;

    // The noise filter's centre stays well below the point where this filter turns unstable and shrill.
    private const double MaxCentre = 6000;

    private readonly float[] _left;
    private float[]? _right;
    private readonly bool _wrap;

    /// <summary>A buffer of <paramref name="seconds"/>; with <paramref name="wrap"/> tails past the end sound again at the start, for seamless loops.</summary>
    public Synth(double seconds, bool wrap = false)
    {
        _left = new float[Math.Max(1, (int)(seconds * Rate))];
        _wrap = wrap;
    }

    /// <summary>Samples per channel.</summary>
    public int Length => _left.Length;

    public bool IsStereo => _right is not null;

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Note(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>
    /// Adds to sample <paramref name="i"/>. A voice panned towards one side (-1 left to 1 right) is
    /// softer on the other and, when <paramref name="delayed"/>, up to a quarter of a millisecond
    /// later there, as a sound off to one side reaches the far ear (noise is only made softer: a delay
    /// pulls its two sides apart); the centre stays at full level in both.
    /// </summary>
    private void Add(int i, double v, double pan, bool delayed = true)
    {
        if (pan == 0)
        {
            Add(_left, i, v);
            if (_right is not null)
            {
                Add(_right, i, v);
            }

            return;
        }

        // Everything mixed so far was centred, so the right channel starts as a copy of the left.
        _right ??= (float[])_left.Clone();
        int delay = delayed ? (int)Math.Round(Math.Abs(pan) * 0.00025 * Rate) : 0;
        Add(_left, pan > 0 ? i + delay : i, v * Math.Min(1, 1 - pan));
        Add(_right, pan < 0 ? i + delay : i, v * Math.Min(1, 1 + pan));
    }

    private void Add(float[] buffer, int i, double v)
    {
        if (i >= buffer.Length && _wrap)
        {
            i %= buffer.Length;
        }

        if (i >= 0 && i < buffer.Length)
        {
            buffer[i] += (float)v;
        }
    }

    /// <summary>
    /// A tone of partials (frequency ratio, gain) with an attack and an exponential decay; the pitch may
    /// glide from <paramref name="f"/> to <paramref name="f1"/>.
    /// </summary>
    public Synth Tone(double at, double f, double length, double gain, (double Ratio, double Gain)[] partials, double attack = 0.005, double decay = 6, double? f1 = null, double release = 0.02, double pan = 0)
    {
        int start = (int)(at * Rate);
        int n = (int)(length * Rate);
        double end = f1 ?? f;
        double[] phase = new double[partials.Length];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double u = i / (double)n;
            double freq = f * Math.Pow(end / f, u);
            double env = Math.Min(1, t / attack) * Math.Exp(-decay * t) * Math.Min(1, (length - t) / release);
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                phase[k] += 2 * Math.PI * freq * partials[k].Ratio / Rate;
                v += Math.Sin(phase[k]) * partials[k].Gain;
            }

            Add(start + i, v * env * gain, pan);
        }

        return this;
    }

    /// <summary>Noise through a resonant band-pass around <paramref name="centre"/> Hz (a state-variable filter).</summary>
    public Synth Noise(double at, double length, double gain, double centre, double q, double attack = 0.002, double decay = 10, int seed = 1, double? centre1 = null, double pan = 0)
    {
        int start = (int)(at * Rate);
        int n = (int)(length * Rate);
        var random = new Random(seed);
        double low = 0, band = 0;
        double damp = 1 / q;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double c = centre * Math.Pow((centre1 ?? centre) / centre, i / (double)n);
            double fc = 2 * Math.Sin(Math.PI * Math.Min(c, MaxCentre) / Rate);
            double x = (random.NextDouble() * 2) - 1;
            low += fc * band;
            double high = x - low - (damp * band);
            band += fc * high;
            double env = Math.Min(1, t / attack) * Math.Exp(-decay * t) * Math.Min(1, (length - t) / 0.01);
            Add(start + i, band * env * gain, pan, delayed: false);
        }

        return this;
    }

    /// <summary>A plucked string (Karplus-Strong): soft and warm, good for arpeggios.</summary>
    public Synth Pluck(double at, double f, double length, double gain, int seed = 3, double brightness = 0.5, double pan = 0)
    {
        int start = (int)(at * Rate);
        int period = Math.Max(2, (int)(Rate / f));
        var line = new double[period];
        var random = new Random(seed);
        for (int i = 0; i < period; i++)
        {
            line[i] = (random.NextDouble() * 2) - 1;
        }

        int n = (int)(length * Rate);
        double last = 0;
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            double v = line[k];
            double next = line[(k + 1) % period];
            line[k] = 0.996 * ((brightness * v) + ((1 - brightness) * (v + next) / 2));
            last += 0.5 * (v - last);
            double fade = Math.Min(1, (n - i) / (0.02 * Rate));
            Add(start + i, last * gain * fade, pan);
        }

        return this;
    }

    /// <summary>The clip, scaled so that its loudest sample reaches <paramref name="peak"/> (0 to 1); stereo samples are interleaved.</summary>
    public AudioClip ToClip(string name, double peak)
    {
        float max = Math.Max(Peak(_left), _right is null ? 0 : Peak(_right));
        double k = peak / Math.Max(max, 1e-6f) * short.MaxValue;
        if (_right is null)
        {
            var mono = new short[_left.Length];
            for (int i = 0; i < mono.Length; i++)
            {
                mono[i] = Sample(_left[i], k);
            }

            return new AudioClip(name, mono, Rate);
        }

        var stereo = new short[_left.Length * 2];
        for (int i = 0; i < _left.Length; i++)
        {
            stereo[2 * i] = Sample(_left[i], k);
            stereo[(2 * i) + 1] = Sample(_right[i], k);
        }

        return new AudioClip(name, stereo, Rate, channels: 2);
    }

    private static float Peak(float[] buffer)
    {
        float max = 0;
        foreach (float v in buffer)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        return max;
    }

    private static short Sample(float v, double k) => (short)Math.Clamp(Math.Round(v * k), short.MinValue, short.MaxValue);
}
