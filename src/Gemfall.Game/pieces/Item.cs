using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>An item: moved like a jewel, never matched; destroying it during play applies its effect.</summary>
public partial class Item : GameEntity
{
    private const float LeastDrag = 0.05f;

    public int m_subType;

    /// <summary>Screen point, in pixels from the bottom-left corner, of the last press.</summary>
    public Vector3 dragOrigin;

    /// <summary>Loads an item template, making sure it has a hit area and the item behaviour.</summary>
    public static GameObject? sLoadResource(Scene scene, int IDJewel)
    {
        GameObject? template = Util.LoadResource(scene, "Item/item_" + (IDJewel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (template is null)
        {
            return null;
        }

        HitArea hit = template.GetComponent<HitArea>() ?? template.AddComponent<HitArea>();
        hit.Size = Vector2.One;
        Item item = template.GetComponent<Item>() ?? template.AddComponent<Item>();
        item.largeScale = template.LocalScale;
        return template;
    }

    /// <summary>The touch position in pixels, y up, as the platform's raw touch reports it.</summary>
    private Vector3 PointerPixels()
    {
        Vector2 world = Scene!.Input.PointerPosition;
        IScreen? screen = app?.screen;
        var viewport = new Vector2(screen?.Width ?? Portrait.Width, screen?.Height ?? Portrait.Height);
        Vector2 p = Scene.Camera.WorldToViewport(world, viewport);
        return new Vector3(p.X, viewport.Y - p.Y, 0);
    }

    protected override void OnPointerDown()
    {
        if (!InputOpen(true))
        {
            return;
        }

        dragOrigin = PointerPixels();
        SendTouch(Constant.TYPETOUCH.MOUSEDOWN, m_row, m_col);
    }

    protected override void OnPointerDrag()
    {
        if (!InputOpen(true))
        {
            return;
        }

        Vector2 cell = Match3PosInBoard(PointerPixels());
        SendTouch(Constant.TYPETOUCH.DRAG, (int)cell.X, (int)cell.Y);
    }

    protected override void OnPointerUp()
    {
        if (!InputOpen(true))
        {
            return;
        }

        Vector2 cell = Match3PosInBoard(PointerPixels());
        SendTouch(Constant.TYPETOUCH.MOUSEUP, (int)cell.X, (int)cell.Y);
    }

    public Vector2 Match3PosInBoard(Vector3 posMouseUp)
    {
        Vector2 cell = TargetCell(posMouseUp - dragOrigin, LeastDrag, out int dx, out int dy);
        Log.Info("x" + dx + "; y = " + dy);
        return cell;
    }

    public Vector2 GetPosInBoard(Vector3 posMouseUp) => Match3PosInBoard(posMouseUp);

    public Vector2 GetPosInBoard() => new(m_row, m_col);

    protected override void OnDestroy()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        if (root?.controller is not { isMainScreen: true } || model is null || !model.isMainScreenActive
            || !model.currentSateGO.IsAlive() || !model.currentSateGO.ActiveInHierarchy)
        {
            return;
        }

        ApplyItemEffect();
    }

    /// <summary>The effect of this item's sub-type; the bonus code supplies it.</summary>
    partial void ApplyItemEffect();
}
