using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// Marks the obstacle that hides this board's ring. The stone looks like any other: the ring shows only
/// when it is broken, and is saved at once.
/// </summary>
public class Rings : GameEntity
{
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
        model.Records.CountRings(1);
        model.countAward = profile.data.m_ring / 2;
        model.SaveProfileInfo();
    }
}
