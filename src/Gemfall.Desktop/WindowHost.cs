using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Ads;
using Raylib_cs;
using EColor = Gemfall.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// The window: turns raylib input into engine input, steps the game, draws what the scene shows,
/// letterboxed at the game's aspect, and writes the last frame to a PNG when asked.
/// </summary>
internal sealed class WindowHost
{
    private const float Aspect = (float)Portrait.Aspect;
    private readonly DesktopOptions _options;
    private readonly DiagnosticLog _log;
    private readonly DrawList _drawList = new();
    private readonly ScreenBackdrop _backdrop;
    private SpritePainter _painter = null!;
    private Font _font;
    private PreparedFont? _preparedFont;
    private bool _ownFont;
    private FramePacer _pacer = null!;
    private bool _buttonWasDown;
    private X11ButtonWatcher? _buttonWatcher;
    private Vector2? _unseenPress;
    private bool _focused = true;
    private Vector2 _lastMove = new(float.NaN, float.NaN);
    private FrameStats? _stats;
    private bool _captureFailed;

    public WindowHost(DesktopOptions options, DiagnosticLog log)
    {
        _options = options;
        _log = log;
        _drawOne = DrawOne;
        _backdrop = new ScreenBackdrop(_drawOne, ClearColour);
    }

    private static readonly RColor ClearColour = new(12, 10, 30, 255);
    private readonly StaticLayer _layer = new();
    private readonly List<DrawCall> _calls = [];
    private readonly Action<DrawCall> _drawOne;

    // The still parts of a screen are copied from a texture instead of drawn; GEMFALL_STATIC_LAYER=0 draws everything.
    private readonly bool _useLayer = Environment.GetEnvironmentVariable("GEMFALL_STATIC_LAYER") != "0";

    /// <summary>What an item of the draw list looks like in window pixels; none when it is too small to draw.</summary>
    private DrawCall? Call(Component source, Vector2 at, Vector3 scale, float ppu)
    {
        const float Bleed = 2;
        switch (source)
        {
            case SpriteRenderer sr:
                {
                    float w = sr.Size.X * scale.X * ppu, h = sr.Size.Y * scale.Y * ppu;
                    if (Math.Abs(w) < 0.5f || Math.Abs(h) < 0.5f)
                    {
                        return null;
                    }

                    float aw = Math.Abs(w), ah = Math.Abs(h);
                    var box = new Rectangle(at.X - (aw / 2) - Bleed, at.Y - (ah / 2) - Bleed, aw + (2 * Bleed), ah + (2 * Bleed));
                    return new DrawCall { Source = sr, At = at, Scale = scale, Ppu = ppu, Name = sr.Sprite, W = w, H = h, Color = sr.Color, Box = box };
                }

            case TextLabel tl:
                {
                    float px = tl.Size * Math.Abs(scale.Y) * ppu;
                    if (px < 2)
                    {
                        return null;
                    }

                    // As DrawText places it, with its shadow.
                    Vector2 m = Raylib.MeasureTextEx(_font, tl.Text, px, px / 20);
                    float left = tl.Alignment switch
                    {
                        TextAlign.Left => at.X,
                        TextAlign.Right => at.X - m.X,
                        _ => at.X - (m.X / 2),
                    };
                    var box = new Rectangle(left - Bleed, at.Y - (m.Y / 2) - Bleed, m.X + (px / 16) + (2 * Bleed), m.Y + (px / 16) + (2 * Bleed));
                    return new DrawCall { Source = tl, At = at, Scale = scale, Ppu = ppu, Name = tl.Text, W = px, H = (int)tl.Alignment, Color = tl.Color, Box = box, Measured = m };
                }

            default:
                return null;
        }
    }

    /// <summary>Draws a call from what it holds alone, so a call kept from an earlier frame draws as it did then.</summary>
    private void DrawOne(DrawCall call)
    {
        switch (call.Source)
        {
            case SpriteRenderer:
                DrawSprite(call);
                break;
            case TextLabel:
                DrawText(call);
                break;
        }
    }

