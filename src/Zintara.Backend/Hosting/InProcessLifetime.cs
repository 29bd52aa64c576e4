namespace Zintara.Backend.Hosting;

/// <summary>The lifetime of a server inside another program: it starts and stops when that program says, never on a signal.</summary>
internal sealed class InProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
