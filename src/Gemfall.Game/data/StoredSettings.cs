namespace Gemfall.Game;

/// <summary>What settings.json holds. Every value may be missing (an older or hand-edited file): the default then applies.</summary>
public sealed class StoredSettings
{
    public float? musicVolume { get; set; }

    public float? effectsVolume { get; set; }

    public string? speed { get; set; }

    public bool? reducedMotion { get; set; }
}
