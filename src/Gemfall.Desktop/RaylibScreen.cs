using Gemfall.Game;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>The window as the game sees it.</summary>
internal sealed class RaylibScreen : IScreen
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public int TargetFrameRate
    {
        get => field;
        set
        {
            field = value;
            FramePacer.TargetFps = value;
        }
    }

    /// <summary>Vertical sync stays off: the frame rate is capped by the target instead.</summary>
    public int VSyncCount { get; set; }

    public void RequestResolution(int width, int height, bool fullScreen) => Raylib.SetWindowSize(width, height);
}
