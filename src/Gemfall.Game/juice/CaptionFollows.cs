using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Shows a caption only while the label it follows has something to say.</summary>
public sealed class CaptionFollows : AppElement
{
    /// <summary>Set by the builder; a copy follows its own label.</summary>
    public TextLabel? Target;

    protected override void Update()
    {
        TextLabel? target = Target.IsAlive() ? Target : null;
        if (GetComponent<TextLabel>() is { } caption)
        {
            caption.Enabled = target is not null && target.Text.Length > 0;
        }
    }
}
