using Gemfall.Engine;
using Gemfall.Game.Content;
using Utils;

namespace Gemfall.Game;

/// <summary>
/// An overlay's shade stays over the window while its panel slides away: what is behind stays dimmed
/// until the overlay is gone, rather than showing bare beside a shade that has left.
/// </summary>
public static class OverlayShade
{
    public static void StaysWhileSliding(GameObject overlay, float lifetime)
    {
        if (overlay.FindChild(Overlays.ShadeName) is { } shade)
        {
            shade.SetParent(overlay.Parent, true);
            Util.DestroyGO(shade, lifetime);
        }
    }
}
