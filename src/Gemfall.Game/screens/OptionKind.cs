namespace Gemfall.Game;

/// <summary>What one control of the options screen sets.</summary>
public enum OptionKind
{
    MusicVolume,
    EffectsVolume,
    Speed,
    Fullscreen,
    ReducedMotion,
}
