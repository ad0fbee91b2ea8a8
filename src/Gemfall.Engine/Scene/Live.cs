namespace Gemfall.Engine;

/// <summary>The one test for "the object exists": not none and not destroyed.</summary>
public static class Live
{
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;
}
