using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// What a level tile shows of the player's progress: the stars of its record under the number, and a
/// glow when it is the level Play would start. A locked tile shows neither.
/// </summary>
public sealed class LevelTileProgress : AppElement
{
    public const string FullStar = "star_full";
    public const string EmptyStar = "star_empty";

    // Set by the level menu's builder; copies point at their own parts.
    public SpriteRenderer? Star1;
    public SpriteRenderer? Star2;
    public SpriteRenderer? Star3;
    public SpriteRenderer? Glow;

    /// <summary>Stars shown now (0 when none), for tests and the tour.</summary>
    public int StarsShown { get; private set; }

    public bool Marked => Glow is { Enabled: true };

    /// <summary>Shows <paramref name="stars"/> (0: never won, the row stays hidden) and the mark of the level Play starts.</summary>
    public void Show(int stars, bool current, bool locked)
    {
        StarsShown = locked ? 0 : Math.Clamp(stars, 0, 3);
        Set(Star1, 1);
        Set(Star2, 2);
        Set(Star3, 3);
        if (Glow is not null)
        {
            Glow.Enabled = current && !locked;
        }
    }

    private void Set(SpriteRenderer? star, int n)
    {
        if (star is null)
        {
            return;
        }

        star.Enabled = StarsShown > 0;
        star.Sprite = n <= StarsShown ? FullStar : EmptyStar;
    }
}
