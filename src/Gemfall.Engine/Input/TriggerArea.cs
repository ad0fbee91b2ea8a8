/*
 * Finds, for a list of a scene's triggers, the hit areas that have newly begun to overlap each
 * one. StepContacts drops ended contacts from a trigger's _touching set, then tests the enabled,
 * active areas and calls OnTriggerEnter for those not yet in the set. The two area lists belong to
 * the scene and are refilled during the step, so a callback must not start another step.
 */
namespace Gemfall.Engine;

/// <summary>
/// Reports hit areas that start to overlap it: the behaviours on its object get OnTriggerEnter once
/// per contact. It uses the HitArea on its own object as its box.
/// </summary>
public sealed class TriggerArea : Component
{
    [NotCopied]
    private HashSet<HitArea> _touching = [];

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// A member-wise copy still holds the original's set, so a new one is assigned; clearing it
    /// would empty the original's too.
    /// </summary>
    internal override void ResetEngineState() => _touching = [];

    internal static void StepContacts(Scene scene, List<TriggerArea> triggers)
    {
        if (triggers.Count == 0)
        {
            return;
        }

        List<HitArea> areas = scene.FrameAreas;
        areas.Clear();
        foreach (TriggerArea t in triggers)
        {
            if (!t.Enabled || t.IsDestroyed || t.gameObject.GetComponent<HitArea>() is not { } own || !t.gameObject.ActiveInHierarchy)
            {
                // A skipped trigger keeps its _touching set, so an area still overlapping when the
                // trigger is enabled again gives no second event.
                continue;
            }

            if (areas.Count == 0)
            {
                foreach (HitArea h in scene.ActiveHitAreas())
                {
                    if (h.Enabled)
                    {
                        areas.Add(h);
                    }
                }
            }

            List<HitArea> gone = scene.ScratchAreas;
            gone.Clear();
            foreach (HitArea h in t._touching)
            {
                if (h.IsDestroyed || !h.gameObject.ActiveInHierarchy || !own.Overlaps(h))
                {
                    gone.Add(h);
                }
            }

            foreach (HitArea h in gone)
            {
                t._touching.Remove(h);
            }

            foreach (HitArea h in areas)
            {
                if (h == own || h.gameObject == t.gameObject || t._touching.Contains(h) || !own.Overlaps(h))
                {
                    continue;
                }

                // Recorded before the callbacks run, so the contact counts once even when one of
                // them fails.
                t._touching.Add(h);
                foreach (Behaviour b in t.gameObject.GetComponents<Behaviour>())
                {
                    if (b.Live)
                    {
                        CallbackGuard.Run(scene.Log, b, "OnTriggerEnter", (b, h), static s => s.b.OnTriggerEnter(s.h));
                    }
                }

                if (t.IsDestroyed)
                {
                    break;
                }
            }
        }
    }
}
