namespace Gemfall.Game;

/// <summary>A path that holds no regular file, or one far too large to be what it claims to be.</summary>
public sealed class UnusableFileException : IOException
{
    public UnusableFileException()
    {
    }

    public UnusableFileException(string message)
        : base(message)
    {
    }

    public UnusableFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
