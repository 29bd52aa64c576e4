namespace Zintara.Backend.Storage;

public interface IFeedbackStore
{
    Task AddAsync(string playerId, string? time, string message, string recordJson, DateTimeOffset now, CancellationToken ct = default);
    Task<int> CountAsync(CancellationToken ct = default);
}
