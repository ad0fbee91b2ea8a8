namespace Gemfall.Engine;

/// <summary>
/// A sound as 16-bit PCM, mono or stereo (left and right interleaved). Shared by every copy of a template. A long sound can be made on first
/// use instead of up front (<see cref="AudioClip(string, int, Func{short[]})"/>); a player that must
/// not wait for it asks for it ahead with <see cref="PrepareInBackground"/> and plays it once
/// <see cref="IsReady"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock _gate = new();
    private short[]? _samples;
    private Func<short[]>? _render;
    private Task? _preparing;

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = CheckChannels(channels);
    }

    /// <summary>A sound made by <paramref name="render"/> the first time its samples are wanted.</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> render, int channels = 1)
    {
        Name = name;
        SampleRate = sampleRate;
        _render = render;
        Channels = CheckChannels(channels);
    }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    public string Name { get; }

    /// <summary>The samples; a sound not made yet is made now, or waited for when it is being made.</summary>
    public short[] Samples
    {
        get
        {
            if (Volatile.Read(ref _samples) is { } ready)
            {
                return ready;
            }

            lock (_gate)
            {
                if (_samples is null)
                {
                    Func<short[]> render = _render!;
                    _render = null;
                    _samples = render();
                }

                return _samples;
            }
        }
    }

    public bool IsReady => Volatile.Read(ref _samples) is not null;

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    public double Length => SampleRate <= 0 ? 0 : Frames / (double)SampleRate;

    /// <summary>Starts making the samples on a worker thread, once; does nothing for a sound that is ready.</summary>
    public void PrepareInBackground()
    {
        if (IsReady)
        {
            return;
        }

        lock (_gate)
        {
            _preparing ??= Task.Run(() => _ = Samples);
        }
    }

    private static int CheckChannels(int channels) =>
        channels is 1 or 2 ? channels : throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
}
