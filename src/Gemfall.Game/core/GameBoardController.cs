namespace Gemfall.Game;

/// <summary>Marks the board's scene object; it has no behaviour of its own.</summary>
public class GameBoardController : AppElement
{
}
