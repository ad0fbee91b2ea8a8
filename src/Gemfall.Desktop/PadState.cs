namespace Gemfall.Desktop;

/// <summary>One frame of a gamepad: the buttons held and the left stick (x to the right, y downwards, each from -1 to 1, as raylib reports them).</summary>
internal readonly record struct PadState(PadButtons Buttons, float StickX = 0, float StickY = 0);
