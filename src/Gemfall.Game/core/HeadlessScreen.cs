namespace Gemfall.Game;

/// <summary>A screen with no window behind it, for headless runs and tests.</summary>
public sealed class HeadlessScreen(int width = Portrait.Width, int height = Portrait.Height) : IScreen
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public int TargetFrameRate { get; set; }

    public int VSyncCount { get; set; } = 1;

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
    }
}
