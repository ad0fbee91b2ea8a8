using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>On the timer bar's animated object: receives the events of the bar's timeline.</summary>
public class ProgressBarHandler : AppElement
{
    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void loadCountProgressSound() => app?.model?.loadCountProgressSound(true);

    public void loadEndProgressSound() => app?.model?.loadEndProgressSound(true);

    public void EndProgressBar()
    {
        Controller? controller = app?.controller;
        if (controller is not null)
        {
            controller.Need2CheckFail = true;
        }

        // The label reads the clip before it reaches its end: say 0 now, on the frame the time-up screen keeps behind it.
        gameObject.Parent?.GetComponent<TimeLeftLabel>()?.TimeUp();
    }

    /// <summary>An overlay deactivates the board screen: keep where the bar stood.</summary>
    protected override void OnDisable()
    {
        Model? model = app?.model;
        if (model is not null && model.visibleProgressBar && _animator.IsAlive())
        {
            model.SaveProgressBarState(_animator);
        }
    }
}
