namespace Gemfall.Engine;

/// <summary>
/// A sound as mono 16-bit PCM. Shared by every copy of a template. A long sound can be made on first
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

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A sound made by <paramref name="render"/> the first time its samples are wanted.</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> render)
    {
        Name = name;
        SampleRate = sampleRate;
        _render = render;
    }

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

    public double Length => SampleRate <= 0 ? 0 : Samples.Length / (double)SampleRate;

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
}
