using System.Runtime.ExceptionServices;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>
/// Boots the game on a worker while the main thread opens the window: neither the engine nor the
/// game calls raylib while booting, and the sounds asked for meanwhile wait for the real device.
/// Work that needs the booted game but no window (reading the kept sprites) follows on the worker.
/// </summary>
internal sealed class EarlyBoot
{
    private readonly Thread _worker;
    private readonly DeferredAudio _audio = new();
    private GameSession? _session;
    private ExceptionDispatchInfo? _fault;

    private EarlyBoot(GameOptions options, Action<GameSession>? then)
    {
        // The main thread's stack size: the boot ran there before.
        _worker = new Thread(() => Run(options with { Audio = _audio }, then), 8 * 1024 * 1024) { IsBackground = true, Name = "game boot" };
        _worker.Start();
    }

    /// <param name="then">Runs on the worker after the boot, before the join; a fault in it is the boot's.</param>
    public static EarlyBoot Start(GameOptions options, Action<GameSession>? then = null) => new(options, then);

    /// <summary>Waits for the boot; a fault in it is thrown here, on the main thread, as it was thrown.</summary>
    public GameSession Join(IAudioBackend audio)
    {
        _worker.Join();
        _fault?.Throw();
        _audio.Attach(audio);
        return _session!;
    }

    /// <summary>The window did not open: the boot still ends before the folder's lock is let go.</summary>
    public void Abandon() => _worker.Join();

    private void Run(GameOptions options, Action<GameSession>? then)
    {
        try
        {
            StartMarks.Mark("boot");
            _session = GameSession.Boot(options);
            StartMarks.Mark("booted");
            then?.Invoke(_session);
        }
        catch (Exception e)
        {
            _fault = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Keeps what the boot asks of the sound until the device is open, then hands everything on.</summary>
    private sealed class DeferredAudio : IAudioBackend
    {
        private List<Action<IAudioBackend>>? _early = [];
        private IAudioBackend? _real;

        public void Attach(IAudioBackend real)
        {
            foreach (Action<IAudioBackend> call in _early!)
            {
                call(real);
            }

            _early = null;
            _real = real;
        }

        public void Play(AudioSource source)
        {
            if (_real is { } real)
            {
                real.Play(source);
            }
            else
            {
                _early!.Add(b => b.Play(source));
            }
        }

        public void Stop(AudioSource source)
        {
            if (_real is { } real)
            {
                real.Stop(source);
            }
            else
            {
                _early!.Add(b => b.Stop(source));
            }
        }

        public void Update(IReadOnlyList<AudioSource> playing) => _real?.Update(playing);

        public void VolumeChanged(AudioSource source)
        {
            if (_real is { } real)
            {
                real.VolumeChanged(source);
            }
            else
            {
                _early!.Add(b => b.VolumeChanged(source));
            }
        }
    }
}
