namespace Gemfall.Engine;

/// <summary>Marks a component field that a copy of its template starts without (runtime state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
