using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>An item: moved like a jewel, never matched; destroying it during play applies its effect.</summary>
public class Item : GameEntity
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

    private void ApplyItemEffect()
    {
        switch (m_subType)
        {
            case (int)Constant.ITEM_SUB_TYPE.BONUS_POINT:
                Item_1_Effect();
                break;
            case (int)Constant.ITEM_SUB_TYPE.BONUS_BLOOD:
                Item_2_Effect();
                break;
            case (int)Constant.ITEM_SUB_TYPE.LIGHTNING:
                Item_3_Effect();
                break;
            case (int)Constant.ITEM_SUB_TYPE.BONUS_DIAMOND:
                Item_4_Effect();
                break;
        }
    }

    /// <summary>One more award screen for the board to show once it settles.</summary>
    public void Item_1_Effect()
    {
        Controller? controller = app?.controller;
        if (controller is null)
        {
            return;
        }

        controller.numberAwardShow++;
        Log.Info("numberAwardShow = " + controller.numberAwardShow.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The time bar starts again, and the score gains a bonus that floats up at the item.</summary>
    public void Item_2_Effect()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        if (model is null)
        {
            return;
        }

        RestartTimeBar(model);
        model.Score = model.score + Constant.ITEM_SCORE;
        root!.controller?.showScore();
        root.controller?.show_number(Constant.ITEM_SCORE * Constant.DisScore, model.currentSateGO, gameObject.Position);
        model.loadItemManaSound();
    }

    /// <summary>The time bar starts again, and lightning strikes the plain jewels not already being cleared.</summary>
    public void Item_3_Effect()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        BoardGame? board = model?.BoardGame;
        if (model is null || board is null || root!.controller is not { } controller)
        {
            return;
        }

        RestartTimeBar(model);
        Vector2 size = model.getGameMapSize();
        var efflst_t = new List<Vector2Int>();
        for (int x = 0; x < (int)size.X; x++)
        {
            for (int y = 0; y < (int)size.Y; y++)
            {
                var cell = new Vector2Int(x, y);
                if (board.getIDJewelOrgStatus(x, y) is >= 0 and <= 5 && Util.findVector2(controller.gameObjectDelete, cell) < 0)
                {
                    efflst_t.Add(cell);
                }
            }
        }

        thunderEffect(efflst_t);
    }

    /// <summary>The time bar starts again, and the item's cell becomes a lightning jewel.</summary>
    public void Item_4_Effect()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        RestartTimeBar(model);
        model.BoardGame?.createLightFullJewel(m_row, m_col, 3, gameObject.Position, 0.5f);
    }

    /// <summary>
    /// Twenty strikes on cells drawn from <paramref name="efflst_t"/>; a cell can be drawn twice and
    /// the first one is drawn twice as often. The struck cells clear in the next pass of the cycle.
    /// </summary>
    public void thunderEffect(List<Vector2Int> efflst_t)
    {
        Model? model = app?.model;
        Controller? controller = app?.controller;
        if (model is null || controller is null)
        {
            return;
        }

        var drawn = new List<Vector2Int>();
        if (efflst_t.Count > 0)
        {
            for (int n = 0; n < Constant.ITEM_SCORE; n++)
            {
                int a = Scene!.Random.Range(-1, efflst_t.Count);
                drawn.Add(efflst_t[Math.Max(0, a)]);
            }
        }

        foreach (Vector2Int cell in drawn)
        {
            GameObject? bg = model.BoardGame?.getBackGroundIndex(cell.x, cell.y);
            if (bg is not null)
            {
                Util.DestroyGO(model.ItemThunderEffect(bg.Position), 1.5f);
            }

            controller.gameObjectDelete.Add(cell);
        }

        model.Load_ItemStarSound();
        model.Load_ItemStarSound(1.5f);
    }

    private static void RestartTimeBar(Model model)
    {
        if (model.visibleProgressBar)
        {
            model.resetProgressBar(0);
        }
    }
}
