using System.Numerics;

namespace Gemfall.Engine;

public enum InputKind
{
    Down,
    Move,
    Up,
    Key,
    KeyUp,
    Char,

    /// <summary>The window lost (<see cref="InputEvent.Flag"/> false) or regained focus.</summary>
    Focus,
}

/// <summary>One input event as the host hands it to the game.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 World = default, Key Key = default, char Char = default, bool Flag = false);
