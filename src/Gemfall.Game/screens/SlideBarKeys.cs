using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// The slide bar for a player on the keyboard: Left and Right, held, glide the bar between its limits.
/// While the bar is up it holds both keys, so the keyboard cursor does not walk off to the buttons
/// with them; Up, Down and Enter still reach the cursor, which is how Close is pressed.
/// </summary>
public sealed class SlideBarKeys : AppElement
{
    /// <summary>World units a second: the whole way between the limits in under a second, a jewel falls about 1.7.</summary>
    public const float Speed = 6f;

    private static readonly Key[] Steering = [Key.Left, Key.Right];

    protected override void OnEnable()
    {
        InputSystem input = Scene!.Input;
        foreach (Key key in Steering)
        {
            input.Claim(key, this);
        }
    }

    protected override void OnDisable()
    {
        InputSystem input = Scene!.Input;
        foreach (Key key in Steering)
        {
            input.Unclaim(key, this);
        }
    }

    protected override void Update()
    {
        InputSystem input = Scene!.Input;
        int dir = (input.GetKey(Key.Right, this) ? 1 : 0) - (input.GetKey(Key.Left, this) ? 1 : 0);
        if (dir == 0 || GetComponent<SlideBar>() is not { } bar)
        {
            return;
        }

        // A held mouse button has the bar; the drag sets it every frame.
        if (input.PressedObject == gameObject)
        {
            return;
        }

        if (bar.objMoveUpPointer.IsAlive())
        {
            Util.DestroyGO(bar.objMoveUpPointer);
        }

        float half = bar.xMove / 2;
        float left = bar.Limit_Left.X + half;
        float right = Math.Max(left, bar.Limit_Right.X - half);
        Vector3 at = gameObject.Position;
        float x = Math.Clamp(at.X + (dir * Speed * (float)Time.DeltaTime), left, right);
        bar.updatePos(new Vector3(x, bar.Limit_Left.Y, 0));

        // The next drag starts from where the keys left the bar.
        bar.dragOrigin = gameObject.Position;
    }
}
