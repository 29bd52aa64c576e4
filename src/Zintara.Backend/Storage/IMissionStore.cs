namespace Zintara.Backend.Storage;

public sealed record MissionRow(string Id, string Job, int CoinsToWin);

public interface IMissionStore
{
    /// <summary>Writes the catalogue's missions by id, so a changed content file updates texts and rewards.</summary>
    Task SeedAsync(IEnumerable<MissionRow> missions, CancellationToken ct = default);
    Task<IReadOnlyList<MissionRow>> AllAsync(CancellationToken ct = default);
    Task<bool> SaveStateAsync(string missionId, string playerId, string stateJson, DateTimeOffset now, CancellationToken ct = default);
}
