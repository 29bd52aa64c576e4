/*
 * Builds the app through GameServerApp, starts it and returns it with the address it really bound,
 * which differs from the requested one when that asks for port 0.
 */
using System.Net.Sockets;

namespace Zintara.Backend.Hosting;

/// <summary>Starts the game server inside another program (the desktop game, tests, the load benchmark).</summary>
public static class EmbeddedGameServer
{
    public static async Task<RunningServer> StartAsync(GameServerOptions options, CancellationToken ct = default)
    {
        var app = await GameServerApp.BuildAsync(options, [], ct);
        try
        {
            await app.StartAsync(ct);
        }
        catch (IOException ex) when (IsAddressInUse(ex))
        {
            // No RunningServer takes over the app on this path, so it is disposed here before the
            // clearer error goes out.
            await app.DisposeAsync();
            var port = Uri.TryCreate(options.Url, UriKind.Absolute, out var uri) ? uri.Port : 0;
            throw new InvalidOperationException($"Port {port} is already in use: {ex.Message}", ex);
        }
        var address = app.Urls.First();
        return new RunningServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>
    /// The message text is the second test because the socket error may lie deeper than the first
    /// inner exception.
    /// </summary>
    private static bool IsAddressInUse(Exception ex) =>
        ex.InnerException is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }
        || ex.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase);
}
