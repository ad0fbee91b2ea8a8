/*
 * Puts a ring mark on its obstacle and pays out a ring when that object is destroyed during play.
 * Awake builds the mark; OnDestroy filters out teardown that is not play and otherwise calls
 * ShowRings, which shows the effect, raises the ring count and saves the profile.
 */
using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>Marks the obstacle that hides this board's ring; breaking it earns the ring, saved at once.</summary>
public class Rings : GameEntity
{
    public const string MarkName = "Ring_Mark";

    /// <summary>The obstacle wears its ring, so the player can see which one to break.</summary>
    protected override void Awake()
    {
        if (gameObject.FindChild(MarkName) is not null)
        {
            return;
        }

        // The mark is drawn one step above the obstacle's own sprite, or above HighOrder when it
        // has none.
        int order = gameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? Constant.HighOrder;
        GameObject mark = gameObject.AddChild(MarkName);
        mark.LocalPosition = new Vector3(0.2f, -0.2f, 0);
        mark.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "ring";
            r.Size = new Vector2(0.8f, 0.8f);
            r.SortingOrder = order + 1;
        });
    }

    protected override void OnDestroy()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        // Destruction also happens when a board is torn down, so a ring counts only while the main
        // screen is flagged, alive and active.
        if (root?.controller is not { isMainScreen: true } || model is null || !model.currentSateGO.IsAlive()
            || !model.currentSateGO.ActiveInHierarchy || !model.isMainScreenActive)
        {
            return;
        }

        ShowRings();
    }

    public void ShowRings()
    {
        Model? model = app?.model;
        if (model is null)
        {
            return;
        }

        GameObject? effect = model.LoadRingsEffect(gameObject.Position);
        if (effect is not null)
        {
            Scene!.Tweens.MoveTo(effect, Vector3.Zero, 2);
            // The move takes 2, so the delay of 2.5 lets it finish before the effect goes.
            Util.DestroyGO(effect, 2.5f);
        }

        if (model.m_ProfileInfo is not { } profile)
        {
            return;
        }

        if (profile.data.m_ring < 0)
        {
            profile.data.m_ring = 0;
        }

        profile.data.m_ring++;
        // Two rings make one award, rounded down: 5 rings give 2 awards.
        model.countAward = profile.data.m_ring / 2;
        model.SaveProfileInfo();
    }
}
