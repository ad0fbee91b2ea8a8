namespace Gemfall.Game.Ads;

public interface IStartAppBanner
{
    event Action? Shown;

    event Action<string>? LoadingFailed;

    event Action? Clicked;

    /// <summary>Loads a banner and draws it in <paramref name="position"/>.</summary>
    void ShowInPosition(StartAppBannerPosition position, string? tag, StartAppBannerType type);

    void Hide();
}
