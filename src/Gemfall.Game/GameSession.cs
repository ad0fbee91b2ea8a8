using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Ads;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// One running game: the scene with its content and its fixed objects (root, model, view, controller,
/// the four states), driven frame by frame. The desktop host and the tests both boot it this way.
/// </summary>
public sealed class GameSession
{
    public const double FrameSeconds = ManualClock.DefaultFrame;

    private GameSession(Scene scene, ManualClock clock)
    {
        Scene = scene;
        Clock = clock;
    }

    public Scene Scene { get; }

    public ManualClock Clock { get; }

    public Application_Kiv Root { get; private set; } = null!;

    public Model Model { get; private set; } = null!;

    public View View { get; private set; } = null!;

    public Controller Controller { get; private set; } = null!;

    public DiagnosticLog Log => Scene.Log;

    /// <summary>The ad networks the game talks to, with what they have shown.</summary>
    public AdNetworks Ads { get; private set; } = null!;

    public static GameSession Boot(GameOptions options)
    {
        DiagnosticLog log = options.Log ?? new DiagnosticLog();
        var app = new AppServices(log, options.DataDir, options.UrlOpener)
        {
            IsNetworkReachable = !options.Offline,
        };
        var clock = new ManualClock();
        var scene = new Scene(clock, app, options.Audio, options.Seed);
        GameContent.Register(scene.Resources);

        var session = new GameSession(scene, clock);
        session.Ads = options.AdNetworks?.Invoke(scene) ?? AdNetworks.Simulated(scene, options.AdSettings, options.Seed);
        session.BuildScene(options.Screen ?? new HeadlessScreen());
        Options saved = SettingsFile.Load(app.DataFolder, log);
        session.Model.UseOptions(options.Speed is { } speed ? saved with { SpeedThisRun = speed } : saved);
        return session;
    }

    /// <summary>The object that carries the model, which the ad scripts look up.</summary>
    public const string ModelName = "Model";

    /// <summary>The frame-rate overlay's text object.</summary>
    public const string FpsDisplayName = "FPSDisplay";

    private void BuildScene(IScreen screen)
    {
        GameObject rootObj = Scene.CreateObject("Application");
        Root = rootObj.AddComponent<Application_Kiv>(r => r.screen = screen);

        GameObject modelObj = Scene.CreateObject(ModelName);
        Model = modelObj.AddComponent<Model>();
        modelObj.AddComponent<AdsManager>(a => a.Networks = Ads);
        modelObj.AddComponent<PlayTime>();

        View = Scene.CreateObject("View").AddComponent<View>();
        Controller = Scene.CreateObject("Controller").AddComponent<Controller>();
        Controller.GameObject.AddComponent<FocusPause>();

        // The main-menu state's object is the parent of every state screen.
        GameObject states = Scene.CreateObject("States");
        GameObject mainMenuHolder = Scene.CreateObject("MainMenuState", states);
        mainMenuHolder.AddComponent<StateMainMenu>();
        Scene.CreateObject("MenuLevelState", states).AddComponent<StateMenuLevel>();
        Scene.CreateObject("SettingState", states).AddComponent<StateSetting>();
        Scene.CreateObject("LevelState", states).AddComponent<StateLevel>();
        Tutorial.AddSlider(Scene);

        GameObject fps = Scene.CreateObject(FpsDisplayName);
        // Bottom left, clear of the score and the level at the top.
        fps.LocalPosition = new Vector3(-4.6f, -7.75f, 0);
        fps.AddComponent<TextLabel>(t =>
        {
            t.Size = 0.35f;
            t.Alignment = TextAlign.Left;
            t.SortingOrder = 1000;
            t.Enabled = false;
            t.Text = " ";
        });
        fps.AddComponent<FPS_Display>();
        Scene.CreateObject("KeyboardCursor").AddComponent<KeyboardCursor>();
        Scene.CreateObject("Guidance").AddComponent<Guidance>();
        Model.Notices = NoticeToasts.AddHolder(Scene);
    }

    /// <summary>Raised after every frame the session runs; a window can draw frames that it did not step itself.</summary>
    public event Action? Stepped;

    /// <summary>Runs one frame of the given length.</summary>
    public void Step(double dt = FrameSeconds)
    {
        Scene.Step(dt);
        Stepped?.Invoke();
    }

    /// <summary>Runs whole frames of 1/60 s until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds)
    {
        double end = Clock.Time + seconds - IClock.Epsilon;
        while (Clock.Time < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        double end = Clock.Time + timeoutSeconds;
        while (!condition())
        {
            if (Clock.Time >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    /// <summary>Presses and releases at a world point within one frame, as a quick tap does.</summary>
    public void Tap(Vector2 world)
    {
        Scene.Input.PointerDown(world);
        Scene.Input.PointerUp(world);
        Step();
    }

    /// <summary>Taps the centre of the first active object with this name; false when there is none.</summary>
    public bool TapObject(string name)
    {
        GameObject? o = Scene.Find(name);
        if (o is null)
        {
            return false;
        }

        Tap(new Vector2(o.Position.X, o.Position.Y));
        return true;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Scene.Input.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Scene.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Scene.Input.PointerUp(to);
        Step();
    }
}
