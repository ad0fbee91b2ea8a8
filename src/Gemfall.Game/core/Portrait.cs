namespace Gemfall.Game;

/// <summary>The game's portrait shape: the camera's aspect and the window it opens in.</summary>
public static class Portrait
{
    /// <summary>Width ÷ height of what the camera shows.</summary>
    public const double Aspect = Width / (double)Height;

    public const int Width = 480;

    public const int Height = 800;
}
