using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>A piece on the board. Its kind code comes with its template; the board writes only its cell.</summary>
public class GameEntity : AppElement
{
    public int ID;
    public int m_Type;
    public GameObject? m_Entity;
    public Vector3 largeScale;
    public int m_row;
    public int m_col;

    /// <summary>The input gate of the pieces; a jewel's drag wants a swap playing instead.</summary>
    protected bool InputOpen(bool wantBoardActive)
    {
        Controller? controller = app?.controller;
        return controller is not null && (wantBoardActive ? controller.IsBoardIdle : controller.IsSwapPlayingOnIdleBoard);
    }

    protected void SendTouch(Constant.TYPETOUCH type, int row, int col) =>
        app?.controller?.AddTouchEvent(new TouchEvent("Jewel", (int)type, row, col));

    /// <summary>The cell a drag from the press point towards <paramref name="v"/> names; -1 off the board.</summary>
    protected Vector2 TargetCell(Vector3 v, float leastLength, out int dx, out int dy)
    {
        dx = 0;
        dy = 0;
        int row = m_row;
        int col = m_col;
        float length = v.Length();
        if (length == 0)
        {
            return new Vector2(row, col);
        }

        Vector3 n = v / length;
        dx = Math.Abs(n.X) > 0.8f ? Math.Sign(n.X) : 0;
        dy = Math.Abs(n.Y) > 0.8f ? Math.Sign(n.Y) : 0;
        if (length > leastLength)
        {
            switch ((dx, dy))
            {
                case (1, 0):
                    col++;
                    break;
                case (-1, 0):
                    col--;
                    break;
                case (0, -1):
                    row++;
                    break;
                case (0, 1):
                    row--;
                    break;
            }
        }

        Vector2 size = app?.model?.getGameMapSize() ?? Vector2.Zero;
        int rows = (int)size.X;
        int cols = (int)size.Y;
        return new Vector2(row < 0 || row >= rows ? -1 : row, col < 0 || col >= cols ? -1 : col);
    }
}
