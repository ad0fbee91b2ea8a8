namespace Gemfall.Engine;

/// <summary>Plays nothing and remembers what was played, for headless runs and tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Played { get; } = [];

    public List<string> Stopped { get; } = [];

    /// <summary>Each volume change of a playing sound: its clip and the volume it sounds at now.</summary>
    public List<(string Clip, float Volume)> VolumeChanges { get; } = [];

    public void VolumeChanged(AudioSource source) => VolumeChanges.Add((source.Clip?.Name ?? string.Empty, source.EffectiveVolume));

    public void Play(AudioSource source)
    {
        if (Played.Count > 5000)
        {
            Played.RemoveRange(0, 1000);
        }

        Played.Add(source.Clip?.Name ?? string.Empty);
    }

    public void Stop(AudioSource source) => Stopped.Add(source.Clip?.Name ?? string.Empty);

    public void Update(IReadOnlyList<AudioSource> playing)
    {
    }
}
