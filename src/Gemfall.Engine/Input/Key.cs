/*
 * Identifies keys in input events, held-key sets and key claims.
 */
namespace Gemfall.Engine;

public enum Key
{
    Escape,
    Enter,
    Backspace,
    F3,
    Left,
    Right,
    Up,
    Down,
    Space,
    P,
    H,
}
