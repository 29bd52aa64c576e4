namespace Zintara.Backend.Storage;

public interface IFeedbackStore
{
    /// <summary>
    /// Stores one message unless the player has already sent <paramref name="limit"/> since
    /// <paramref name="since"/>; the count and the insert are one step, so racing sends cannot pass the limit.
    /// </summary>
    Task<bool> TryAddAsync(string playerId, string? time, string message, DateTimeOffset now, DateTimeOffset since, int limit, CancellationToken ct = default);
    Task<int> CountAsync(CancellationToken ct = default);
}
