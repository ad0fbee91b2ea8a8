namespace Gemfall.Engine;

/// <summary>Where sound goes: raylib on the desktop, a recorder in headless runs.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Called once a frame with the sources the engine considers playing.</summary>
    void Update(IReadOnlyList<AudioSource> playing);

    /// <summary>A playing source's <see cref="AudioSource.EffectiveVolume"/> changed: apply it to what sounds now.</summary>
    void VolumeChanged(AudioSource source)
    {
    }
}
