using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>A banner strip drawn by a simulated network; a press on it is the player tapping the ad.</summary>
public sealed class AdBanner : Behaviour
{
    /// <summary>Width of an average character of the game's bold font, in text sizes.</summary>
    internal const float CharWidth = 0.66f;

    [NotCopied]
    public Action? Pressed;

    /// <summary>The sponsor's name and line when they fit the strip at a readable size, else the name alone, shrunk to fit.</summary>
    internal void Present(string network, string headline, string line)
    {
        float stripWidth = GetComponent<SpriteRenderer>()?.Size.X ?? 0;
        if (gameObject.Descendant(Content.AdTemplates.TextName)?.GetComponent<TextLabel>() is { } label)
        {
            float full = label.Size;
            string text = headline + ": " + line;
            if (FitSize(text, stripWidth, full) < full * 0.75f)
            {
                text = headline;
            }

            label.Text = text;
            label.Size = FitSize(text, stripWidth, full);
        }

        if (gameObject.Descendant(Content.AdTemplates.TagName)?.GetComponent<TextLabel>() is { } tag)
        {
            tag.Text = "Ad - " + network;
        }
    }

    /// <summary>The largest size up to <paramref name="size"/> at which <paramref name="text"/> stays inside the strip's margins.</summary>
    internal static float FitSize(string text, float stripWidth, float size)
    {
        float room = stripWidth * 0.94f;
        float wide = text.Length * CharWidth * size;
        return wide <= room || text.Length == 0 ? size : room / (text.Length * CharWidth);
    }

    protected override void OnPointerUp() => Pressed?.Invoke();

    public void Remove() => Scene?.DestroyImmediate(gameObject);
}
