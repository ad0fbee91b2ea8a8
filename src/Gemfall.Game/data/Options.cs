namespace Gemfall.Game;

/// <summary>
/// The player's options, as they stand now: the volumes, the board's speed and reduced motion. A value
/// that never changes: a change makes a new one (<see cref="Model.ChangeOptions"/>), so whatever reads
/// it mid-frame sees one consistent set. Anything that moves only for show asks <see cref="ReducedMotion"/>
/// before it shakes or throws particles.
/// </summary>
public sealed record Options
{
    /// <summary>The board's step waits and tweens at the fast speed, against the usual ones.</summary>
    public const float FastPace = 0.6f;

    /// <summary>What a first run, or a damaged settings file, gives.</summary>
    public static Options Default { get; } = new();

    /// <summary>0 to 1; the music switch still mutes it.</summary>
    public float MusicVolume { get; init; } = 1f;

    /// <summary>0 to 1; the effects switch still mutes them.</summary>
    public float EffectsVolume { get; init; } = 1f;

    /// <summary>The speed kept in the settings file.</summary>
    public AnimationSpeed Speed { get; init; } = AnimationSpeed.Normal;

    /// <summary>A speed given for this run only (on the command line, or by a recording); never saved.</summary>
    public AnimationSpeed? SpeedThisRun { get; init; }

    /// <summary>No shakes and no particles, and fades kept short; the rules play the same.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>The speed the board plays at now.</summary>
    public AnimationSpeed PlayedSpeed => SpeedThisRun ?? Speed;

    /// <summary>The factor on the board's step waits and tweens: exactly 1 at the normal speed.</summary>
    public float BoardPace => PlayedSpeed == AnimationSpeed.Fast ? FastPace : 1f;

    /// <summary>The options of the game <paramref name="element"/> belongs to; the defaults when it is in none.</summary>
    public static Options Of(AppElement? element) => element?.app?.model?.Options ?? Default;

    /// <summary>The options of the game running in <paramref name="scene"/>, for code that has the scene only.</summary>
    public static Options In(Engine.Scene? scene) => scene?.FindObjectOfType<Application_Kiv>()?.model?.Options ?? Default;
}
