using System.Security.Cryptography;
using Zintara.Contracts;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Players;

public enum SignUpStatus { Created, KeyTaken }

/// <summary>Creates, saves and composes player records; the own record gets its rank and friend requests here.</summary>
public sealed class PlayerService(IGameStore store, TimeProvider clock)
{
    public async Task<(SignUpStatus Status, StoredPlayer? Player)> SignUpAsync(PlayerFB record, string accountKey, CancellationToken ct)
    {
        var id = SecretHash.NewId();
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var code = RandomNumberGenerator.GetInt32(10_000_000, 100_000_000);
            var json = PlayerRecords.ToStoredJson(record, id, accountKey, code);
            var stored = new StoredPlayer(id, accountKey, code, json);
            switch (await store.Players.CreateAsync(stored, PlayerRecords.Scores(record), clock.GetUtcNow(), ct))
            {
                case CreateOutcome.Created:
                    return (SignUpStatus.Created, stored);
                case CreateOutcome.KeyTaken:
                    return (SignUpStatus.KeyTaken, null);
            }
        }
        throw new InvalidOperationException("No free invitation code was found.");
    }

    private const int SaveAttempts = 8;

    /// <summary>
    /// Stores the player's new record; what the server owns is kept from the stored one. A purchase that lands
    /// between the read of the stored record and the write sends the save round again on the fresh record, so
    /// the skin it sold is never written away.
    /// </summary>
    /// <param name="currentRecord">The record of <paramref name="current"/>, as parsed already by the caller.</param>
    /// <param name="incoming">The record to store; on return it is the stored form (see <see cref="PlayerRecords.ToStoredJson"/>).</param>
    public async Task<StoredPlayer> SaveAsync(StoredPlayer current, PlayerFB currentRecord, PlayerFB incoming, CancellationToken ct)
    {
        for (var attempt = 1; ; attempt++)
        {
            var stored = attempt == 1 ? currentRecord : PlayerRecords.Parse(current);
            PlayerRecords.KeepOwnedSkins(stored, incoming);
            var json = PlayerRecords.ToStoredJson(incoming, current.Id, current.AccountKey, current.InvitationCode);
            if (await store.Players.SaveAsync(current.Id, json, PlayerRecords.Scores(incoming), clock.GetUtcNow(),
                    new StoredVersion(current.RecordJson, PlayerRecords.Scores(stored)), ct))
                return current with { RecordJson = json };
            if (attempt == SaveAttempts)
                throw new InvalidOperationException($"The record of player {current.Id} kept changing under {SaveAttempts} saves in a row.");
            current = await store.Players.FindByIdAsync(current.Id, ct)
                ?? throw new InvalidOperationException($"Player {current.Id} disappeared during a save.");
        }
    }

    public Task<PlayerFB> OwnRecordAsync(StoredPlayer stored, CancellationToken ct) => OwnRecordAsync(stored, PlayerRecords.Parse(stored), ct);

    /// <summary>The own record with its rank and friend requests; <paramref name="record"/> is the stored one's, parsed.</summary>
    public async Task<PlayerFB> OwnRecordAsync(StoredPlayer stored, PlayerFB record, CancellationToken ct)
    {
        record.rank = await store.Players.RankOfAsync(new Ranking(RankingKind.BestAth), stored.Id, ct);
        record.myFreinds = await FriendRequestsOfAsync(stored, ct);
        return record;
    }

    private async Task<List<FriendRequest>> FriendRequestsOfAsync(StoredPlayer owner, CancellationToken ct)
    {
        var requests = await store.FriendRequests.ForPlayerAsync(owner.Id, ct);
        if (requests.Count == 0)
            return [];
        var otherIds = requests.Select(r => r.SenderId == owner.Id ? r.ReceiverId : r.SenderId).Distinct().ToList();
        var players = (await store.Players.FindByIdsAsync(otherIds, ct)).ToDictionary(p => p.Id);
        players[owner.Id] = owner;
        // A friend's details show its global rank; a pending stranger's is not needed.
        var ranks = new Dictionary<string, int>();
        foreach (var friend in requests.Where(r => r.IsAccepted).Select(r => r.SenderId == owner.Id ? r.ReceiverId : r.SenderId).Distinct())
            ranks[friend] = await store.Players.RankOfAsync(new Ranking(RankingKind.BestAth), friend, ct);
        PlayerFB View(string id) => PlayerViews.Public(players[id], ranks.GetValueOrDefault(id));
        return requests
            .Where(r => players.ContainsKey(r.SenderId) && players.ContainsKey(r.ReceiverId))
            .Select(r => new FriendRequest
            {
                _id = r.Id,
                isRequestAccepted = r.IsAccepted,
                isRequestRemoved = r.IsRemoved,
                isRequestVisible = r.IsVisible,
                didSenderTakeReward = r.DidSenderTakeReward,
                didReceiverTakeReward = r.DidReceiverTakeReward,
                senderData = View(r.SenderId),
                receiverData = View(r.ReceiverId),
            })
            .ToList();
    }
}
