using Gemfall.Engine;
using Raylib_cs;

namespace Gemfall.Desktop;

/// <summary>
/// A gamepad plays as the keyboard does: each control goes down and comes up as the key it stands
/// for, so whatever works by keyboard works by pad. The D-pad and the left stick are the arrows (a
/// stick held over is an arrow held, which the game repeats as it repeats a held key), A is Enter, B
/// is Escape, Start is P and Y is H. raylib knows the mapping of the common controllers.
/// </summary>
internal sealed class GamepadKeys
{
    /// <summary>How far the stick must lean before it counts as an arrow: well clear of a worn stick's drift.</summary>
    public const float StickPress = 0.5f;

    /// <summary>An arrow from the stick is let go only once the stick comes back inside this, so a stick held near the edge does not flicker.</summary>
    public const float StickRelease = 0.3f;

    private const int MaxPads = 4;

    private static readonly (PadButtons Flag, Key Key)[] Keys =
    [
        (PadButtons.Up, Key.Up),
        (PadButtons.Down, Key.Down),
        (PadButtons.Left, Key.Left),
        (PadButtons.Right, Key.Right),
        (PadButtons.A, Key.Enter),
        (PadButtons.B, Key.Escape),
        (PadButtons.Start, Key.P),
        (PadButtons.Y, Key.H),
    ];

    private static readonly (GamepadButton Button, PadButtons Flag)[] RaylibButtons =
    [
        (GamepadButton.LeftFaceUp, PadButtons.Up),
        (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left),
        (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.RightFaceUp, PadButtons.Y),
    ];

    private PadButtons _held;
    private PadButtons _stick;

    /// <summary>True while a control of the pad holds <paramref name="key"/> down.</summary>
    public bool Holds(Key key)
    {
        foreach ((PadButtons flag, Key k) in Keys)
        {
            if (k == key && (_held & flag) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes one frame's state: a key goes down when its control does and up when it comes back.</summary>
    public void Step(in PadState pad, Action<Key> press, Action<Key> release)
    {
        _stick = StickDirection(Sane(pad.StickX), Sane(pad.StickY), _stick);
        PadButtons wanted = pad.Buttons | _stick;
        PadButtons changed = wanted ^ _held;
        _held = wanted;

        // What was let go first, so a stick swung from one arrow to the next never holds both.
        foreach ((PadButtons flag, Key key) in Keys)
        {
            if ((changed & flag) != 0 && (wanted & flag) == 0)
            {
                release(key);
            }
        }

        foreach ((PadButtons flag, Key key) in Keys)
        {
            if ((changed & flag) != 0 && (wanted & flag) != 0)
            {
                press(key);
            }
        }
    }

    /// <summary>An axis that reports nonsense (NaN, infinity) stands at rest; the other axis still counts.</summary>
    private static float Sane(float axis) => float.IsFinite(axis) ? Math.Clamp(axis, -1f, 1f) : 0f;

    /// <summary>The arrow the stick stands for: the axis it leans along most, once past the dead zone.</summary>
    private static PadButtons StickDirection(float x, float y, PadButtons was)
    {
        float along = was switch
        {
            PadButtons.Right => x,
            PadButtons.Left => -x,
            PadButtons.Down => y,
            PadButtons.Up => -y,
            _ => 0,
        };
        if (was != PadButtons.None && along >= StickRelease)
        {
            return was;
        }

        float ax = Math.Abs(x);
        float ay = Math.Abs(y);
        if (Math.Max(ax, ay) < StickPress)
        {
            return PadButtons.None;
        }

        return ax > ay ? (x > 0 ? PadButtons.Right : PadButtons.Left) : (y > 0 ? PadButtons.Down : PadButtons.Up);
    }

    /// <summary>The pads raylib sees now, taken together: any of them may play.</summary>
    public static PadState Read()
    {
        PadButtons buttons = PadButtons.None;
        float x = 0, y = 0;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach ((GamepadButton button, PadButtons flag) in RaylibButtons)
            {
                if (Raylib.IsGamepadButtonDown(pad, button))
                {
                    buttons |= flag;
                }
            }

            float px = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float py = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if ((px * px) + (py * py) > (x * x) + (y * y))
            {
                x = px;
                y = py;
            }
        }

        return new PadState(buttons, x, y);
    }
}
