namespace Gemfall.Game;

/// <summary>How a run of the game is set up; the desktop host fills it from the command line.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool Offline { get; init; }

    public IScreen? Screen { get; init; }

    /// <summary>The board's speed for this run, over the saved option; none keeps the saved one.</summary>
    public AnimationSpeed? Speed { get; init; }

    public Engine.IAudioBackend? Audio { get; init; }

    public Engine.IUrlOpener? UrlOpener { get; init; }

    public Engine.DiagnosticLog? Log { get; init; }

    /// <summary>The ad settings (ids, how the simulated networks answer); the defaults when none.</summary>
    public Ads.AdSettings? AdSettings { get; init; }

    /// <summary>Builds the ad SDKs for the scene; the simulated networks when none.</summary>
    public Func<Engine.Scene, Ads.AdNetworks>? AdNetworks { get; init; }
}
