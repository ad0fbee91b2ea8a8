namespace Gemfall.Game;

/// <summary>Counts the time spent on a level in play, and saves the records when the game ends.</summary>
public sealed class PlayTime : AppElement
{
    protected override void Update()
    {
        Application_Kiv? root = app;
        if (root?.model is { isMainScreenActive: true } model && root.view?.CurrentState is StateLevel)
        {
            model.Records.AddPlayTime(Time.UnscaledDeltaTime);
        }
    }

    protected override void OnApplicationQuit() => app?.model?.SaveRecords();
}
