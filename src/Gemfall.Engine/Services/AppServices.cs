namespace Gemfall.Engine;

/// <summary>What the game may ask of the machine it runs on.</summary>
public sealed class AppServices
{
    public AppServices(DiagnosticLog log, string? dataFolder = null, IUrlOpener? urlOpener = null)
    {
        Log = log;
        DataFolder = dataFolder ?? DefaultDataFolder();
        UrlOpener = urlOpener ?? new SystemUrlOpener(log);
    }

    public DiagnosticLog Log { get; }

    /// <summary>The persistent data folder; created on first use.</summary>
    public string DataFolder { get; }

    public string PackageIdentifier { get; set; } = "com.gemfall.jewels";

    public bool IsNetworkReachable { get; set; } = true;

    public bool HasFocus { get; set; } = true;

    public IUrlOpener UrlOpener { get; set; }

    public bool QuitRequested { get; private set; }

    public int CacheClears { get; private set; }

    /// <summary>The platform's data folder for the game (see <see cref="AppFolders"/>).</summary>
    public static string DefaultDataFolder() => AppFolders.ForThisMachine().Data;

    /// <summary>Opens a web address. Only http and https addresses are passed on.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"refused to open '{url}': not an http or https address");
            return false;
        }

        return UrlOpener.Open(uri.AbsoluteUri);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>There is no download cache on the desktop; the request is only counted.</summary>
    public void ClearCache() => CacheClears++;
}
