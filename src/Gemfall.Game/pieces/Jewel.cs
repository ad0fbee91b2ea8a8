/*
 * Turns pointer events on a jewel into touch events for the controller, and shows an effect with
 * sound when the jewel is destroyed during play. A press stores its world point and sends the
 * jewel's own cell; drag and release measure from that point and send the cell TargetCell names,
 * so they depend on an earlier press. The static loaders fetch templates by name. OnDestroy picks
 * a handler by m_subType, and the handler works through the Model, which holds the templates and
 * the shared sound objects.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>A jewel: turns presses into touch events and shows its destruction effect and sound.</summary>
public class Jewel : GameEntity
{
    /// <summary>
    /// In world units, since PointerWorld supplies both ends of the drag. A movement of this length
    /// or less names the jewel's own cell.
    /// </summary>
    private const float LeastDrag = 0.02f;

    public int m_subType;
    public float dragSpeed = 1;
    public Vector3 dragOrigin;
    public bool cameraDragging = true;
    public float outerLeft = -10;
    public float outerRight = 10;

    /// <summary>Loads the jewel, bomb and destruction-effect templates of one kind; what loaded before an error stays.</summary>
    public static void sLoadResource(Scene scene, int IDJewel, out GameObject? objPrefab, out GameObject? effectPrefab, out GameObject? jewelPrefabSubType)
    {
        // Set before the try, so that whatever an EngineException keeps from loading is null for
        // the caller.
        objPrefab = null;
        effectPrefab = null;
        jewelPrefabSubType = null;
        try
        {
            // Kind codes count from 0 and resource names from 1: IDJewel 0 loads jw_1, jw_1_1 and
            // E_F_1.
            string n = (IDJewel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            objPrefab = Util.LoadResource(scene, "Jewel/jw_" + n);
            jewelPrefabSubType = Util.LoadResource(scene, "Jewel/jw_" + n + "_1");
            effectPrefab = Util.LoadResource(scene, "Jewel/E_F_" + n);
        }
        catch (EngineException e)
        {
            scene.Log.Caught(e, $"{IDJewel}");
        }
    }

    public static GameObject? sLoadBorderResource(Scene scene) => Util.LoadResource(scene, Constant.BorderJewelPrefapName);

    public static GameObject? sLoadBombSoundResource(Scene scene) => Util.LoadResource(scene, Constant.BombSoundPrefapName);

    public static GameObject? sLoadLightningSoundResource(Scene scene) => Util.LoadResource(scene, Constant.LightningSoundPrefapName);

    public static GameObject? sLoadDestroySoundResource(Scene scene) => Util.LoadResource(scene, Constant.DestroySoundPrefabName);

    public static GameObject? sLoadBombResource(Scene scene) => Util.LoadResource(scene, Constant.BombJewelPrefapName);

    public static GameObject? sLoadLightFullbResource(Scene scene) => Util.LoadResource(scene, Constant.LightningJewelPrefapName);

    /// <summary>The world point under the pointer, as an orthographic camera's ray starts there.</summary>
    private Vector3 PointerWorld()
    {
        Vector2 p = Scene!.Input.PointerPosition;
        // Both ends of a drag carry the camera's Z, so it cancels in the subtraction while the
        // camera keeps its depth; a difference would count towards the length TargetCell measures.
        return new Vector3(p.X, p.Y, Scene.Camera.Z);
    }

    protected override void OnPointerDown()
    {
        try
        {
            if (!InputOpen(true))
            {
                return;
            }

            dragOrigin = PointerWorld();
            SendTouch(Constant.TYPETOUCH.MOUSEDOWN, m_row, m_col);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    protected override void OnPointerDrag()
    {
        try
        {
            // The drag is taken while the pieces move: the gate is the other way round.
            if (!InputOpen(false))
            {
                return;
            }

            Vector3 p = PointerWorld();
            // A pointer still on the press point sends no drag, whereas a release there does send
            // MOUSEUP with the jewel's own cell.
            if (p == dragOrigin)
            {
                return;
            }

            // X is the row and Y the column: a long enough drag to the right from row 2, column 3
            // gives (2, 4), and a coordinate off the board comes back as -1.
            Vector2 cell = Match3PosInBoard(p);
            SendTouch(Constant.TYPETOUCH.DRAG, (int)cell.X, (int)cell.Y);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    protected override void OnPointerUp()
    {
        try
        {
            if (!InputOpen(true))
            {
                return;
            }

            Vector2 cell = Match3PosInBoard(PointerWorld());
            SendTouch(Constant.TYPETOUCH.MOUSEUP, (int)cell.X, (int)cell.Y);
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>The cell (row, column) a drag from the press point to <paramref name="posMouseUp"/> names.</summary>
    public Vector2 Match3PosInBoard(Vector3 posMouseUp) => TargetCell(posMouseUp - dragOrigin, LeastDrag, out _, out _);

    public Vector2 GetPosInBoard(Vector3 posMouseUp) => Match3PosInBoard(posMouseUp);

    protected override void OnDestroy()
    {
        try
        {
            Application_Kiv? root = app;
            Model? model = root?.model;
            // Destruction counts as a clear only during play: controller and model must both flag
            // the main screen, and the current screen object must be alive and active. Otherwise
            // the jewel goes without effect or sound.
            if (root?.controller is not { isMainScreen: true } || model is null || !model.isMainScreenActive
                || !model.currentSateGO.IsAlive() || !model.currentSateGO.ActiveInHierarchy)
            {
                return;
            }

            switch (m_subType)
            {
                case (int)Constant.JEWEL_SUB_TYPE.NORMAL:
                    NormalHandle(model);
                    break;
                case (int)Constant.JEWEL_SUB_TYPE.BOMB:
                    BombHandle(model);
                    break;
                case (int)Constant.JEWEL_SUB_TYPE.LIGHTNING_FULL:
                    LightHandle(model);
                    break;
            }
        }
        catch (EngineException e)
        {
            Log.Caught(e);
        }
    }

    /// <summary>
    /// Takes the place of the background tile, not of the jewel, so the effect sits on the cell
    /// even if the jewel is off its centre. Null when there is no board or tile, and the handlers
    /// then do nothing.
    /// </summary>
    private Vector3? CellPosition(Model model)
    {
        GameObject? bg = model.BoardGame?.getBackGroundIndex(m_row, m_col);
        return bg is null ? null : bg.Position;
    }

    private void NormalHandle(Model model)
    {
        if (!model.isMainScreenActive || CellPosition(model) is not { } p)
        {
            return;
        }

        GameObject? parent = model.currentSateGO.IsAlive() ? model.currentSateGO : null;
        // Kind 2 goes through the Model's loader, which attaches the copy only to a screen that
        // has a parent itself; the other kinds go straight under the live screen. An ID outside 0
        // to 5 gives null and ends without a sound.
        GameObject? effect = ID switch
        {
            0 or 1 or 3 or 4 or 5 => Util.InitGO(model.m_JewelPrefabEffectList?[ID], p, parent),
            2 => model.loadJewelEffectPrefab(p, 2),
            _ => null,
        };
        if (effect is null)
        {
            return;
        }

        // Load must come before Unload, which acts on the object the Model holds at that moment.
        // Jewels cleared together share one sound, because Load does nothing while it is alive.
        model.Load_DestroySound();
        Util.DestroyGO(effect, 1);
        model.Unload_DestroySound(1);
    }

    private void BombHandle(Model model)
    {
        if (CellPosition(model) is not { } p)
        {
            return;
        }

        GameObject? effect = model.loadBombEffect(p);
        // Unlike NormalHandle, this plays the sound even when no effect object came back.
        model.Load_BombSound();
        model.Unload_BombSound(0.8f);
        Util.DestroyGO(effect, 0.8f);
    }

    private void LightHandle(Model model)
    {
        if (CellPosition(model) is not { } p)
        {
            return;
        }

        GameObject? effect = model.loadLightningEffect(p);
        model.Load_LightningSound();

        // The sound outlives the picture.
        model.Unload_LightningSound(3.2f);
        Util.DestroyGO(effect, 1.6f);
    }
}
