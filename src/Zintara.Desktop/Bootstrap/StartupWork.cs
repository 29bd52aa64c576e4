using Zintara.Desktop.Server;
using Zintara.Desktop.Startup;
using Zintara.Game.Content;
using Zintara.Game.Flight.Look;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;
using GameSettings = Zintara.Game.Model.GameSettings;

namespace Zintara.Desktop.Bootstrap;

/// <summary>
/// What the game needs before its scene can be built, made on worker threads while the window opens and the
/// splash shows: the content with its generated pictures and sounds, the flight's pictures, and the built-in
/// game server. Disposing it stops the server, once it is up.
/// </summary>
internal sealed class StartupWork : IDisposable
{
    internal StartupWork(Task<GameContent> content, Task<EmbeddedServer?> server)
    {
        Content = content;
        Server = server;
        Ready = Task.WhenAll(content, server);
    }

    public Task<GameContent> Content { get; }
    public Task<EmbeddedServer?> Server { get; }

    /// <summary>Done when everything is made; faulted when something could not be.</summary>
    public Task Ready { get; }

    public static StartupWork Begin(GameSettings settings, CommandLineOptions options, AppFolders folders, ILog log) => new(
        Task.Run(() =>
        {
            var content = GameContent.Load(GameContent.FindContentFolder());
            _ = FlightPictures.Instance;
            return content;
        }),
        Task.Run(() => EmbeddedServer.StartIfWanted(settings, options, folders, log)));

    public void Dispose()
    {
        try
        {
            Server.GetAwaiter().GetResult()?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"The built-in game server did not stop cleanly: {e.Message}");
        }
    }
}