    public int Run()
    {
        RaylibTrace.RouteTo(_log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);

        // Counted runs (screenshots, CI) always get the default window and leave the saved one alone.
        bool repeatable = _options.Frames > 0 || _options.Screenshot is not null;
        string? startProfile = _options.Record is not null && _options.DataDir is { } dir ? SessionReplayer.ReadProfile(dir) : null;
        int seed = _options.Seed ?? Environment.TickCount;
        _painter = new SpritePainter();
        EarlyBoot boot = EarlyBoot.Start(
            new GameOptions
            {
                DataDir = _options.DataDir,
                Seed = seed,
                Offline = _options.Offline,
                Speed = _options.Speed,
                Screen = new RaylibScreen(),
                Log = _log,
            },
            then: s =>
            {
                _painter.ReadAhead(SpriteCatalog.Names(s.Scene), _log);
                StartWarmup.Run(s.Scene);
                _preparedFont = PreparedFont.Prepare();
            });
        Task<RaylibAudio> opening = RaylibAudio.OpenAhead(_log);
        if (RaylibTrace.OpeningWindow(() => WindowChrome.Open(repeatable ? null : _options.DataDir ?? AppServices.DefaultDataFolder(), _log, "Gemfall")) is not { } chrome)
        {
            boot.Abandon();
            opening.GetAwaiter().GetResult().Dispose();
            Console.Error.WriteLine("the window could not open: the display went away or offers no OpenGL (raylib's lines above say more)");
            return 2;
        }

        StartMarks.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);
        FramePacer.TargetFps = 60;
        _pacer = new FramePacer();
        using RaylibAudio audio = opening.GetAwaiter().GetResult();
        GameSession session = boot.Join(audio);
        LoadFont();
        StartMarks.Mark("joined");
        session.Model.WindowMode = chrome;
        if (_options.StartNotice is { } notice)
        {
            session.Model.Notices?.Show(notice);
        }

        _painter.BuildAtlas(SpriteCatalog.Names(session.Scene), _log);
        _log.Info($"sprite atlas painted in {_painter.AtlasMilliseconds:F0} ms");
        StartMarks.Mark("atlas");
        bool tourFailed = _options.Tour is not null && !new ScreenTour(this, _log).Run(_options.Tour);
        if (_options.Screen is not null && !JumpDrawing(session, () => ScreenJump.Go(session, _options.Screen, Console.Error)))
        {
            _log.Error($"could not open the screen '{_options.Screen}'");
        }

        AutoPlayer? bot = _options.Autoplay ? AutoPlayer.Attach(session) : null;
        SessionRecorder? recorder = _options.Record is not null ? SessionRecorder.Start(session, seed, _options.Offline, _options.Autoplay, _options.Screen, startProfile) : null;
        SessionReplayer? replayer = _options.Replay is { } tape ? new SessionReplayer(session, tape) : null;
        _stats = _options.Stats ? new FrameStats() : null;
        int frame = 0;
        while (_options.Tour is null && !Raylib.WindowShouldClose() && !session.Scene.App.QuitRequested)
        {
            chrome.HandleKeys(replayer is null ? session.Scene.Input : null);
            if (replayer is not null)
            {
                if (replayer.AtEnd)
                {
                    break;
                }

                replayer.Feed();
            }
            else
            {
                ReadInput(session.Scene);
                UpdateFocus(session.Scene);
            }

            // A fixed frame length keeps counted runs, recordings and replays repeatable.
            bool fixedFrames = _options.Frames > 0 || recorder is not null || replayer is not null;
            double dt = fixedFrames ? GameSession.FrameSeconds : Math.Min(_pacer.FrameTime, 0.1);
            _stats?.StartWork();
            session.Step(dt);
            _stats?.EndWork();
            Draw(session.Scene, capture: null);
            _stats?.EndFrame();
            frame++;
            if (frame == 1)
            {
                StartupJit.FirstFrameShown(_log);
                // Only once the first frame is up: nothing before it takes clicks.
                _buttonWatcher = X11ButtonWatcher.TryCreate();
                chrome.SetIcon();
            }
            if ((_options.Frames > 0 && frame >= _options.Frames) || (bot is not null && _options.Levels > 0 && bot.Outcomes >= _options.Levels))
            {
                break;
            }
        }

