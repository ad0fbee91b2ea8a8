using System.Collections;
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// The level-complete panel's stars: once the panel has stopped shaking they fill one by one, each
/// with a chime a step higher, a burst of sparks follows the last, and "New best" pops up when a record
/// fell. It is all over before the panel's numbers finish sliding in, and nothing waits for it.
/// </summary>
public sealed class WinCelebration : AppElement
{
    public const string NewBestText = "New best";

    /// <summary>The panel's opening shake lasts 0.2 s; the first star comes just after it.</summary>
    public const double FirstStarAt = 0.25;

    public const double StarGap = 0.2;

    private static readonly Color BurstTint = new(1f, 0.85f, 0.3f);

    // Set by the builder of the level-complete screen; copies point at their own parts.
    public SpriteRenderer? Star1;
    public SpriteRenderer? Star2;
    public SpriteRenderer? Star3;
    public TextLabel? NewBest;

    /// <summary>Stars filled so far.</summary>
    public int Filled { get; private set; }

    protected override void Start()
    {
        if (app?.model is { } model)
        {
            StartRoutine(Fill(model.lastLevelRecord));
        }
    }

    private IEnumerator Fill(RecordResult record)
    {
        yield return new WaitForSeconds(FirstStarAt);
        int stars = Math.Clamp(record.Stars, 0, 3);
        for (int n = 1; n <= stars; n++)
        {
            if (StarAt(n) is { } star)
            {
                star.Sprite = LevelTileProgress.FullStar;
                Scene!.Tweens.ScaleFrom(star.gameObject, star.gameObject.LocalScale * 1.7f, 0.18);
                JuiceSounds.Play(Scene, Sounds.ChimeFor(n * 2), "Star_Chime");
                Filled = n;
                if (n == stars)
                {
                    Burst(star.gameObject.Position);
                }
            }

            if (n < stars)
            {
                yield return new WaitForSeconds(StarGap);
            }
        }

        if (record.NewBest && NewBest is not null)
        {
            NewBest.Enabled = true;
            Scene!.Tweens.ScaleFrom(NewBest.gameObject, NewBest.gameObject.LocalScale * 1.5f, 0.2);
        }
    }

    private SpriteRenderer? StarAt(int n) => n switch { 1 => Star1, 2 => Star2, _ => Star3 };

    /// <summary>Sparks from the last star; with particles switched off only its flash shows.</summary>
    private void Burst(Vector3 at)
    {
        GameObject burst = Scene!.CreateObject("Win_Burst", gameObject);
        burst.Position = at;
        burst.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = "fx_star";
            r.Size = new Vector2(2.4f, 2.4f);
            r.Color = BurstTint;
            r.SortingOrder = Overlays.OverlayTextOrder + 1;
        });
        burst.AddComponent<ParticleBurst>(p =>
        {
            p.Tint = BurstTint;
            p.Count = 18;
            p.Speed = 4.5f;
            p.Life = 0.8f;
        });
        Scene.Destroy(burst, 0.9);
    }
}
