/*
 * Builds a large, repeatable player record for the JSON benchmarks. Build makes the owner from
 * seed 0, then attaches friend requests whose senders and receivers are whole player records too,
 * and finally a few missions. Player and Series derive their varying values from the seed by plain
 * arithmetic, so two runs serialize the same data.
 */
using Zintara.Contracts;

namespace Zintara.Benchmarks.Json;

/// <summary>A fully grown player record: 80 skins, 30 scores, 20 friend requests with both players.</summary>
internal static class PlayerRecordSample
{
    private const int SkinCount = 80;
    private const int ScoreCount = 30;
    private const int FriendRequestCount = 20;

    public static PlayerFB Build()
    {
        var player = Player(0);
        for (var i = 0; i < FriendRequestCount; i++)
        {
            // Seeds 2i + 1 and 2i + 2 give every request its own pair: request 0 holds players 1
            // and 2, request 19 holds 39 and 40. None clashes with the owner, seed 0.
            player.myFreinds.Add(new FriendRequest
            {
                _id = $"66a1f0c2e4b0{i:D12}",
                isRequestAccepted = i % 2 == 0,
                isRequestVisible = true,
                didSenderTakeReward = i % 3 == 0,
                senderData = Player(2 * i + 1),
                receiverData = Player(2 * i + 2),
            });
        }
        for (var i = 0; i < 5; i++)
            player.missions.Add(new Mission($"m{i}", $"Follow us on network {i}", 50 * (i + 1)));
        return player;
    }

    /// <summary>
    /// Adds no friend requests itself, which keeps the nesting one level deep; adding them here
    /// would make Build's record grow without end.
    /// </summary>
    private static PlayerFB Player(int seed)
    {
        var player = new PlayerFB
        {
            _id = $"65f0c2e4b0a1{seed:D12}",
            idFacebook = $"10{seed:D14}",
            playerPhoneNumber = $"+3361234{seed:D4}",
            name = $"Pilot {seed}",
            email = $"pilot{seed}@example.org",
            AccessToken = $"EAAB{seed:D8}xyz",
            rank = seed + 1,
            coin = 12_345 + seed,
            selectedSkin = seed % SkinCount,
            invitationCode = 100_000 + seed,
            avatarID = seed % 12,
            changeNameAttempsLeft = 1,
            changeAvatarAttempsLeft = 2,
            reward24hLastTime = "2024-03-05T10:00:00Z",
            rewardLamboLastTime = "2024-03-04T08:30:00Z",
            walletID = $"0x{seed:x40}",
            skinsAvailable = Series(seed, i => i % 4 == 0 ? 1 : 0),
            bestAth = Series(seed, i => i * 137 % 5000),
            upgradeLevel = Series(seed, i => i % 6),
            planetReached = Series(seed, i => i % 4),
            lambo = Series(seed, i => i % 3),
            cryptonaut = Series(seed, i => i % 7),
            skinGamePlay = Series(seed, i => i * 61),
        };
        // Apart from lastScores, these figures are the same for every seed.
        player.playerStat = new PlayerStat
        {
            rocketLaunchAttempts = 420,
            totalCoinsWon = 98_765,
            averageScore = 1_234,
            deadMoonboys = 17,
            rocketExploded = 33,
            bonus100 = 12,
            lastScores = [.. Enumerable.Range(0, ScoreCount).Select(i => (i + seed) * 97 % 4000)],
            daysWithGameOpen = 21,
            adsGenerated = 40,
            averagePlayTimePerDay = "00:20:20",
            gamesPlayedAndGained = 300,
            lastDayTheGameWasOpened = "5-3-2024",
        };
        return player;
    }

    /// <summary>
    /// Element i is value(i + seed), so the seed shifts the pattern along the list. For
    /// skinsAvailable with seed 1 the list begins 0, 0, 0, 1, because i + seed first reaches a
    /// multiple of 4 at i = 3.
    /// </summary>
    private static List<int> Series(int seed, Func<int, int> value) =>
        [.. Enumerable.Range(0, SkinCount).Select(i => value(i + seed))];
}
