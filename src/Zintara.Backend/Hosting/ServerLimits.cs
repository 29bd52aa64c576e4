namespace Zintara.Backend.Hosting;

/// <summary>
/// Every limit the server holds players to, read once from the settings (the README lists them).
/// A rate of 0 switches that rate limit off, for benchmarks.
/// </summary>
public sealed class ServerLimits
{
    public ServerLimits(IConfiguration configuration)
    {
        FeedbackPerDay = configuration.GetValue("Limits:FeedbackPerDay", 20);
        PoolEntriesPerDay = configuration.GetValue("Limits:PoolEntriesPerDay", 200);
        MaxAth = configuration.GetValue("Limits:MaxAth", 3000);
        PeakMargin = configuration.GetValue("Limits:PeakMargin", 0.05);
        SignUpCoins = configuration.GetValue("Limits:SignUpCoins", 10_000);
        SignUpPlaySeconds = configuration.GetValue("Limits:SignUpPlaySeconds", 86_400);
        KeptVersions = Math.Max(1, configuration.GetValue("Players:KeptVersions", Storage.RecordHistory.DefaultKeptVersions));
        Friends = new Storage.FriendLimits(
            configuration.GetValue("Limits:FriendRequestsPerPlayer", 200),
            configuration.GetValue("Limits:PendingRequestsReceived", 50));
        BearerTokensPerPlayer = configuration.GetValue("Tokens:MaxPerPlayer", 10);
        SignUpsPerNetworkPerDay = configuration.GetValue("Limits:SignUpsPerNetworkPerDay", 10);
        FriendKeysPerDay = new Storage.KeyLimits(
            configuration.GetValue("Limits:FriendKeysPerDay", 2500),
            configuration.GetValue("Limits:FriendKeysPerNetworkPerDay", 100_000));
        PhoneSends = new Storage.PhoneSendRules(PhoneSendWindow,
            configuration.GetValue("Phone:SendsPerNumberPerHour", 5),
            configuration.GetValue("Phone:SendsPerNetworkPerHour", 20),
            TimeSpan.FromMinutes(configuration.GetValue("Phone:NetworkWindowMinutes", 10)),
            configuration.GetValue("Phone:NetworksPerNumber", 3));
        PlayerRequestsPerMinute = configuration.GetValue("RateLimits:PlayerRequestsPerMinute", 600);
        AddressRequestsPerMinute = configuration.GetValue("RateLimits:AddressRequestsPerMinute", 300);
        FriendsTopTenPerMinute = configuration.GetValue("RateLimits:FriendsTopTenPerMinute", 30);
        TrustedProxies = (configuration["Server:TrustedProxies"] ?? "")
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(text => System.Net.IPAddress.TryParse(text, out var address)
                ? address
                : throw new InvalidOperationException($"Server:TrustedProxies holds \"{text}\", which is not an IP address."))
            .ToList();
    }

    /// <summary>Feedback messages one player may send per server day.</summary>
    public int FeedbackPerDay { get; }

    /// <summary>Entries one player may add to one rocket's pool per day.</summary>
    public int PoolEntriesPerDay { get; }

    /// <summary>
    /// Highest height the server takes whatever the reach table says, against a table written wrong: twice the best
    /// climb of a fully upgraded rocket with a full crew (about 1500).
    /// </summary>
    public int MaxAth { get; }

    /// <summary>How far above the reach of its upgrade level a best may lie (0.05: 5 %), for what the table's flights missed.</summary>
    public double PeakMargin { get; }

    /// <summary>Most coins a new account brings from the guest play before it; more is cut to this.</summary>
    public int SignUpCoins { get; }

    /// <summary>Most seconds of play a new account brings from the guest play before it; later, play grows with the account's age.</summary>
    public int SignUpPlaySeconds { get; }

    /// <summary>Recent versions of each record kept, against which a save built on one of them is merged.</summary>
    public int KeptVersions { get; }

    /// <summary>
    /// Friends and requests sent, and apart from them the pending requests received, that one player may have;
    /// each appears in the player's every answer.
    /// </summary>
    public Storage.FriendLimits Friends { get; }

    /// <summary>Live bearer tokens per player; a new login beyond it ends the oldest.</summary>
    public int BearerTokensPerPlayer { get; }

    /// <summary>New accounts per network (IPv4 /24, IPv6 /64) and server day; 0 = no limit.</summary>
    public int SignUpsPerNetworkPerDay { get; }

    /// <summary>
    /// Distinct phone numbers and social ids one player's friends' top tens may list per server day (a phone book of
    /// 2,000 contacts, the social friends and room to spare), and all players asking from one network together;
    /// a player's limit of 0 switches both off.
    /// </summary>
    public Storage.KeyLimits FriendKeysPerDay { get; }

    /// <summary>Phone codes per number and asking network, per network, and the networks that may ask for one number at once.</summary>
    public Storage.PhoneSendRules PhoneSends { get; }
    public static readonly TimeSpan PhoneSendWindow = TimeSpan.FromHours(1);

    public int PlayerRequestsPerMinute { get; }
    public int AddressRequestsPerMinute { get; }

    /// <summary>Friends' top-ten requests per player: each matches a list of phone numbers and social ids.</summary>
    public int FriendsTopTenPerMinute { get; }

    /// <summary>Proxies whose X-Forwarded-For header names the real client; nobody else's is believed.</summary>
    public IReadOnlyList<System.Net.IPAddress> TrustedProxies { get; }
}
