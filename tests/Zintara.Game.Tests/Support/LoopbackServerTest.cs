using Zintara.Testing;

namespace Zintara.Game.Tests.Support;

/// <summary>Launches of the real game against one real game server on loopback, their files in one folder that outlives each launch.</summary>
public abstract class LoopbackServerTest(string folderPrefix) : IAsyncLifetime
{
    public static readonly DateTimeOffset ServerStart = new(2024, 3, 5, 9, 0, 0, TimeSpan.Zero);

    private readonly TemporaryFolder _folder = new(folderPrefix);

    protected SteppedTimeProvider ServerClock { get; } = new(ServerStart);
    protected LoopbackGameServer Server { get; private set; } = null!;
    protected string Folder => _folder.Path;

    /// <summary>One launch of the game; a second launch on the same folder finds what the first left.</summary>
    protected AccountsGame Launch() => new(Server, Folder);

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Folder);
        Server = await LoopbackGameServer.StartAsync(ServerClock);
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
