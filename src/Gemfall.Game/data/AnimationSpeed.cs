namespace Gemfall.Game;

/// <summary>How fast the board plays its steps: the usual timings, or quicker ones for a player in a hurry.</summary>
public enum AnimationSpeed
{
    Normal,
    Fast,
}
