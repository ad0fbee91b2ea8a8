namespace Gemfall.Game;

/// <summary>The failures an engine call can raise; the board logs them and goes on with what it has.</summary>
internal static class EngineErrors
{
    public static bool Is(Exception e) =>
        e is InvalidOperationException or NullReferenceException or IndexOutOfRangeException or ArgumentException;
}
