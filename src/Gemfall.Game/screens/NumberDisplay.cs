using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Puts a number on a display object: its digit row or floating number, and its text label when it
/// has one, so a screen whose display is only a label still shows the number.
/// </summary>
public static class NumberDisplay
{
    public static void Show(GameObject? obj, double number)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        // A panel that holds its display further down shows nothing itself, as the board's level mark does.
        BehaviourCall.To<IShowsNumber>(h => h.Number = number).Invoke(obj);
        if (obj.GetComponent<TextLabel>() is { } label)
        {
            label.Text = Math.Round(number).ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
