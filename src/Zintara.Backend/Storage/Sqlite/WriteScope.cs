using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Zintara.Backend.Hosting;

namespace Zintara.Backend.Storage.Sqlite;

/// <summary>
/// The write transaction in progress. Disposing it lets the next writer in and returns once what was
/// committed is on disk; disposing it without commit rolls back.
/// </summary>
public sealed class WriteScope : IAsyncDisposable
{
    private readonly WriteGroup _group;
    private readonly long _startedAt;
    private readonly Activity? _span;
    private WriteGroup.ScopeTurn _turn;
    private bool _kept;
    private bool _ended;

    internal WriteScope(WriteGroup group, WriteGroup.ScopeTurn turn, long startedAt, Activity? span)
    {
        _group = group;
        _turn = turn;
        _startedAt = startedAt;
        _span = span;
    }

    public SqliteTransaction Transaction => _turn.Transaction;

    /// <summary>Keeps the writes; they are committed, together with those queued beside them, when the scope is disposed.</summary>
    public Task CommitAsync(CancellationToken ct = default)
    {
        _kept = true;
        return Task.CompletedTask;
    }

    /// <summary>Commits and starts a new transaction in the same scope, for long bulk writes.</summary>
    public async Task CommitAndContinueAsync(CancellationToken ct = default)
    {
        _ended = true;
        await WriteGroup.EndTurnAsync(_turn, kept: true);
        _turn = await _group.BeginTurnAsync(ct);
        (_kept, _ended) = (false, false);
    }

    public async ValueTask DisposeAsync()
    {
        if (_ended)
            return;
        _ended = true;
        try
        {
            await WriteGroup.EndTurnAsync(_turn, _kept);
        }
        finally
        {
            ServerMetrics.DatabaseTimeSince(_startedAt);
            _span?.Dispose();
        }
    }
}
