namespace Gemfall.Game;

// Placeholder until the profile store lands: it replaces this file whole.
public partial class Model
{
    public int ProfileLevel { get; set; } = 1;

    public int ProfileRing { get; set; }
}
