namespace Gemfall.Game;

/// <summary>The window as the game sees it: its size, and the requests it may make of it.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    int TargetFrameRate { get; set; }

    int VSyncCount { get; set; }

    void RequestResolution(int width, int height, bool fullScreen);
}
