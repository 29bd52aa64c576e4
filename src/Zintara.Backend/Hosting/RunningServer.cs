namespace Zintara.Backend.Hosting;

/// <summary>A started game server; disposing it stops it and releases the database.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _disposed;

    internal RunningServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The address actually bound, ending with "/" (the real port when 0 was asked).</summary>
    public Uri BaseAddress { get; }

    /// <summary>The server's services, for tools that seed data directly (tests, load benchmark).</summary>
    public IServiceProvider Services => _app.Services;

    /// <summary>Stops the server; a second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
            return;
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
