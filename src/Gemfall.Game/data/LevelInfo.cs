namespace Gemfall.Game;

/// <summary>The level definitions. Filled in by the level loader.</summary>
public class LevelInfo
{
}
