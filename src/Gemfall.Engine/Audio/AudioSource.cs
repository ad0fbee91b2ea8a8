namespace Gemfall.Engine;

/// <summary>
/// Plays a clip. Whether it is playing is the engine's own account (clip length against game time),
/// so headless runs and the desktop agree.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _enabled = true;

    public AudioClip? Clip { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    private float _volume = 1f;

    /// <summary>The source's own loudness, 0 to 1; a change reaches a sound that is playing at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (_volume == value)
            {
                return;
            }

            _volume = value;
            if (_playing)
            {
                Scene?.Audio.VolumeChanged(this);
            }
        }
    }

    /// <summary>What the speakers get: the source's volume times the player's volume for music (a looping source) or effects.</summary>
    public float EffectiveVolume => Math.Clamp(_volume * (Scene?.Audio.GainFor(this) ?? 1f), 0f, 1f);

    [NotCopied]
    private bool _playing;

    /// <summary>
    /// Set by an automatic start, so switching Enabled off and on does not replay the clip;
    /// activating the object ignores it and plays again.
    /// </summary>
    [NotCopied]
    private bool _awoken;

    internal double StartedAt;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!value)
            {
                Stop();
            }
            else if (PlayOnAwake && !_awoken && gameObject is not null && gameObject.ActiveInHierarchy)
            {
                _awoken = true;
                Play();
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip is null || Scene is null)
            {
                return false;
            }

            // The clock's slack: 30 frames of 1/60 s finish a 0.5 s clip.
            if (!Loop && Scene.Clock.Time - StartedAt >= Clip.Length - IClock.Epsilon)
            {
                // Only the flag is cleared: a later Stop does nothing, and AudioSystem.Step drops
                // the source from its list.
                _playing = false;
            }

            return _playing;
        }
    }

    internal override void ResetEngineState()
    {
        _playing = false;
        _awoken = false;
    }

    public void Play()
    {
        Scene? scene = Scene;
        if (scene is null || !_enabled || IsDestroyed || !gameObject.ActiveInHierarchy || Clip is null)
        {
            return;
        }

        _playing = true;
        // Playing again moves the start: a 2 s clip started at 0 and again at 1 ends at about 3.
        StartedAt = scene.Clock.Time;
        scene.Audio.Started(this);
    }

    public void Stop()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        Scene?.Audio.Stopped(this);
    }

    internal override void OnObjectActivated()
    {
        if (PlayOnAwake && _enabled)
        {
            _awoken = true;
            Play();
        }
    }

    internal override void OnObjectDeactivated() => Stop();
}
