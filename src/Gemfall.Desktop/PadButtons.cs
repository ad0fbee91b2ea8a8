namespace Gemfall.Desktop;

/// <summary>The gamepad controls the game listens to, as one frame's flags; the left stick reports as the four directions.</summary>
[Flags]
internal enum PadButtons
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    A = 16,
    B = 32,
    Start = 64,
    Y = 128,
}
