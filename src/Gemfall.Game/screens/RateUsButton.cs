namespace Gemfall.Game;

/// <summary>Opens the game's page in the app store, outside the game.</summary>
public class RateUsButton : AppElement
{
    /// <summary>The store's web address; a setting, so another store or a test can replace it.</summary>
    public const string DefaultStoreAddress = "https://play.google.com";

    private const string AndroidRatingPath = "/store/apps/details?id={0}";

    public string iOSAppID = string.Empty;
    public string StoreAddress = DefaultStoreAddress;
    private string? url;

    private string AndroidRatingURI => StoreAddress.TrimEnd('/') + AndroidRatingPath;

    protected override void Start() => checkStar();

    public void checkStar()
    {
        // The identifier goes into the query escaped, so a setting cannot change where the address leads.
        string id = Uri.EscapeDataString(Scene!.App.PackageIdentifier ?? string.Empty);
        url = AndroidRatingURI.Replace("{0}", id, StringComparison.Ordinal);
    }

    protected override void OnPointerDown() => Open();

    public void Open()
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("Unable to open URL, invalid OS");
            return;
        }

        Scene!.App.OpenUrl(url);
    }
}
