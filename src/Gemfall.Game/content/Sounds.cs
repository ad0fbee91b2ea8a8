using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>The sound objects: each plays as soon as it exists; effect sounds obey the effect switch.</summary>
public static class Sounds
{
    /// <summary>How many chain links have a chime of their own; longer chains keep the highest.</summary>
    public const int ChimeSteps = 8;

    // Chimes and bursts are spread a little between the speakers; the rest sit in the middle.
    private const int Stereo = 2;

    private static readonly (double, double)[] Bell = [(1, 1), (2, 0.32), (3.01, 0.12), (4.23, 0.06)];
    private static readonly (double, double)[] Marimba = [(1, 1), (3.98, 0.22), (9.9, 0.04)];
    private static readonly (double, double)[] Warm = [(1, 1), (2, 0.18), (3, 0.05)];

    // Synthesised once per run, each when it is first played (the tune on a worker, as it takes half a
    // second), so start-up makes none of them; clips are never changed after they are made.
    private static readonly Lazy<AudioClip[]> ChimeClips = new(() => [.. Enumerable.Range(1, ChimeSteps).Select(step => Later("chime_" + step, () => Chime(step), Stereo))]);
    private static readonly Lazy<AudioClip> BombClip = new(() => Later("bomb", BombThump, Stereo));
    private static readonly Lazy<AudioClip> LightningClip = new(() => Later("lightning", Crackle, Stereo));
    private static readonly Lazy<AudioClip> ThunderClip = new(() => Later("thunder", Thunder, Stereo));
    private static readonly Lazy<AudioClip> ClickClip = new(() => Later("click", () => new Synth(0.06).Tone(0, 1400, 0.06, 1, Marimba, 0.001, 70).ToClip("click", 0.35)));
    private static readonly Lazy<AudioClip> ManaClip = new(() => Later("mana", Mana, Stereo));
    private static readonly Lazy<AudioClip> CountClip = new(() => Later("countdown", Countdown));
    private static readonly Lazy<AudioClip> EndClip = new(() => Later("time_up", TimeUp));
    private static readonly Lazy<AudioClip> RingClip = new(() => Later("ring", () => new Synth(0.8).Tone(0, Synth.Note(88), 0.8, 1, Bell, 0.002, 5, pan: -0.2).Tone(0.09, Synth.Note(95), 0.7, 0.8, Bell, 0.002, 5, pan: 0.25).ToClip("ring", 0.5), Stereo));
    private static readonly Lazy<AudioClip> SwapClip = new(() => Later("swap", Swoosh));
    private static readonly Lazy<AudioClip> RefusedClip = new(() => Later("refused", Refusal));
    private static readonly Lazy<AudioClip> TuneClip = new(() => Later("tune", Tune.Compose));
    private static readonly Lazy<AudioClip> MenuTuneClip = new(() => Later("menu_tune", MenuTune.Compose));

    /// <summary>A clip named <paramref name="name"/> (the name <paramref name="make"/> gives it) whose samples are made on first use.</summary>
    private static AudioClip Later(string name, Func<AudioClip> make, int channels = 1) => new(name, Synth.Rate, () =>
    {
        AudioClip made = make();
        return made.Name == name && made.SampleRate == Synth.Rate && made.Channels == channels
            ? made.Samples
            : throw new InvalidOperationException($"the sound '{name}' was made as '{made.Name}', {made.Channels} channel(s)");
    }, channels);

    public static AudioClip Ring => RingClip.Value;

    /// <summary>The music of a level.</summary>
    public static AudioClip BoardMusic => TuneClip.Value;

    /// <summary>The calmer music of the menus.</summary>
    public static AudioClip MenuMusic => MenuTuneClip.Value;

    /// <summary>The exchange of two pieces.</summary>
    public static AudioClip Swap => SwapClip.Value;

    /// <summary>A swap that lines nothing up and goes back.</summary>
    public static AudioClip Refused => RefusedClip.Value;

    /// <summary>The chime of a cleared match, one step higher for every link of a chain.</summary>
    public static AudioClip ChimeFor(int link) => ChimeClips.Value[Math.Clamp(link, 1, ChimeSteps) - 1];

