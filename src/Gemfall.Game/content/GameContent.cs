/*
 * Fills one resource store by handing it to each content family in turn, and each family adds its
 * entries under its own paths.
 */
using Gemfall.Engine;

namespace Gemfall.Game.Content;

/// <summary>Registers every template and text resource of the game, one family per line.</summary>
public static class GameContent
{
    public static void Register(ResourceStore store)
    {
        MenuScreens.Register(store);
        QuitDialog.Register(store);
        // Registers a delegate, so the embedded level text is read on first request, not here.
        LevelFile.Register(store);
        Overlays.Register(store);
        ProgressBar.Register(store);
        Pieces.Register(store);
        Effects.Register(store);
        FloatingNumbers.Register(store);
        Sounds.Register(store);
        BoardScreens.Register(store);
        AdTemplates.Register(store);
        NoticeToasts.Register(store);
        OptionsScreenContent.Register(store);
        StatsScreenContent.Register(store);
    }
}
