namespace Gemfall.Game;

/// <summary>How a run of the game is set up; the desktop host fills it from the command line.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool Offline { get; init; }

    public IScreen? Screen { get; init; }

    public Engine.IAudioBackend? Audio { get; init; }

    public Engine.IUrlOpener? UrlOpener { get; init; }

    public Engine.DiagnosticLog? Log { get; init; }
}
