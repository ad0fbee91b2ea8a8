using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// A looping clip fed to raylib from its audio thread. A sound replayed when it ends leaves a gap
/// of up to a frame (longer when the window waits for input); the audio thread instead reads on
/// past the end into the start, so the music loops without a seam whatever the game loop does.
/// Raylib's stream callback carries no user data, so each stream owns one of a few fixed slots,
/// and a slot's samples never change once it is taken.
/// </summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    private const int SlotCount = 4;

    private static readonly Slot?[] Slots = new Slot?[SlotCount];

    private readonly Slot _slot;
    private readonly int _index;

    private LoopingStream(int index, Slot slot)
    {
        _index = index;
        _slot = slot;
    }

    public AudioStream Stream => _slot.Stream;

    /// <summary>A stream for <paramref name="clip"/>, or null when every slot is taken.</summary>
    public static LoopingStream? Open(AudioClip clip)
    {
        int index = Array.IndexOf(Slots, null);
        if (index < 0)
        {
            return null;
        }

        var slot = new Slot(clip.Samples, clip.Channels);
        slot.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        Slots[index] = slot;
        delegate* unmanaged[Cdecl]<void*, uint, void> fill = index switch
        {
            0 => &Fill0,
            1 => &Fill1,
            2 => &Fill2,
            _ => &Fill3,
        };
        Raylib.SetAudioStreamCallback(slot.Stream, fill);
        return new LoopingStream(index, slot);
    }

    /// <summary>Starts from the beginning.</summary>
    public void Play(float volume)
    {
        Raylib.StopAudioStream(_slot.Stream);
        Volatile.Write(ref _slot.Restart, 1);
        Raylib.SetAudioStreamVolume(_slot.Stream, volume);
        Raylib.PlayAudioStream(_slot.Stream);
    }

    public void Stop() => Raylib.StopAudioStream(_slot.Stream);

    /// <summary>Changes the loudness of the stream as it plays, without a restart.</summary>
    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_slot.Stream, Math.Clamp(volume, 0f, 1f));

    public bool IsPlaying => Raylib.IsAudioStreamPlaying(_slot.Stream);

    public void Dispose()
    {
        Raylib.StopAudioStream(_slot.Stream);
        Raylib.UnloadAudioStream(_slot.Stream);
        _slot.Release();
        Slots[_index] = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill0(void* buffer, uint frames) => Fill(0, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill1(void* buffer, uint frames) => Fill(1, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill2(void* buffer, uint frames) => Fill(2, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill3(void* buffer, uint frames) => Fill(3, buffer, frames);

    private static void Fill(int index, void* buffer, uint frames)
    {
        // A stream is unloaded before its slot is freed, so the slot is there whenever raylib asks.
        if (Volatile.Read(ref Slots[index]) is { Length: > 0 } slot)
        {
            slot.Copy(new Span<short>(buffer, (int)frames * slot.Channels));
        }
    }

    /// <summary>Fills <paramref name="output"/> from <paramref name="position"/> on, going round past the end; returns where it stopped.</summary>
    internal static int CopyWrapping(ReadOnlySpan<short> source, int position, Span<short> output)
    {
        int done = 0;
        while (done < output.Length)
        {
            int n = Math.Min(output.Length - done, source.Length - position);
            source.Slice(position, n).CopyTo(output[done..]);
            done += n;
            position = (position + n) % source.Length;
        }

        return position;
    }

    private sealed class Slot
    {
        private GCHandle _pin;
        private readonly short* _data;
        private int _position;

        public int Restart;

        public Slot(short[] samples, int channels)
        {
            _pin = GCHandle.Alloc(samples, GCHandleType.Pinned);
            _data = (short*)_pin.AddrOfPinnedObject();
            Length = samples.Length;
            Channels = channels;
        }

        public AudioStream Stream;

        public int Length { get; }

        public int Channels { get; }

        /// <summary>Called on the audio thread only: copies on, wrapping round at the end.</summary>
        public void Copy(Span<short> output)
        {
            if (Interlocked.Exchange(ref Restart, 0) == 1)
            {
                _position = 0;
            }

            _position = CopyWrapping(new ReadOnlySpan<short>(_data, Length), _position, output);
        }

        public void Release()
        {
            if (_pin.IsAllocated)
            {
                _pin.Free();
            }
        }
    }
}
