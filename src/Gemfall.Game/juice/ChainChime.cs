using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>Picks the destroy sound's chime for the chain's current link, before the sound starts.</summary>
public sealed class ChainChime : AppElement
{
    protected override void Awake()
    {
        if (GetComponent<AudioSource>() is { } source && app?.controller is { } controller)
        {
            source.Clip = Sounds.ChimeFor(controller.ChainLink);
        }
    }
}