    /// <summary>Every clip the game plays, for listening to them outside the game.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        .. ChimeClips.Value, SwapClip.Value, RefusedClip.Value, BombClip.Value, LightningClip.Value, ThunderClip.Value,
        ClickClip.Value, ManaClip.Value, CountClip.Value, EndClip.Value, RingClip.Value, TuneClip.Value, MenuTuneClip.Value,
    ];

    public static void Register(ResourceStore store)
    {
        store.Register(Constant.DestroySoundPrefabName, Effect("Destroy_Sound", ChimeFor(1), chain: true));
        store.Register(Constant.BombSoundPrefapName, Effect("Bomb_Sound", BombClip.Value));
        store.Register(Constant.LightningSoundPrefapName, Effect("Lightning_Sound", LightningClip.Value));
        store.Register(Constant.ItemStarkGroundSoundPrefapName, Effect("ThunderEffectSound", ThunderClip.Value));
        store.Register(Constant.ItemManaSoundPrefapName, Effect("Item_Mana_Sound", ManaClip.Value));
        store.Register(Constant.CountProgressSoundPrefapName, Effect("CountProgressSound", CountClip.Value));
        store.Register(Constant.EndProgressSoundPrefapName, Effect("EndProgressSound", EndClip.Value));
        store.Register(Constant.ClickButtonSoundPrefapName, Player("Click_Button", ClickClip.Value, loop: false));
        GameObject music = Player("BackGround", MenuTuneClip.Value, loop: true);
        music.AddComponent<MusicForScreen>();
        store.Register(Constant.BackGroundSoundPrefapName, music);
    }

    /// <summary>
    /// The audio source comes before the switch behaviour, so that behaviour finds it already playing;
    /// the chain's pitch picker comes before both, so the source starts with the right chime.
    /// </summary>
    public static GameObject Effect(string name, AudioClip clip, bool chain = false)
    {
        var o = new GameObject(name);
        if (chain)
        {
            o.AddComponent<ChainChime>();
        }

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

    /// <summary>A bell on a pentatonic step, with a softer fifth above it a moment later.</summary>
    private static AudioClip Chime(int step)
    {
        int[] notes = [76, 79, 81, 84, 86, 88, 91, 93];
        double f = Synth.Note(notes[step - 1]);
        // The bell leans a little to one side and its fifth answers from the other, alternating with the steps of a chain.
        double side = step % 2 == 0 ? 1 : -1;
        return new Synth(0.7)
            .Tone(0, f, 0.7, 1, Bell, 0.002, 5.5, pan: 0.15 * side)
            .Tone(0.05, f * 1.5, 0.6, 0.35, Bell, 0.002, 7, pan: -0.35 * side)
            .ToClip("chime_" + step, 0.5);
    }

    private static AudioClip Swoosh() => new Synth(0.18)
        .Noise(0, 0.18, 1, 700, 2.5, 0.03, 14, seed: 5, centre1: 2600)
        .Tone(0, 520, 0.12, 0.25, Warm, 0.005, 18, f1: 820)
        .ToClip("swap", 0.4);

    private static AudioClip Refusal() => new Synth(0.3)
        .Tone(0, Synth.Note(64), 0.14, 1, Marimba, 0.002, 16)
        .Tone(0.11, Synth.Note(60), 0.19, 1, Marimba, 0.002, 14)
        .Tone(0, Synth.Note(40), 0.3, 0.5, Warm, 0.004, 10)
        .ToClip("refused", 0.45);

    private static AudioClip BombThump() => new Synth(0.8)
        .Tone(0, 150, 0.8, 1, Warm, 0.002, 5, f1: 36)
        .Noise(0, 0.7, 1.3, 260, 0.8, 0.002, 7, seed: 11, pan: -0.7)
        .Noise(0, 0.7, 1.3, 250, 0.8, 0.002, 7, seed: 13, pan: 0.7)
        .Noise(0, 0.12, 0.8, 2200, 1.2, 0.001, 35, seed: 12)
        .ToClip("bomb", 0.8);

    /// <summary>Sparks of bright noise at uneven moments over a falling zap and a low rumble.</summary>
    private static AudioClip Crackle()
    {
        var s = new Synth(1.4);
        var random = new Random(23);
        double t = 0;
        while (t < 1.1)
        {
            s.Noise(t, 0.05, 0.5 + (random.NextDouble() * 0.5), 2500 + (random.NextDouble() * 4000), 3, 0.0005, 70 + (random.NextDouble() * 40), seed: random.Next(), pan: (random.NextDouble() * 0.5) - 0.25);
            t += 0.012 + (random.NextDouble() * 0.05 * (1 + t));
        }

        return s.Tone(0, 1800, 0.5, 0.25, [(1, 1), (1.5, 0.4)], 0.001, 7, f1: 180)
            .Noise(0, 1.4, 1.6, 140, 0.7, 0.01, 2.6, seed: 24)
            .ToClip("lightning", 0.7);
    }

    private static AudioClip Thunder() => new Synth(1.4)
        .Noise(0, 0.15, 0.8, 3000, 1, 0.001, 30, seed: 37, pan: 0.3)
        .Noise(0.02, 1.38, 1.5, 110, 0.6, 0.02, 2.2, seed: 38, pan: -0.35)
        .Noise(0.03, 1.37, 1.5, 105, 0.6, 0.02, 2.2, seed: 39, pan: 0.35)
        .ToClip("thunder", 0.7);

    private static AudioClip Mana()
    {
        var s = new Synth(0.8);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            // The sparkle sweeps from left to right as it climbs.
            s.Tone(i * 0.06, Synth.Note(notes[i]), 0.8 - (i * 0.06), 0.8, Bell, 0.002, 6, pan: -0.5 + (i * 0.25));
        }

        return s.ToClip("mana", 0.5);
    }

    /// <summary>The last ten seconds of a timed level: a tick a second, the last three higher and doubled.</summary>
    private static AudioClip Countdown()
    {
        var s = new Synth(9.2);
        for (int i = 0; i < 9; i++)
        {
            bool urgent = i >= 6;
            s.Tone(i, urgent ? 1320 : 990, 0.09, 1, Marimba, 0.001, 45);
            if (urgent)
            {
                s.Tone(i + 0.5, 1320, 0.09, 0.6, Marimba, 0.001, 45);
            }
        }

        return s.ToClip("countdown", 0.45);
    }

    private static AudioClip TimeUp() => new Synth(1)
        .Tone(0, Synth.Note(72), 0.4, 1, Bell, 0.003, 6)
        .Tone(0.18, Synth.Note(67), 0.4, 1, Bell, 0.003, 6)
        .Tone(0.36, Synth.Note(60), 0.64, 1, Bell, 0.003, 4)
        .ToClip("time_up", 0.55);
}
