using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// The bar at the bottom of the award screen: it follows the player's drag between "Limit_Left" and
/// "Limit_Right", and every jewel that touches it is caught for one point.
/// </summary>
public class SlideBar : AppElement
{
    public float dragSpeed = 1;
    public Vector3 dragOrigin = Vector3.Zero;
    public Vector3 Limit_Left = Vector3.Zero;
    public Vector3 Limit_Right = Vector3.Zero;
    public float xMove;
    public bool cameraDragging = true;
    public float outerLeft = -10;
    public float outerRight = 10;
    public int score;
    public Number_Show? goNumberShow;
    public GameObject? objMoveUpPointer;

    protected override void Start() => checkStart();

    public void checkStart()
    {
        Scene scene = Scene!;
        objMoveUpPointer = scene.Get(Content.AwardRain.MoveUpName);
        dragOrigin = gameObject.Position;
        xMove = GetComponent<SpriteRenderer>()?.Bounds.Size.X ?? 0;
        if (scene.Get(Content.AwardRain.LimitLeftName) is { } left)
        {
            Limit_Left = left.Position;
        }

        if (scene.Get(Content.AwardRain.LimitRightName) is { } right)
        {
            Limit_Right = right.Position;
        }

        goNumberShow = scene.Get(Content.AwardRain.ScoreName)?.GetComponent<Number_Show>();
    }

    /// <summary>The touch point in the world.</summary>
    private Vector3 Pointer()
    {
        Vector2 p = Scene!.Input.PointerPosition;
        return new Vector3(p.X, p.Y, 0);
    }

    protected override void OnPointerDown()
    {
        if (objMoveUpPointer.IsAlive())
        {
            Util.DestroyGO(objMoveUpPointer);
        }
    }

    /// <summary>The bar trails the pointer by half its width on the side it comes from, and stops at the limits.</summary>
    protected override void OnPointerDrag()
    {
        Vector3 p = Pointer();
        if (p.X != dragOrigin.X && (p.X >= Limit_Right.X || p.X <= Limit_Left.X))
        {
            gameObject.Position = dragOrigin;
            return;
        }

        float x = p.X >= dragOrigin.X ? p.X - (xMove / 2) : p.X + (xMove / 2);
        gameObject.Position = new Vector3(x, Limit_Left.Y, 0);
        dragOrigin = gameObject.Position;
    }

    protected override void OnPointerUp()
    {
        Vector3 p = Pointer();
        if ((p.X > dragOrigin.X && dragOrigin.X >= Limit_Right.X) || (p.X < dragOrigin.X && dragOrigin.X < Limit_Left.X))
        {
            gameObject.Position = dragOrigin with { Z = 0 };
        }
    }

    public void updatePos(Vector3 target) => gameObject.Position = new Vector3(target.X, target.Y, 0);

    /// <summary>A jewel touching the bar is caught: one point, a floating 5, the total on the award display.</summary>
    protected override void OnTriggerEnter(HitArea other)
    {
        // Only the rain's own jewels: the next board comes in the frame this screen goes, and its
        // jewels under the bar are no catch.
        GameObject jewel = other.gameObject;
        if (jewel.GetComponent<Jewel>() is null || jewel.IsDestroyed || jewel.Parent?.GetComponent<GeneralItemJewel>() is null)
        {
            return;
        }

        Application_Kiv? root = app;
        if (root?.model is { } model)
        {
            model.Score = model.score + 1;
        }

        score++;
        root?.controller?.show_number_Vertical(Constant.DisScore, gameObject, jewel.Position);
        if (goNumberShow is not null && !goNumberShow.IsDestroyed)
        {
            goNumberShow.Number = score * Constant.DisScore;
        }

        Util.DestroyGO(jewel);
    }
}
