namespace Zintara.Game.Model;

/// <summary>
/// Settings of one run of the game: addresses of the game server and the services around it, and the
/// few tunables an operator may change. Read from appsettings.json beside the executable, then
/// environment variables (ZINTARA_ prefix), then the command line.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Which game server the build talks to: "Local", "External" or "pre_prod".</summary>
    public string Connection { get; set; } = "Local";

    public string LocalServerUrl { get; set; } = "http://localhost:3000/";
    public string ProductionServerUrl { get; set; } = "https://api.zintara.game/";
    public string PreProductionServerUrl { get; set; } = "https://preprod-api.zintara.game/";

    /// <summary>Overrides the connection's address when set (the --server option).</summary>
    public string? ServerUrlOverride { get; set; }

    /// <summary>Start the game server inside the game when talking to the local address.</summary>
    public bool EmbeddedServer { get; set; } = true;

    /// <summary>Token price list; relative addresses are resolved against the game server.</summary>
    public string PricesUrl { get; set; } = "prices";

    /// <summary>Remote settings; relative addresses are resolved against the game server.</summary>
    public string RemoteSettingsUrl { get; set; } = "settings";

    /// <summary>The app store's app-details page; the game adds the query key "id" with its package id.</summary>
    public string StoreAppDetailsUrl { get; set; } = "https://play.google.com/store/apps/details";

    public string AppVersion { get; set; } = Zintara.Contracts.BuildInfo.Version;

    /// <summary>The game's web address, in the leaderboard's challenge text and feed share.</summary>
    public string GameWebsiteUrl { get; set; } = "https://zintara.game";

    /// <summary>The social network's feed share page; the game's address is appended to it, escaped.</summary>
    public string FeedShareUrl { get; set; } = "https://www.facebook.com/sharer/sharer.php?u=";
    /// <summary>The game's Facebook application id, sent with a feed share.</summary>
    public string FacebookAppId { get; set; } = "";

    /// <summary>The game's download page, the link of every share.</summary>
    public string GameDownloadUrl { get; set; } = "https://zintara.game/download";

    /// <summary>The picture shown with a Facebook feed share.</summary>
    public string SharePictureUrl { get; set; } = "https://zintara.game/share.png";

    /// <summary>Seconds a game-server request may go unanswered before it counts as no connection.</summary>
    public double RequestTimeoutSeconds { get; set; } = 20;

    /// <summary>Share of ad requests that the primary ad network fills, 0…1.</summary>
    public double PrimaryAdFillRate { get; set; } = 1.0;

    /// <summary>Share of ad requests that the backup ad network fills, 0…1.</summary>
    public double BackupAdFillRate { get; set; } = 1.0;

    /// <summary>Seconds an ad of the desktop ad networks runs before it has been watched to its end.</summary>
    public double AdLengthSeconds { get; set; } = 8;

    /// <summary>Seconds after which an ad's close button appears; closing before the end skips the ad.</summary>
    public double AdClosableAfterSeconds { get; set; } = 3;

    /// <summary>Seeds the ad networks' fill decisions and the choice of in-house ads; unset, every run differs.</summary>
    public int? AdSeed { get; set; }

    /// <summary>The ad networks' unit, game and placement identifiers.</summary>
    public AdUnitIds AdUnits { get; set; } = new();

    /// <summary>The addresses, accounts and page numbers of the game's and the token's social channels.</summary>
    public SocialLinks Links { get; set; } = new();

    /// <summary>The root address of the game server this run talks to, ending with "/".</summary>
    public string ServerRootUrl
    {
        get
        {
            var root = !string.IsNullOrWhiteSpace(ServerUrlOverride) ? ServerUrlOverride!
                : Connection switch
                {
                    "External" => ProductionServerUrl,
                    "pre_prod" => PreProductionServerUrl,
                    _ => LocalServerUrl,
                };
            return root.EndsWith('/') ? root : root + "/";
        }
    }

    /// <summary>An address as given when absolute, otherwise relative to the game server's root.</summary>
    public string ResolveServiceUrl(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var absolute) && absolute.Scheme is "http" or "https"
            ? absolute.ToString()
            : new Uri(new Uri(ServerRootUrl), address).ToString();
}
