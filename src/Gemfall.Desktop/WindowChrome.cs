using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// What a player expects of a desktop window around the game: the size of the last run, the icon,
/// fullscreen on F11 or Alt+Enter (borderless on the current monitor, so no video mode changes), and
/// the keys of the keyboard and a gamepad handed to the game.
/// </summary>
internal sealed class WindowChrome : IWindowMode
{
    private readonly string? _folder;
    private readonly DiagnosticLog _log;
    private WindowSettings _settings;
    private bool _fullscreen;
    private readonly GamepadKeys _pad = new();
    private InputSystem? _game;

    // Made once: the keys are read every frame, and a fresh delegate a frame is garbage.
    private readonly Action<Key> _press;
    private readonly Action<Key> _release;
    private readonly Func<Key, bool> _padHolds;
    private static readonly Func<int> NextKey = Raylib.GetKeyPressed;
    private static readonly Func<KeyboardKey, bool> KeyDown = static k => Raylib.IsKeyDown(k);

    /// <param name="folder">Where the settings file lives; none for runs that must be repeatable.</param>
    private WindowChrome(string? folder, DiagnosticLog log)
    {
        _folder = folder;
        _log = log;
        _settings = folder is null ? WindowSettings.Default : WindowSettings.Load(folder, log);
        _press = key => _game?.KeyPressed(key);
        _release = key => _game?.KeyReleased(key);
        _padHolds = _pad.Holds;
    }

    /// <summary>Opens the window; null when raylib could not (the display went away, or it offers no OpenGL).</summary>
    public static WindowChrome? Open(string? folder, DiagnosticLog log, string title)
    {
        var chrome = new WindowChrome(folder, log);
        WindowSettings opening = chrome._settings.ForOpening();
        SoftwareRenderer.LimitThreads(opening.Width, opening.Height, opening.Fullscreen);
        Raylib.InitWindow(opening.Width, opening.Height, title);
        chrome.FitToMonitor();
        if (!Raylib.IsWindowReady())
        {
            // Every later raylib call would touch a window and a GL context that do not exist.
            return null;
        }

        if (chrome._settings.Fullscreen)
        {
            chrome.Toggle();
        }

        return chrome;
    }

    /// <summary>True while Alt is held, so Alt+Enter is not also taken as Enter by the game.</summary>
    public static bool AltDown => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// Once a frame: every queued key press, the fullscreen ones for the window and the rest, with the
    /// gamepad's, for <paramref name="game"/> (none while a replay plays the recorded keys instead).
    /// </summary>
    public void HandleKeys(InputSystem? game)
    {
        _game = game;
        bool toggle = KeyQueue.Drain(NextKey, AltDown, _press);
        if (game is not null)
        {
            _pad.Step(GamepadKeys.Read(), _press, _release);
            KeyQueue.ReleaseLifted(game.HeldKeys, KeyDown, _padHolds, _release);
        }

        if (toggle)
        {
            Toggle();
        }
        else if (!_fullscreen && !Raylib.IsWindowState(ConfigFlags.MaximizedWindow))
        {
            // The windowed size is what comes back next time, not the fullscreen one; a new record
            // only when it changed, as this runs every frame.
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != _settings.Width || h != _settings.Height)
            {
                _settings = _settings with { Width = w, Height = h };
            }
        }
    }

    /// <summary>Keeps the window as it is for the next run.</summary>
    public void Close()
    {
        if (_folder is not null)
        {
            (_settings with { Fullscreen = _fullscreen }).FitTo(MonitorWidth(), MonitorHeight()).Save(_folder, _log);
        }
    }

    /// <summary>A saved size larger than the monitor the window opened on is brought within it.</summary>
    private void FitToMonitor()
    {
        WindowSettings fitted = _settings.FitTo(MonitorWidth(), MonitorHeight());
        if (fitted != _settings)
        {
            _log.Info($"the saved window size {_settings.Width}x{_settings.Height} is fitted to the monitor: {fitted.Width}x{fitted.Height}");
            _settings = fitted;
        }

        if (Raylib.GetScreenWidth() != fitted.Width || Raylib.GetScreenHeight() != fitted.Height)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        }
    }

    private static int MonitorWidth() => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());

    private static int MonitorHeight() => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public bool Fullscreen => _fullscreen;

    /// <summary>The options screen's fullscreen switch: the same toggle as F11.</summary>
    public void ToggleFullscreen() => Toggle();

    private void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        _log.Info(_fullscreen ? "fullscreen" : "windowed");
    }

    /// <summary>Paints the window icon; the host calls it once the first frame is up, as painting it takes a tenth of a second.</summary>
    public void SetIcon()
    {
        Image icon = IconPainter.Paint(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
