using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>Plays the game's generated PCM through raylib; with no sound device it stays silent.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, LoopingStream> _loops = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>
    /// Opens the device on a thread of its own: that takes from a few to tens of milliseconds, which
    /// the window's opening hides. It needs no window, and the device is used only after the wait.
    /// </summary>
    public static Task<RaylibAudio> OpenAhead(DiagnosticLog log) =>
        Task.Factory.StartNew(() => new RaylibAudio(log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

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

        if (source.Loop && LoopFor(source.Clip) is { } loop)
        {
            loop.Play(source.EffectiveVolume);
            return;
        }

        Sound s = SoundFor(source.Clip);
        Raylib.SetSoundVolume(s, source.EffectiveVolume);
        Raylib.PlaySound(s);
    }

    /// <summary>A volume slider moved while the sound plays: it follows at once, the music on its stream too.</summary>
    public void VolumeChanged(AudioSource source)
    {
        if (!IsAvailable || source.Clip is null)
        {
            return;
        }

        if (_loops.TryGetValue(source.Clip, out LoopingStream? loop))
        {
            loop.SetVolume(source.EffectiveVolume);
        }
        else if (_sounds.TryGetValue(source.Clip, out Sound s))
        {
            Raylib.SetSoundVolume(s, source.EffectiveVolume);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || source.Clip is null)
        {
            return;
        }

        if (_loops.TryGetValue(source.Clip, out LoopingStream? loop))
        {
            loop.Stop();
        }

        if (_sounds.TryGetValue(source.Clip, out Sound s))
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
            // A long loop made on a worker starts here once it is ready; a started one runs on by itself.
            if (source.Loop && source.Clip is { IsReady: true } clip && !_loops.ContainsKey(clip))
            {
                Play(source);
            }
        }
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out Sound s))
        {
            return s;
        }

        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib counts frames here (a stereo frame holds two samples), whatever the field's name.
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = s;
        return s;
    }

    private LoopingStream? LoopFor(AudioClip clip)
    {
        if (!_loops.TryGetValue(clip, out LoopingStream? loop) && LoopingStream.Open(clip) is { } opened)
        {
            _loops[clip] = loop = opened;
        }

        return loop;
    }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        foreach (Sound s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        foreach (LoopingStream loop in _loops.Values)
        {
            loop.Dispose();
        }

        _sounds.Clear();
        _loops.Clear();
        Raylib.CloseAudioDevice();
    }
}
