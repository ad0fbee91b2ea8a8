using Gemfall.Engine;

namespace Gemfall.Game.Ads;

/// <summary>A banner strip drawn by a simulated network; a press on it is the player tapping the ad.</summary>
public sealed class AdBanner : Behaviour
{
    [NotCopied]
    public Action? Pressed;

    internal void Present(string network, string text)
    {
        if (gameObject.FindInHierarchy("Ad_Text")?.GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
        }

        if (gameObject.FindInHierarchy("Ad_Tag")?.GetComponent<TextLabel>() is { } tag)
        {
            tag.Text = "Ad - " + network;
        }
    }

    protected override void OnPointerUp() => Pressed?.Invoke();

    public void Remove() => Scene?.DestroyImmediate(gameObject);
}
