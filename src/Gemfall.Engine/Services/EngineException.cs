namespace Gemfall.Engine;

/// <summary>
/// The engine's own failure: a missing object, component, template or resource, or a request the scene
/// cannot carry out. Anything else thrown from game code is a bug.
/// </summary>
public sealed class EngineException : Exception
{
    public EngineException()
    {
    }

    public EngineException(string message)
        : base(message)
    {
    }

    public EngineException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