        // The figures end with the last frame; quitting saves, which is no frame's cost.
        _pacer.Stop();
        string? statsLine = _stats?.Report();
        session.Scene.NotifyQuit();
        if (statsLine is not null)
        {
            Console.Out.WriteLine(statsLine);
        }

        bool replayFailed = false;
        if (recorder is not null && recorder.Finish(_options.Record!))
        {
            Console.Out.WriteLine($"recorded {recorder.EventCount} events over {session.Scene.FrameCount} frames to {_options.Record}");
        }

        if (replayer is not null)
        {
            replayFailed = !HeadlessRunner.Report(replayer, Console.Out);
        }

        if (_options.Screenshot is not null)
        {
            // The last frame drawn once more, read back before it is shown.
            Draw(session.Scene, capture: _options.Screenshot);
        }

        _painter.Dispose();
        _backdrop.Dispose();
        _layer.Dispose();
        _buttonWatcher?.Dispose();
        if (_ownFont)
        {
            Raylib.UnloadFont(_font);
        }

        chrome.Close();
        Raylib.CloseWindow();
        return tourFailed || replayFailed || _captureFailed ? 1 : 0;
    }

    /// <summary>
    /// A fresh, silent game in this window, for the tour: its own seed and a new data folder; online,
    /// the simulated ad networks always have an ad.
    /// </summary>
    internal GameSession BootQuiet(int seed, string dataDir, bool online = false) => GameSession.Boot(new GameOptions
    {
        DataDir = dataDir,
        Seed = seed,
        Offline = !online,
        AdSettings = online ? new AdSettings { AdMob = new NetworkSimulation(1, 1.5), StartApp = new NetworkSimulation(1, 2.5) } : null,
        Screen = new RaylibScreen(),
        Log = _log,
        UrlOpener = new RecordingUrlOpener(),
    });

    /// <summary>One frame of 1/60 s, drawn.</summary>
    internal void StepAndDraw(GameSession session)
    {
        session.Step();
        Draw(session.Scene, capture: null);
    }

    /// <summary>Asks for a new window size and waits a moment for the window system to give it.</summary>
    internal static bool Resize(int w, int h)
    {
        Raylib.SetWindowSize(w, h);
        // raylib takes the size at once; the drawing surface follows when the window system answers.
        bool Done() => Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h && Raylib.GetRenderWidth() == w && Raylib.GetRenderHeight() == h;
        for (int i = 0; i < 80 && !Done(); i++)
        {
            Thread.Sleep(25);
            Raylib.PollInputEvents();
        }

        return Done();
    }

    /// <summary>The frame as it stands drawn once more and written to a PNG.</summary>
    internal bool Save(GameSession session, string path)
    {
        Draw(session.Scene, capture: path);
        return !_captureFailed;
    }

    /// <summary>
    /// Runs a jump that steps the game by itself, drawing now and then on the way, so the screens it
    /// passes leave their last picture behind for the overlays it opens.
    /// </summary>
    public bool JumpDrawing(GameSession session, Func<bool> jump)
    {
        int n = 0;
        void DrawSome()
        {
            // And the frame on which the time ran out: it is the picture behind the time-up screen.
            if (++n % 6 == 0 || session.Controller.Need2CheckFail)
            {
                Draw(session.Scene, capture: null);
            }
        }

        session.Stepped += DrawSome;
        try
        {
            return jump();
        }
        finally
        {
            session.Stepped -= DrawSome;
        }
    }

    private void LoadFont()
    {
        // Drawn and packed on the boot's worker; made here as raylib's own loader would.
        _font = _preparedFont?.Upload() ?? Raylib.LoadFontFromMemory(".ttf", GameFont.Bytes(), PreparedFont.Size, null!, 0);
        if (_font.GlyphCount > 0 && _font.Texture.Id != 0)
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
            return;
        }

        _log.Warning("the game's font did not load: the text uses raylib's small built-in font");
        _font = Raylib.GetFontDefault();
    }

    /// <summary>The game's rectangle inside the window: the largest 0.6-aspect box, centred.</summary>
    private static (int X, int Y, int W, int H) Viewport()
    {
        int sw = Math.Max(1, Raylib.GetScreenWidth());
        int sh = Math.Max(1, Raylib.GetScreenHeight());
        int h = sh;
        int w = (int)(h * Aspect);
        if (w > sw)
        {
            w = sw;
            h = (int)(w / Aspect);
        }

        return ((sw - w) / 2, (sh - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }

    private static Vector2 MouseWorld(Scene scene) => WindowToWorld(scene, Raylib.GetMousePosition());

    /// <summary>A point of the window (pixels from its top-left) in world units, through the letterbox.</summary>
    private static Vector2 WindowToWorld(Scene scene, Vector2 m)
    {
        (int x, int y, int w, int h) = Viewport();
        return scene.Camera.ViewportToWorld(new Vector2(m.X - x, m.Y - y), new Vector2(w, h));
    }

    private void ReadInput(Scene scene)
    {
        InputSystem input = scene.Input;
        Vector2 world = MouseWorld(scene);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);

        // raylib reads the button once a frame, so a press and a release inside one frame leave no
        // trace in the button state; the X watcher still saw the press. Its connection can hear of a
        // press a little before raylib's does, so a press counts as lost only when raylib has not
        // shown it by the next frame either. Raw presses come from the whole screen: only one over
        // this window, while it has the focus, is a tap here.
        bool raylibSaw = pressed || down || released;
        bool quickTap = _unseenPress is not null && !raylibSaw && !_buttonWasDown && Raylib.IsWindowFocused();
        Vector2 tapAt = quickTap ? WindowToWorld(scene, _unseenPress!.Value) : world;
        _unseenPress = null;
        if (_buttonWatcher is not null && _buttonWatcher.TakeLeftPress(out int sx, out int sy) && !raylibSaw)
        {
            Vector2 pos = Raylib.GetWindowPosition();
            var local = new Vector2(sx - pos.X, sy - pos.Y);
            if (local.X >= 0 && local.Y >= 0 && local.X < Raylib.GetScreenWidth() && local.Y < Raylib.GetScreenHeight())
            {
                _unseenPress = local;
            }
        }

        if (pressed || (down && !_buttonWasDown))
        {
            input.PointerDown(world);
        }
        else if (quickTap)
        {
            input.PointerDown(tapAt);
            input.PointerUp(tapAt);
        }

        // A pointer that did not move says nothing new (and keeps recordings short).
        if (world != _lastMove)
        {
            input.PointerMove(world);
            _lastMove = world;
        }
        if (released || (!down && _buttonWasDown))
        {
            input.PointerUp(world);
        }

        _buttonWasDown = down;

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                input.CharTyped((char)c);
            }
        }
    }

    private void UpdateFocus(Scene scene)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            scene.Input.FocusChanged(focused);
        }
    }

    /// <summary>
    /// Draws the scene straight into the window, clipped to the letterbox. A frame that would look
    /// exactly like the last one is not drawn again: the window keeps showing it. A screenshot
    /// (<paramref name="capture"/>) always draws, and reads the picture back before it is shown.
    /// </summary>
    private void Draw(Scene scene, string? capture)
    {
        _stats?.StartWork();
        _drawList.Build(scene);
        _stats?.EndWork();
        (int x, int y, int w, int h) = Viewport();
        ScreenBackdrop.Look look = ScreenBackdrop.Inspect(_drawList);
        _backdrop.ShortFades = Options.In(scene).ReducedMotion;
        bool fading = _backdrop.Update(look, scene.Clock.Time, w, h);
        if (capture is null && !_pacer.MustDraw(_drawList.Changed || fading, x, y, w, h))
        {
            _pacer.SkipFrame();
            return;
        }

        var size = new Vector2(w, h);
        var offset = new Vector2(x, y);
        float ppu = h / (float)(scene.Camera.HalfHeight * 2);
        _calls.Clear();
        foreach (DrawItem item in _drawList.Items)
        {
            Vector2 p = offset + scene.Camera.WorldToViewport(new Vector2(item.Position.X, item.Position.Y), size);
            if (Call(item.Source, p, item.Scale, ppu) is { } call)
            {
                _calls.Add(call);
            }
        }

        // A whole screen covers the letterbox, so its still parts can come from the layer, which is
        // copied over the whole letterbox; anything else is drawn over the backdrop's still picture.
        bool layered = look.WholeScreen && _useLayer;
        Raylib.BeginDrawing();

        // The backdrop is a clear of the whole window, far cheaper for a software renderer than a
        // fill of the game's rectangle; only the letterbox bars, if any, are then painted black.
        // The layer's copy leaves nothing of it to show.
        if (!layered)
        {
            Raylib.ClearBackground(ClearColour);
        }

        DrawLetterbox(x, y, w, h);
        Raylib.BeginScissorMode(x, y, w, h);
        _backdrop.BeforeScene(look, scene.Clock.Time, x, y);
        if (layered)
        {
            _layer.Draw(_calls, ClearColour, x, y, w, h, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _drawOne);
        }
        else
        {
            foreach (DrawCall call in _calls)
            {
                DrawOne(call);
            }
        }

        Raylib.EndScissorMode();
        _backdrop.AfterScene(look, scene.Clock.Time, _calls, x, y, w, h);
        if (capture is not null)
        {
            SaveScreenshot(capture, x, y, w, h);
        }

        Raylib.EndDrawing();
        _pacer.DrewFrame(x, y, w, h);
    }

    private static void DrawLetterbox(int x, int y, int w, int h)
    {
        int sw = Raylib.GetScreenWidth();
        int sh = Raylib.GetScreenHeight();
        if (x > 0 || x + w < sw)
        {
            Raylib.DrawRectangle(0, 0, x, sh, RColor.Black);
            Raylib.DrawRectangle(x + w, 0, sw - x - w, sh, RColor.Black);
        }

        if (y > 0 || y + h < sh)
        {
            Raylib.DrawRectangle(0, 0, sw, y, RColor.Black);
            Raylib.DrawRectangle(0, y + h, sw, sh - y - h, RColor.Black);
        }
    }

    private void DrawSprite(in DrawCall c)
    {
        float w = c.W, h = c.H;
        (Texture2D tex, Rectangle part) = _painter.Get(c.Name!);
        (float edge, float worldEdge) = SpritePainter.SliceOf(c.Name!);
        if (edge > 0 && w > 0 && h > 0)
        {
            NineSlice.Draw(tex, part, c.At, w, h, edge, worldEdge * c.Ppu * Math.Abs(c.Scale.Y), ToRaylib(c.Color));
            return;
        }

        var src = new Rectangle(part.X, part.Y, part.Width * Math.Sign(w), part.Height * Math.Sign(h));
        var dst = new Rectangle(c.At.X, c.At.Y, Math.Abs(w), Math.Abs(h));
        Raylib.DrawTexturePro(tex, src, dst, new Vector2(Math.Abs(w) / 2, Math.Abs(h) / 2), 0, ToRaylib(c.Color));
    }

    private void DrawText(in DrawCall c)
    {
        // A text's call holds its size in W and its alignment in H.
        float px = c.W;
        string text = c.Name ?? "";
        float spacing = px / 20;
        Vector2 m = c.Measured;
        float x = (TextAlign)(int)c.H switch
        {
            TextAlign.Left => c.At.X,
            TextAlign.Right => c.At.X - m.X,
            _ => c.At.X - (m.X / 2),
        };
        var pos = new Vector2(x, c.At.Y - (m.Y / 2));
        RColor shadow = new(0, 0, 0, (int)(c.Color.A * 140));
        Raylib.DrawTextEx(_font, text, pos + new Vector2(px / 16, px / 16), px, spacing, shadow);
        Raylib.DrawTextEx(_font, text, pos, px, spacing, ToRaylib(c.Color));
    }

    private static RColor ToRaylib(EColor c) => new(
        (int)Math.Clamp(c.R * 255, 0, 255),
        (int)Math.Clamp(c.G * 255, 0, 255),
        (int)Math.Clamp(c.B * 255, 0, 255),
        (int)Math.Clamp(c.A * 255, 0, 255));

    /// <summary>Reads the game's rectangle back from the window; raylib's own screenshot drops folders from the path.</summary>
    private void SaveScreenshot(string path, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref img, new Rectangle(x, y, w, h));
        string? failure = PngFile.Write(img, path);
        Raylib.UnloadImage(img);
        _captureFailed = failure is not null;
        if (failure is not null)
        {
            _log.Error($"could not write the screenshot to {path}: {failure}");
        }
    }
}
