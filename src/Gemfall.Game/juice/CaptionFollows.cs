using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Shows a caption only while the label it names has something to say.</summary>
public sealed class CaptionFollows : AppElement
{
    public string Target = string.Empty;

    protected override void Update()
    {
        TextLabel? target = gameObject.Parent?.FindChild(Target)?.GetComponent<TextLabel>();
        if (GetComponent<TextLabel>() is { } caption)
        {
            caption.Enabled = target is not null && target.Text.Length > 0;
        }
    }
}
