namespace Gemfall.Game;

/// <summary>An integer pair: x bounds the board's first index (row), y the second (column).</summary>
public readonly record struct Vector2Int(int x, int y);
