using Gemfall.Engine;

namespace Gemfall.Game.Tests;

/// <summary>What a number display shows: its visible digit sprites read left to right.</summary>
public static class ShownDigits
{
    public static string Of(GameObject? display)
    {
        Assert.NotNull(display);
        var text = new System.Text.StringBuilder();
        foreach (GameObject digit in display.Children)
        {
            if (digit.GetComponent<SpriteRenderer>() is { Enabled: true } sprite && sprite.Sprite.StartsWith("digit_", StringComparison.Ordinal))
            {
                text.Append(sprite.Sprite["digit_".Length..]);
            }
        }

        return text.ToString();
    }
}
