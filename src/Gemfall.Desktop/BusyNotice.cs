/*
 * Shows one message in a raylib window and blocks the caller until it is dismissed or time runs
 * out. Show first asks DisplayProbe whether a window can be opened and returns silently if not. It
 * then wraps the text once with the loaded font and redraws it with the button on each pass.
 * Window, font and loop all live inside that one call, so no state remains between calls.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Gemfall.Desktop;

/// <summary>
/// A game started from the desktop menu has no terminal: the line that says why it will not start
/// is shown in a small window of its own, which closes on OK, Enter, Escape or after a while.
/// </summary>
internal static class BusyNotice
{
    private const int Width = 600;
    private const int Height = 200;
    private const float TextSize = 22;
    private const double Seconds = 30;

    public static void Show(string message)
    {
        if ((DisplayProbe.Problem() ?? DisplayProbe.RaylibProblem()) is not null)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Gemfall");
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        Raylib.SetTargetFPS(30);
        // Needs the open window, because the glyphs go into a GPU texture. They are rasterised at
        // 32 and drawn at 22, hence the bilinear filter.
        Font font = Raylib.LoadFontFromMemory(".ttf", GameFont.Bytes(), 32, null!, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        List<string> lines = Wrap(font, message, Width - 48);
        var button = new Rectangle((Width / 2) - 60, Height - 56, 120, 40);
        double start = Raylib.GetTime();
        // Escape ends the loop through WindowShouldClose, as it is raylib's default exit key.
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < Seconds)
        {
            bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
            if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space))
            {
                break;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(24, 18, 48, 255));
            for (int i = 0; i < lines.Count; i++)
            {
                Raylib.DrawTextEx(font, lines[i], new Vector2(24, 20 + (i * (TextSize + 6))), TextSize, 1, RColor.RayWhite);
            }

            Raylib.DrawRectangleRounded(button, 0.4f, 8, over ? new RColor(255, 170, 60, 255) : new RColor(240, 140, 30, 255));
            Vector2 ok = Raylib.MeasureTextEx(font, "OK", TextSize, 1);
            Raylib.DrawTextEx(font, "OK", new Vector2(button.X + ((button.Width - ok.X) / 2), button.Y + ((button.Height - ok.Y) / 2)), TextSize, 1, RColor.White);
            Raylib.EndDrawing();
        }

        // The font's texture belongs to the window's graphics context, so it is released first.
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Fills each line greedily; a single word wider than the limit gets its own line, uncut.
    /// </summary>
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        string line = string.Empty;
        foreach (string word in text.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, TextSize, 1).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        // The last line is still pending here; empty text yields one empty line.
        lines.Add(line);
        return lines;
    }
}
