namespace Gemfall.Game;

/// <summary>The tornado riding on a jewel; live while <see cref="IsScore"/> is set.</summary>
public partial class LocXoayEffect : AppElement
{
    public bool IsScore;
}
