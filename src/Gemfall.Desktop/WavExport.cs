/*
 * Each clip is saved first and then measured from the same samples for its row of a Markdown
 * table, so a failure midway returns 1 with the earlier rows already printed.
 */
using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>Writes the game's sounds to WAV files and reports the peak and length of each.</summary>
internal static class WavExport
{
    public static int Run(string dir, IReadOnlyList<AudioClip> clips, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(dir);
            output.WriteLine("| Sound | Length (s) | Peak (dBFS) | RMS (dBFS) |");
            output.WriteLine("|---|---|---|---|");
            foreach (AudioClip clip in clips)
            {
                string path = Path.Combine(dir, clip.Name + ".wav");
                Write(path, clip);
                (double peak, double rms) = Levels(clip);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {clip.Name} | {clip.Length:F2} | {peak:F1} | {rms:F1} |"));
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"error: could not write the sounds to {dir}: {e.Message}");
            return 1;
        }
    }

    private static (double Peak, double Rms) Levels(AudioClip clip)
    {
        double peak = 0, sum = 0;
        foreach (short s in clip.Samples)
        {
            // Dividing before Math.Abs matters: -32768 becomes 1.0, where Math.Abs on the short
            // itself would throw.
            double v = Math.Abs(s / 32768.0);
            peak = Math.Max(peak, v);
            sum += v * v;
        }

        // Samples of both channels are averaged together; the Max turns an empty clip's 0/0 into
        // 0.
        double rms = Math.Sqrt(sum / Math.Max(1, clip.Samples.Length));
        // The floor of 1e-9 reports silence as -180 dB instead of minus infinity; a peak of 16384
        // is 0.5, or -6.0 dB.
        return (20 * Math.Log10(Math.Max(peak, 1e-9)), 20 * Math.Log10(Math.Max(rms, 1e-9)));
    }

    /// <summary>16-bit PCM, mono or interleaved stereo, in a RIFF container.</summary>
    private static void Write(string path, AudioClip clip) => SafeFile.Replace(path, stream =>
    {
        // Disposing the writer flushes it but leaves the stream open for SafeFile.Replace, which
        // supplied it.
        using var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        int bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: 4 for WAVE, 24 for the fmt chunk, 8 for the data header,
        // then the samples.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2 * clip.Channels);
        w.Write((short)(2 * clip.Channels));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (short s in clip.Samples)
        {
            w.Write(s);
        }
    });
}
