namespace Gemfall.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text drawn at its object. Size is the glyph height in world units at scale 1.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = string.Empty;

    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;
}
