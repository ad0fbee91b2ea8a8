/*
 * Tracks the sources a scene counts as playing and passes their starts, stops and volume changes
 * to the backend. AudioSource calls in from Play, Stop and its Volume setter, and these calls run
 * through CallbackGuard, so a backend that throws is logged and the caller goes on. Step prunes
 * the list before the backend's update.
 */
namespace Gemfall.Engine;

/// <summary>Keeps the playing sources and hands them to the backend.</summary>
public sealed class AudioSystem
{
    private readonly Scene _scene;
    private readonly List<AudioSource> _playing = [];

    internal AudioSystem(Scene scene, IAudioBackend backend)
    {
        _scene = scene;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public IReadOnlyList<AudioSource> Playing => _playing;

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The player's volume for the music (the looping sources), 0 to 1; playing music follows at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetGain(ref _musicVolume, value, music: true);
    }

    /// <summary>The player's volume for every sound that does not loop, 0 to 1; playing sounds follow at once.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetGain(ref _effectsVolume, value, music: false);
    }

    internal float GainFor(AudioSource source) => source.Loop ? _musicVolume : _effectsVolume;

    private void SetGain(ref float gain, float value, bool music)
    {
        // NaN or an infinity becomes full volume, as Math.Clamp would let NaN through; 1.7 becomes
        // 1 and -0.2 becomes 0.
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (gain == value)
        {
            return;
        }

        // Stored before the loop, because EffectiveVolume reads it back through GainFor when the
        // backend asks.
        gain = value;
        foreach (AudioSource s in _playing)
        {
            if (s.Loop == music)
            {
                VolumeChanged(s);
            }
        }
    }

    internal void VolumeChanged(AudioSource source) =>
        CallbackGuard.Run(_scene.Log, source, "Volume", (Backend, source), static s => s.Backend.VolumeChanged(s.source));

    internal void Started(AudioSource source)
    {
        // A source restarted while listed stays listed once, but the backend is told to play
        // again.
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }

        CallbackGuard.Run(_scene.Log, source, "Play", (Backend, source), static s => s.Backend.Play(s.source));
    }

    internal void Stopped(AudioSource source)
    {
        _playing.Remove(source);
        CallbackGuard.Run(_scene.Log, source, "Stop", (Backend, source), static s => s.Backend.Stop(s.source));
    }

    internal void Step()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // Runs backwards so that RemoveAt shifts only entries already checked. A clip that ran out
        // leaves here without a Stop call to the backend.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = _playing[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                _playing.RemoveAt(i);
            }
        }

        Backend.Update(_playing);
    }
}
