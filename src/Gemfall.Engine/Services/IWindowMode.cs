namespace Gemfall.Engine;

/// <summary>The window's fullscreen switch, as the host offers it; a run with no window has none.</summary>
public interface IWindowMode
{
    bool Fullscreen { get; }

    /// <summary>Switches between fullscreen and the window, as the fullscreen key does.</summary>
    void ToggleFullscreen();
}
