namespace Gemfall.Engine;

/// <summary>Hash codes for objects compared by identity: a running number, which the sets spread evenly.</summary>
internal static class IdentityHash
{
    private static int _last;

    public static int Next() => Interlocked.Increment(ref _last);
}
