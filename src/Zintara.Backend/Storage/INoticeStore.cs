namespace Zintara.Backend.Storage;

public sealed record NoticeRow(string Title, string Message);

public interface INoticeStore
{
    /// <summary>Adds a notice for one player, or for everyone when playerId is null.</summary>
    Task AddAsync(string? playerId, NoticeRow notice, DateTimeOffset now, CancellationToken ct = default);
    Task<NoticeRow?> LatestForAsync(string playerId, CancellationToken ct = default);
}
