/*
 * Builds a ready but not yet started web application from the options of the embedding program.
 * Configuration comes first because the content, the store, the limits and the signing key are
 * read from it. The store is then opened and seeded, the services are registered around those
 * instances, and after the build the middleware and endpoints are added. The caller starts the
 * returned application, and a failure in any earlier step reaches that caller as an exception.
 */
using Zintara.Backend.ApiDocs;
using Zintara.Backend.Content;
using Zintara.Backend.Endpoints;
using Zintara.Backend.Players;
using Zintara.Backend.Pools;
using Zintara.Backend.Prices;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;
using Zintara.Contracts.Content;
using Zintara.Contracts.Json;

namespace Zintara.Backend.Hosting;

/// <summary>Puts the game server together: configuration, storage, services, middleware and endpoints.</summary>
public static class GameServerApp
{
    /// <summary>
    /// Operator commands build the backup and restore path from this name too, so a new name would
    /// make both them and the server look past existing databases.
    /// </summary>
    public const string DatabaseFileName = "zintara.db";

    public static async Task<WebApplication> BuildAsync(GameServerOptions options, string[] args, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Later sources win: the options' settings beat the command line, which beats the
        // environment. The prefix is stripped and a double underscore separates sections, so
        // ZINTARA_Tokens__LifetimeHours=24 sets Tokens:LifetimeHours.
        builder.Configuration.AddEnvironmentVariables("ZINTARA_");
        builder.Configuration.AddCommandLine(args);
        builder.Configuration.AddInMemoryCollection(options.Settings);
        builder.WebHost.UseUrls(options.Url);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Bodies.MaxBodyBytes;
        });

        builder.AddServerLogging(options.MinimumLogLevel);
        builder.AddServerTelemetry(options);

        // Must come before the store is opened and the signing key loaded, since both use this
        // folder.
        CreatePrivateFolder(options.DataFolder);
        var content = GameContent.Load(ContentFolder.Find(options.ContentFolder ?? builder.Configuration["Server:ContentFolder"]));
        var store = await GameStores.OpenAsync(builder.Configuration, Path.Combine(options.DataFolder, DatabaseFileName), options.Clock, ct);
        // Both seeds are awaited on each start before the application is returned, so no request
        // arrives ahead of them.
        await store.Stock.SeedAsync(content.Skins, ct);
        await store.Missions.SeedAsync(MissionCatalogue.Rows(content.Missions), ct);

        var limits = new ServerLimits(builder.Configuration);
        var services = builder.Services;
        services.ConfigureHttpJsonOptions(json => WireJson.Configure(json.SerializerOptions));
        services.AddSingleton(options.Clock);
        services.AddSingleton(content);
        // Made by a factory so the container disposes it (and its connection pool) when the server stops.
        services.AddSingleton<IGameStore>(_ => store);
        services.AddSingleton<OperatorSettings>();
        services.AddSingleton(limits);
        services.AddSingleton<EconomyBounds>();
        services.AddSingleton<RefreshCredentials>();
        services.AddSingleton<PlayerService>();
        services.AddSingleton<PoolService>();
        services.AddSingleton<PhoneVerification>();
        services.AddSingleton<LoginProof>();
        // Without a setting a token lasts 24 * 7 = 168 hours.
        services.AddSingleton(sp => new BearerTokens(store, options.Clock,
            TimeSpan.FromHours(builder.Configuration.GetValue("Tokens:LifetimeHours", 24 * 7)), limits.BearerTokensPerPlayer));
        // One key serves both the identity tokens and the friend key hashes, so replacing it
        // affects both.
        var signingKey = SigningKey.Load(builder.Configuration, options.DataFolder);
        services.AddSingleton(new IdentityTokens(signingKey, options.Clock,
            TimeSpan.FromMinutes(builder.Configuration.GetValue("Identity:TokenLifetimeMinutes", 10))));
        services.AddSingleton(new FriendKeyHashes(signingKey));
        services.AddSingleton(new PriceFeed(content.Skins.Select(s => s.Symbol), builder.Configuration.GetValue("Prices:Seed", 20240501), options.Clock));
        services.AddHostedService<ExpiredTokenSweeper>();
        services.AddGameRateLimits(builder.Configuration.GetValue("RateLimits:IdentityRequestsPerMinute", options.IdentityRequestsPerMinute), limits);
        if (options.InsideAnotherProgram)
        {
            // The last registration of a service wins, so this replaces the builder's console
            // lifetime, which listens for stop signals.
            services.AddSingleton<IHostLifetime, InProcessLifetime>();
            services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(1));
        }
        services.AddRoutingCore();
        services.AddOpenApi(openApi => openApi.AddDocumentTransformer<ApiDocumentTransformer>());

        var app = builder.Build();
        // Comes first so that answers ended early further down, such as the 421 of the loopback
        // check, carry these headers too.
        app.UseAnswerHeaders();
        // Rewrites the connection's remote address, so it must precede whatever reads that
        // address.
        app.UseTrustedForwarding(limits);
        app.UseRequestLogging();
        app.UseRequestMetrics();
        app.UseErrorAnswers();
        if (options.LoopbackOnly)
            app.UseLoopbackHostOnly();
        app.UsePrometheusScraping(builder.Configuration);
        app.UseRouting();
        // Needs routing before it: a limit named on an endpoint is known only once that endpoint
        // is chosen.
        app.UseGameRateLimits();

        app.MapUsers();
        app.MapLeaderboards();
        app.MapPools();
        app.MapRockets();
        app.MapFriendRequests();
        app.MapMissions();
        app.MapNotifications();
        app.MapFeedbacks();
        app.MapTime();
        app.MapVersions();
        app.MapPrices();
        app.MapSettings();
        if (options.LoadTestEndpoints)
            app.MapHello();
        app.MapIdentity(options.DevelopmentIdentity);
        app.MapStore(options.DevelopmentStore);
        app.MapHealth();
        app.MapOpenApi();
        return app;
    }

    /// <summary>The data folder holds players' contact details and the signing key: only its owner may enter it.</summary>
    private static void CreatePrivateFolder(string folder)
    {
        if (Directory.Exists(folder))
            return;
        // The overload with a Unix mode throws on Windows; elsewhere the three owner flags give
        // mode 700.
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
