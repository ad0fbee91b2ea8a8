using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

public partial class Model
{
    /// <summary>The board of the current level, or none.</summary>
    public BoardGame? BoardGame => m_BoardGame.IsAlive() ? m_BoardGame.GetComponent<BoardGame>() : null;

    /// <summary>Rows and columns of the current board; (0, 0) without one.</summary>
    public Vector2 getGameMapSize() => BoardGame?.Size_Map ?? Vector2.Zero;

    public void setGameMapSize()
    {
        BoardGame? board = BoardGame;
        if (board is not null && game_type == (int)Constant.GAME_TYPE.CLASSIC)
        {
            Vector2Int size = Constant.size_map_game_type[0];
            board.Size_Map = new Vector2(size.x, size.y);
        }
    }
}
