using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>The application root: fixes the screen, wires model, view and controller, and drives each frame.</summary>
public class Application_Kiv : Behaviour
{
    public Model? model;
    public View? view;
    public Controller? controller;

    /// <summary>The window the host offers; the root asks for portrait when it is landscape.</summary>
    public IScreen? screen;

    protected override void Start()
    {
        Scene scene = Scene!;
        if (screen is not null && screen.Width > 0 && (double)screen.Height / screen.Width < 1)
        {
            screen.RequestResolution(screen.Height, screen.Width, fullScreen: false);
        }

        scene.Camera.Aspect = Portrait.Aspect;
        if (screen is not null)
        {
            screen.TargetFrameRate = 60;
            screen.VSyncCount = 0;
        }

        model = scene.FindObjectOfType<Model>();
        view = scene.FindObjectOfType<View>();
        controller = scene.FindObjectOfType<Controller>();
        if (model is not null)
        {
            model.m_aspect = (float)Portrait.Aspect;
            model.LoadAllBlockLayout();
        }

        view?.SetStateMain();
    }

    protected override void Update()
    {
        view?.OnUpdate();
        controller?.UpdateBoardGame();
    }

    /// <summary>The pause handler takes no flag of its own: it only looks at the focus.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!Scene!.App.HasFocus)
        {
            Utils.Util.ClearCache(Scene);
        }
    }

    protected override void OnApplicationQuit() => Utils.Util.ClearCache(Scene!);
}
