using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>
/// When the window loses the focus during play, the pause overlay opens as if Pause had been pressed,
/// so the timer and the board stop until the player comes back and chooses to go on.
/// </summary>
public class FocusPause : AppElement
{
    protected override void OnApplicationPause(bool paused)
    {
        Model? model = app?.model;
        if (!paused || Scene is null || model is null)
        {
            return;
        }

        // Only a level in play: menus have nothing to stop, and an overlay already holds the board.
        if (!model.BoardGame.IsAlive() || !model.isMainScreenActive || !model.currentSateGO.IsAlive()
            || model.currentSateGO.Parent is null || Scene.Find(ScreenHanlder.PauseScreenName) is not null)
        {
            return;
        }

        model.LoadInfoProgressBar();
        ScreenHanlder.showPauseScreen(Scene, model.currentSateGO);
    }
}
