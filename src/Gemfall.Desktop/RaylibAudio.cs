/*
 * Turns each clip's samples into a raylib Sound on first use and keeps it until Dispose. Play
 * starts a source at once, except a looping one whose clip is not ready: that clip is prepared in
 * the background, and a later Update starts it. Update also restarts loops that have run out, so
 * it must be called regularly with the playing sources.
 */
using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>Plays the game's generated PCM through raylib; with no sound device it stays silent.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip object, not by content. Sources sharing a clip share one Sound, so Stop on one
    /// silences the other, and the last volume set applies to both.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);

    public RaylibAudio(DiagnosticLog log)
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warning("no sound device: the game runs silently");
        }
    }

    private bool IsAvailable { get; }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is null)
        {
            return;
        }

        if (!source.Clip.IsReady && source.Loop)
        {
            // A long sound is made on a worker and starts once it is ready (see Update); a short one is made now.
            source.Clip.PrepareInBackground();
            return;
        }

        Sound s = SoundFor(source.Clip);
        Raylib.SetSoundVolume(s, Math.Clamp(source.Volume, 0f, 1f));
        Raylib.PlaySound(s);
    }

    public void Stop(AudioSource source)
    {
        if (IsAvailable && source.Clip is not null && _sounds.TryGetValue(source.Clip, out Sound s))
        {
            Raylib.StopSound(s);
        }
    }

    public void Update(IReadOnlyList<AudioSource> playing)
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (AudioSource source in playing)
        {
            // A clip neither loaded nor ready is passed over until a later call, so making its
            // samples does not hold up this one.
            if (source.Loop && source.Clip is { } clip && (_sounds.ContainsKey(clip) || clip.IsReady))
            {
                Sound s = SoundFor(clip);
                if (!Raylib.IsSoundPlaying(s))
                {
                    Raylib.SetSoundVolume(s, Math.Clamp(source.Volume, 0f, 1f));
                    Raylib.PlaySound(s);
                }
            }
        }
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out Sound s))
        {
            return s;
        }

        // Pinning is needed only during the load, because raylib copies the samples into its own
        // buffer.
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        // Sounds are unloaded while the device that owns their buffers is still open.
        foreach (Sound s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
