namespace Gemfall.Game;

/// <summary>
/// Counts the time spent on a level in play, and saves the records whenever play stops (a pause, an
/// overlay, the way out) and when the game ends, so a crash costs no more than the play since then.
/// </summary>
public sealed class PlayTime : AppElement
{
    private bool _playing;

    protected override void Update()
    {
        Application_Kiv? root = app;
        Model? model = root?.model;
        bool playing = model is { isMainScreenActive: true } && root!.view?.CurrentState is StateLevel;
        if (playing)
        {
            model!.Records.AddPlayTime(Time.UnscaledDeltaTime);
        }
        else if (_playing)
        {
            model?.SaveRecords();
        }

        _playing = playing;
    }

    protected override void OnApplicationQuit() => app?.model?.SaveRecords();
}
