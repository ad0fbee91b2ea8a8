using System.Globalization;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// Puts a number on a display object. The digit display is reached by its Number property through a
/// message, so a screen whose display is only a text label still shows the number in that label.
/// </summary>
public static class NumberDisplay
{
    public static void Show(GameObject? obj, double number)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        obj.SendMessage("set_" + nameof(Number_Show.Number), number);
        if (obj.GetComponent<TextLabel>() is { } label)
        {
            label.Text = Math.Round(number).ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
