namespace Gemfall.Game;

/// <summary>The board of the level being played.</summary>
public partial class BoardGame : AppElement
{
}
