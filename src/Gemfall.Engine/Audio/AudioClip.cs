namespace Gemfall.Engine;

/// <summary>A sound as mono 16-bit PCM. Shared by every copy of a template.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public double Length => SampleRate <= 0 ? 0 : Samples.Length / (double)SampleRate;
}
