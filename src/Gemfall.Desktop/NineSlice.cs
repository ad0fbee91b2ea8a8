using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// Draws a framed sprite (panels, buttons, bars) in nine pieces: the corners keep their shape at any
/// size, the edges stretch one way and the middle both.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// <paramref name="edge"/> is the corner size in the picture (pixels), <paramref name="screenEdge"/>
    /// the wanted corner size on screen (pixels), capped at half the drawn width and height.
    /// </summary>
    public static void Draw(Texture2D tex, Rectangle part, Vector2 centre, float w, float h, float edge, float screenEdge, RColor tint)
    {
        float e = MathF.Min(screenEdge, MathF.Min(w, h) / 2);
        float x0 = centre.X - (w / 2), y0 = centre.Y - (h / 2);
        ReadOnlySpan<float> sx = [part.X, part.X + edge, part.X + part.Width - edge, part.X + part.Width];
        ReadOnlySpan<float> sy = [part.Y, part.Y + edge, part.Y + part.Height - edge, part.Y + part.Height];
        ReadOnlySpan<float> dx = [x0, x0 + e, x0 + w - e, x0 + w];
        ReadOnlySpan<float> dy = [y0, y0 + e, y0 + h - e, y0 + h];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                if (dw < 0.01f || dh < 0.01f)
                {
                    continue;
                }

                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(tex, src, new Rectangle(dx[col], dy[row], dw, dh), Vector2.Zero, 0, tint);
            }
        }
    }
}
