namespace Gemfall.Game;

/// <summary>Marks the one jewel per board that carries the restart gem.</summary>
public partial class RestartGem : GameEntity
{
}
