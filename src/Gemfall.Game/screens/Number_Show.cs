/*
 * Setting Number stores the value and, unless it is -1, looks up the display child and passes it
 * to Number_Display, which gives the value to the child's Number_Animation and then starts the
 * tween chosen by direction. Direction, Timer and ShowsAtOnce are read at that moment, so they
 * must be set before Number.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>A floating number: hands its value to the display child "Number_Display" and moves it.</summary>
public class Number_Show : AppElement, IShowsNumber
{
    public const string DisplayName = "Number_Display";

    private int direction;
    public double number = -1;
    public float Timer;

    /// <summary>The value goes up at once instead of rolling: set by the floating score's template.</summary>
    public bool ShowsAtOnce;

    public int Direction
    {
        get => direction;
        set => direction = value;
    }

    /// <summary>-1 means nothing to show.</summary>
    public double Number
    {
        get => number;
        set
        {
            number = value;
            if (value == -1)
            {
                return;
            }

            GameObject? child = gameObject.FindChild(DisplayName);
            if (child is not null)
            {
                Number_Display(child);
            }
        }
    }

    protected override void Awake()
    {
        if (number != -1)
        {
            // Runs a value already in the field through the setter, since writing the field
            // directly shows nothing.
            Number = number;
        }
    }

    public void Number_Display(GameObject child)
    {
        if (child.GetComponent<Number_Animation>() is not { } display)
        {
            return;
        }

        if (ShowsAtOnce)
        {
            display.ShowAtOnce(number);
        }
        else
        {
            display.Number = number;
        }

        // The moves are measured from where the child stands now: from y = 1, VERTICAL ends at y =
        // 3.
        Vector3 p = child.Position;
        Scene scene = Scene!;
        switch (direction)
        {
            case (int)Constant.NUMBER_SHOW_DIRECTION.VERTICAL:
                scene.Tweens.MoveTo(child, new Vector3(p.X, p.Y + 2, p.Z), Timer);
                break;
            case (int)Constant.NUMBER_SHOW_DIRECTION.HORIZON:
                scene.Tweens.MoveFrom(child, new Vector3(p.X + 2, p.Y, p.Z), 10);
                break;
            // With reduced motion on, no case matches and the number appears without moving.
            case (int)Constant.NUMBER_SHOW_DIRECTION.SHAKE when !Options.Of(this).ReducedMotion:
                scene.Tweens.ShakePosition(child, new Vector3(p.X, p.Y + 2, p.Z), Timer);
                break;
        }
    }
}
