using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>The sound objects: each plays as soon as it exists; effect sounds obey the effect switch.</summary>
public static class Sounds
{
    private const int Rate = 22050;

    // Synthesised once per run; clips are never changed after they are made.
    private static readonly Lazy<AudioClip> DestroyClip = new(() => Tone("destroy", 880, 1320, 0.18, 0.5));
    private static readonly Lazy<AudioClip> BombClip = new(() => Noise("bomb", 0.7, 0.9, 0.08, 11));
    private static readonly Lazy<AudioClip> LightningClip = new(() => Mix("lightning", Noise("crackle", 1.6, 0.6, 0.5, 23), Tone("zap", 1600, 300, 1.6, 0.3)));
    private static readonly Lazy<AudioClip> ThunderClip = new(() => Noise("thunder", 1.2, 0.8, 0.25, 37));
    private static readonly Lazy<AudioClip> ClickClip = new(() => Tone("click", 1500, 1500, 0.05, 0.4));
    private static readonly Lazy<AudioClip> ManaClip = new(() => Tone("mana", 440, 990, 0.5, 0.4));
    private static readonly Lazy<AudioClip> CountClip = new(() => Tone("count", 1000, 1000, 0.12, 0.35));
    private static readonly Lazy<AudioClip> EndClip = new(() => Tone("end", 330, 160, 0.8, 0.5));
    private static readonly Lazy<AudioClip> RingClip = new(() => Mix("ring", Tone("ring_a", 1318, 1318, 0.6, 0.3), Tone("ring_b", 1976, 1976, 0.6, 0.2)));
    private static readonly Lazy<AudioClip> TuneClip = new(Tune);

    public static AudioClip Ring => RingClip.Value;

    public static void Register(ResourceStore store)
    {
        store.Register(Constant.DestroySoundPrefabName, Effect("Destroy_Sound", DestroyClip.Value));
        store.Register(Constant.BombSoundPrefapName, Effect("Bomb_Sound", BombClip.Value));
        store.Register(Constant.LightningSoundPrefapName, Effect("Lightning_Sound", LightningClip.Value));
        store.Register(Constant.ItemStarkGroundSoundPrefapName, Effect("ThunderEffectSound", ThunderClip.Value));
        store.Register(Constant.ItemManaSoundPrefapName, Effect("Item_Mana_Sound", ManaClip.Value));
        store.Register(Constant.CountProgressSoundPrefapName, Effect("CountProgressSound", CountClip.Value));
        store.Register(Constant.EndProgressSoundPrefapName, Effect("EndProgressSound", EndClip.Value));
        store.Register(Constant.ClickButtonSoundPrefapName, Player("Click_Button", ClickClip.Value, loop: false));
        store.Register(Constant.BackGroundSoundPrefapName, Player("BackGround", TuneClip.Value, loop: true));
    }

    /// <summary>The audio source comes first, so the switch behaviour finds it already playing.</summary>
    private static GameObject Effect(string name, AudioClip clip)
    {
        var o = new GameObject(name);
        o.AddComponent<AudioSource>(a => a.Clip = clip);
        o.AddComponent<Sound_Effect>();
        return o;
    }

    /// <summary>Music and the click are played on demand, not on creation.</summary>
    private static GameObject Player(string name, AudioClip clip, bool loop)
    {
        var o = new GameObject(name);
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = loop;
            a.PlayOnAwake = false;
            a.Volume = loop ? 0.5f : 1f;
        });
        return o;
    }

    /// <summary>A sine sweep from <paramref name="f0"/> to <paramref name="f1"/> with a fast attack and a linear fade.</summary>
    private static AudioClip Tone(string name, double f0, double f1, double seconds, double volume)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            phase += 2 * Math.PI * (f0 + ((f1 - f0) * t)) / Rate;
            double env = Math.Min(1, i / (0.005 * Rate)) * (1 - t);
            s[i] = (short)(Math.Sin(phase) * env * volume * short.MaxValue);
        }

        return new AudioClip(name, s, Rate);
    }

    /// <summary>A noise burst, smoothed by a one-pole low-pass (<paramref name="smooth"/> near 0 is darker).</summary>
    private static AudioClip Noise(string name, double seconds, double volume, double smooth, int seed)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        var random = new GameRandom(seed);
        double y = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            double x = (random.Value * 2) - 1;
            y += smooth * (x - y);
            double env = (1 - t) * (1 - t);
            s[i] = (short)Math.Clamp(y * env * volume * 3 * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return new AudioClip(name, s, Rate);
    }

    private static AudioClip Mix(string name, AudioClip a, AudioClip b)
    {
        var s = new short[Math.Max(a.Samples.Length, b.Samples.Length)];
        for (int i = 0; i < s.Length; i++)
        {
            int v = (i < a.Samples.Length ? a.Samples[i] : 0) + (i < b.Samples.Length ? b.Samples[i] : 0);
            s[i] = (short)Math.Clamp(v, short.MinValue, short.MaxValue);
        }

        return new AudioClip(name, s, Rate);
    }

    /// <summary>A gentle looping tune: a pentatonic melody over a slow bass, eight seconds long.</summary>
    private static AudioClip Tune()
    {
        double[] melody = [659.3, 784.0, 880.0, 784.0, 659.3, 587.3, 523.3, 587.3, 659.3, 880.0, 987.8, 880.0, 784.0, 659.3, 587.3, 523.3];
        double[] bass = [130.8, 130.8, 174.6, 174.6, 196.0, 196.0, 130.8, 130.8];
        const double beat = 0.5;
        int n = (int)(melody.Length * beat * Rate);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            double time = i / (double)Rate;
            int note = (int)(time / beat);
            double inNote = (time - (note * beat)) / beat;
            double m = Math.Sin(2 * Math.PI * melody[note] * time) * Math.Exp(-3 * inNote) * 0.25;
            double b = Math.Sin(2 * Math.PI * bass[note / 2] * time) * 0.12;
            s[i] = (short)((m + b) * short.MaxValue);
        }

        return new AudioClip("tune", s, Rate);
    }
}
