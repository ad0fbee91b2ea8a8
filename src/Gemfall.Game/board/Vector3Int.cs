namespace Gemfall.Game;

/// <summary>An integer triple: a board cell (x row, y column) with a code z (a direction or a sub-type).</summary>
public readonly record struct Vector3Int(int x, int y, int z);
