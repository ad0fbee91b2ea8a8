using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>
/// A small additive synthesiser for the game's sounds: voices are mixed into a float buffer, which
/// is scaled to a chosen peak and turned into 16-bit PCM. Everything is deterministic.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;

    private readonly float[] _buf;
    private readonly bool _wrap;

    /// <summary>A buffer of <paramref name="seconds"/>; with <paramref name="wrap"/> tails past the end sound again at the start, for seamless loops.</summary>
    public Synth(double seconds, bool wrap = false)
    {
        _buf = new float[Math.Max(1, (int)(seconds * Rate))];
        _wrap = wrap;
    }

    public int Length => _buf.Length;

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static double Note(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    private void Add(int i, double v)
    {
        if (i >= 0 && i < _buf.Length)
        {
            _buf[i] += (float)v;
        }
        else if (_wrap && i >= _buf.Length)
        {
            _buf[i % _buf.Length] += (float)v;
        }
    }

    /// <summary>
    /// A tone of partials (frequency ratio, gain) with an attack and an exponential decay; the pitch may
    /// glide from <paramref name="f"/> to <paramref name="f1"/>.
    /// </summary>
    public Synth Tone(double at, double f, double length, double gain, (double Ratio, double Gain)[] partials, double attack = 0.005, double decay = 6, double? f1 = null, double release = 0.02)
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

            Add(start + i, v * env * gain);
        }

        return this;
    }

    /// <summary>Noise through a resonant band-pass around <paramref name="centre"/> Hz (a state-variable filter).</summary>
    public Synth Noise(double at, double length, double gain, double centre, double q, double attack = 0.002, double decay = 10, int seed = 1, double? centre1 = null)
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
            double fc = 2 * Math.Sin(Math.PI * Math.Min(c, Rate / 6.0) / Rate);
            double x = (random.NextDouble() * 2) - 1;
            low += fc * band;
            double high = x - low - (damp * band);
            band += fc * high;
            double env = Math.Min(1, t / attack) * Math.Exp(-decay * t) * Math.Min(1, (length - t) / 0.01);
            Add(start + i, band * env * gain);
        }

        return this;
    }

    /// <summary>A plucked string (Karplus-Strong): soft and warm, good for arpeggios.</summary>
    public Synth Pluck(double at, double f, double length, double gain, int seed = 3, double brightness = 0.5)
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
            Add(start + i, last * gain * fade);
        }

        return this;
    }

    /// <summary>The clip, scaled so that its loudest sample reaches <paramref name="peak"/> (0 to 1).</summary>
    public AudioClip ToClip(string name, double peak)
    {
        float max = 1e-6f;
        foreach (float v in _buf)
        {
            max = Math.Max(max, Math.Abs(v));
        }

        double k = peak / max * short.MaxValue;
        var s = new short[_buf.Length];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = (short)Math.Clamp(Math.Round(_buf[i] * k), short.MinValue, short.MaxValue);
        }

        return new AudioClip(name, s, Rate);
    }
}
