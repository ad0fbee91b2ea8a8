using Gemfall.Game;

namespace Gemfall.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Visit every screen and overlay, save one PNG of each into this folder, then quit.</summary>
    public string? Tour { get; init; }

    public bool Offline { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Start on this screen or overlay (one of the screen jump's names).</summary>
    public string? Screen { get; init; }

    /// <summary>The board's speed for this run; none keeps the saved option.</summary>
    public AnimationSpeed? Speed { get; init; }

    /// <summary>Print what the run cost when it ends.</summary>
    public bool Stats { get; init; }

    /// <summary>Write every input event of the session to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back.</summary>
    public SessionRecording? Replay { get; init; }

    /// <summary>End the run after this many level outcomes; 0 does not count them.</summary>
    public int Levels { get; init; }

    /// <summary>A word for the player on the window's first screen (that the last run crashed, say).</summary>
    public string? StartNotice { get; init; }

    /// <summary>Print the log's information lines too.</summary>
    public bool Verbose { get; init; }
}
