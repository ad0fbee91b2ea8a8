namespace Gemfall.Game;

/// <summary>What the presentation needs to know of the board cycle: the chain's link and whether the hint is showing.</summary>
public partial class Controller
{
    /// <summary>The link of the chain being cleared: 1 for the lines the swap itself made.</summary>
    public int ChainLink { get; private set; }

    /// <summary>True while the selection border stands on the hinted jewel rather than on one the player chose.</summary>
    public bool HintShowing { get; private set; }

    /// <summary>A link of the chain starts clearing; from the third on, the player hears and sees it.</summary>
    private void CountChainLink(bool first)
    {
        ChainLink = first ? 1 : ChainLink + 1;
        app?.model?.Records.CountChain(ChainLink);
        if (ChainLink >= ChainCallout.FromLink)
        {
            ChainCallout.Show(app?.model, ChainLink);
        }
    }

    private void MarkHint(bool showing) => HintShowing = showing;
}
