namespace Zintara.Backend.Hosting;

/// <summary>A started game server; disposing it stops it and releases the database.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The address actually bound, ending with "/" (the real port when 0 was asked).</summary>
    public Uri BaseAddress { get; }

    /// <summary>The server's services, for tools that seed data directly (tests, load benchmark).</summary>
    public IServiceProvider Services => _app.Services;

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
