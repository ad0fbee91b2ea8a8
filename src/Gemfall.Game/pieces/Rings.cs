namespace Gemfall.Game;

/// <summary>Marks the obstacle that hides this board's ring.</summary>
public partial class Rings : GameEntity
{
}
