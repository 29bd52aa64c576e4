using System.Security.Cryptography;
using Zintara.Contracts;
using Zintara.Backend.Hosting;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Players;

public enum SignUpStatus { Created, KeyTaken, Refused }

/// <summary>Repeated: the save's id names a save applied already, so nothing was written.</summary>
public enum SaveStatus { Saved, Repeated, UnknownBasis, Refused, UnknownPlayer }

/// <summary>What became of a save: the stored player after it (the one it met, for an unknown basis) or the reason it was refused.</summary>
public sealed record SaveOutcome(SaveStatus Status, UpdatedPlayer? Updated, PlayerFB? Record, string? Problem = null)
{
    public StoredPlayer? Player => Updated?.Player;
}

/// <summary>Creates, saves and composes player records; the own record gets its rank and friend requests here.</summary>
public sealed class PlayerService(IGameStore store, EconomyBounds bounds, ServerLimits limits, TimeProvider clock)
{
    /// <summary>Signs up with what a new account may bring (see <see cref="EconomyBounds.ShapeNewAccount"/>); the rest is checked as any record.</summary>
    public async Task<(SignUpStatus Status, StoredPlayer? Player, string? Problem)> SignUpAsync(PlayerFB record, string accountKey, CancellationToken ct)
    {
        bounds.ShapeNewAccount(record);
        if (bounds.RecordProblem(record, TimeSpan.Zero, clock.GetUtcNow()) is { } problem)
            return (SignUpStatus.Refused, null, problem);
        var id = SecretHash.NewId();
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var code = RandomNumberGenerator.GetInt32(10_000_000, 100_000_000);
            var json = PlayerRecords.ToStoredJson(record, id, accountKey, code);
            var now = clock.GetUtcNow();
            var stored = new StoredPlayer(id, accountKey, code, json, CreatedAt: now);
            switch (await store.Players.CreateAsync(stored, PlayerRecords.Scores(record), now, ct))
            {
                case CreateOutcome.Created:
                    return (SignUpStatus.Created, stored, null);
                case CreateOutcome.KeyTaken:
                    return (SignUpStatus.KeyTaken, null, null);
            }
        }
        throw new InvalidOperationException("No free invitation code was found.");
    }

    /// <summary>
    /// Stores a save of the player's record. With <paramref name="basisVersion"/> (the version the save was built on)
    /// the save is merged as a change from that version onto the stored record, so whatever was stored meanwhile (a
    /// purchase, a prize, another device's save) stays; without it the save replaces the record. Either way the server
    /// keeps the members it owns, and the save is checked against the economy's bounds before anything is written.
    /// Everything happens under the player's write lock, so saves racing from two devices are both applied. A save
    /// whose <paramref name="saveId"/> produced one of the kept versions is a repeat of one whose answer was lost: it
    /// is not applied again.
    /// </summary>
    /// <param name="incoming">The record as sent; changed by the call.</param>
    public async Task<SaveOutcome> SaveAsync(string playerId, long? basisVersion, string? saveId, PlayerFB incoming, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        // The store calls the change only for a save it has not applied yet.
        var status = SaveStatus.Repeated;
        string? problem = null;
        PlayerFB? result = null;
        var updated = await store.Players.UpdateAsync(playerId, basisVersion, saveId, (current, basisJson) =>
        {
            status = SaveStatus.Saved;
            var stored = PlayerRecords.Parse(current);
            result = stored;
            if (basisVersion is not null && basisJson is null)
            {
                status = SaveStatus.UnknownBasis;
                return null;
            }
            // The save is checked as sent; merged with a busier stored record it may only pass the limits two honest
            // devices pass together, which Settle takes back.
            bounds.TakeServerMembers(incoming, stored);
            if (bounds.RecordProblem(incoming, now - current.CreatedAt, now) is { } refused)
            {
                (status, problem) = (SaveStatus.Refused, refused);
                return null;
            }
            // A save built on the stored version merges over the same record it started from: it is parsed once (the
            // merge changes none of its inputs, and the members the stored copy has besides its text are the server's).
            var record = basisJson is null ? incoming
                : PlayerRecordMerge.Merge(basisJson == current.RecordJson ? stored : PlayerRecords.ParseJson(basisJson, current.Id), incoming, stored);
            EconomyBounds.Settle(record);
            bounds.TakeServerMembers(record, stored);
            var json = PlayerRecords.ToStoredJson(record, current.Id, current.AccountKey, current.InvitationCode);
            result = record;
            return new RecordWrite(json, PlayerRecords.Scores(record), PlayerRecords.Scores(stored), saveId);
        }, limits.KeptVersions, now, ct);
        return updated is null ? new SaveOutcome(SaveStatus.UnknownPlayer, null, null) : new SaveOutcome(status, updated, result, problem);
    }

    public Task<PlayerFB> OwnRecordAsync(StoredPlayer stored, CancellationToken ct) => OwnRecordAsync(stored, PlayerRecords.Parse(stored), ct);

    /// <summary>The own record with its rank and friend requests; <paramref name="record"/> is the stored one's, parsed.</summary>
    public Task<PlayerFB> OwnRecordAsync(StoredPlayer stored, PlayerFB record, CancellationToken ct) => OwnRecordAsync(new UpdatedPlayer(stored), record, ct);

    /// <summary>The own record as <see cref="OwnRecordAsync(StoredPlayer, PlayerFB, CancellationToken)"/>, with what the write read already.</summary>
    public async Task<PlayerFB> OwnRecordAsync(UpdatedPlayer updated, PlayerFB record, CancellationToken ct)
    {
        var stored = updated.Player;
        record.rank = updated.BestAthRank ?? await store.Players.RankOfAsync(new Ranking(RankingKind.BestAth), stored.Id, ct);
        record.myFreinds = await FriendRequestsOfAsync(stored, updated.FriendRequests ?? await store.FriendRequests.ForPlayerAsync(stored.Id, ct), ct);
        return record;
    }

    private async Task<List<FriendRequest>> FriendRequestsOfAsync(StoredPlayer owner, IReadOnlyList<FriendRequestRow> requests, CancellationToken ct)
    {
        if (requests.Count == 0)
            return [];
        var otherIds = requests.Select(r => r.SenderId == owner.Id ? r.ReceiverId : r.SenderId).Distinct().ToList();
        var players = (await store.Players.FindByIdsAsync(otherIds, ct)).ToDictionary(p => p.Id);
        players[owner.Id] = owner;
        // A friend's details show its global rank; a pending stranger's is not needed.
        var friends = requests.Where(r => r.IsAccepted).Select(r => r.SenderId == owner.Id ? r.ReceiverId : r.SenderId).ToList();
        var ranks = friends.Count == 0 ? new Dictionary<string, int>() : await store.Players.RanksOfAsync(new Ranking(RankingKind.BestAth), friends, ct);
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
