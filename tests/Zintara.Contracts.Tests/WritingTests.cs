/*
 * Pins the JSON text that the contract records turn into. Two theories create each listed type by
 * reflection, serialize it with WireJson.Options and read back the top-level names: one compares
 * them with the declared fields, the other with literal name lists. The facts then check the
 * values of a fresh player, text escaping, the JsonObject route, and which references a shallow
 * copy or a fresh record shares. JsonMembers supplies the field names and the names found in the
 * JSON, so both theories depend on it.
 */
using System.Text.Json;
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

public class WritingTests
{
    /// <summary>
    /// Version here is the wire record whose members start with app_version, not System.Version. A
    /// type added here needs its own entry in WireNames too, because the two lists are separate and
    /// nothing compares them.
    /// </summary>
    public static TheoryData<Type> RecordTypes => new()
    {
        typeof(PlayerFB), typeof(PlayerStat), typeof(Mission), typeof(FriendRequest), typeof(SystemNotification),
        typeof(FeedbackMessage), typeof(Pool), typeof(PoolData), typeof(PoolR), typeof(PoolDataR),
        typeof(RocketQuantity), typeof(Version), typeof(skinsQuantity), typeof(UserFB), typeof(Picture), typeof(PictureData),
    };

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Fresh_record_writes_one_member_per_field_in_declaration_order(Type recordType)
    {
        // Activator needs a public parameterless constructor, so PoolData must keep one beside the
        // seven-argument constructor used further down.
        var record = Activator.CreateInstance(recordType)!;

        // The variable is typed as object, so recordType is passed to tell the serializer which
        // contract to write.
        var json = JsonSerializer.Serialize(record, recordType, WireJson.Options);

        // Both sides follow the type's declaration, so renaming a field would still pass here;
        // only the literal lists in WireNames catch a rename. What fails here is a member that is
        // left out, for instance because it is null, or one written out of order.
        Assert.Equal(JsonMembers.DeclaredFieldNames(recordType), JsonMembers.TopLevelNames(json));
    }

    /// <summary>Every wire record's member names, letter for letter and in order, as its peers expect them.</summary>
    public static TheoryData<Type, string[]> WireNames => new()
    {
        {
            typeof(PlayerFB),
            [
                "_id", "idFacebook", "playerPhoneNumber", "name", "picture", "email", "AccessToken", "rank", "coin",
                "selectedSkin", "invitationCode", "avatarID", "changeNameAttempsLeft", "changeAvatarAttempsLeft",
                "reward24hLastTime", "rewardLamboLastTime", "skinsAvailable", "bestAth", "upgradeLevel", "planetReached",
                "lambo", "cryptonaut", "skinGamePlay", "missions", "myFreinds", "walletID", "playerStat",
            ]
        },
        {
            typeof(PlayerStat),
            [
                "rocketLaunchAttempts", "totalCoinsWon", "averageScore", "deadMoonboys", "rocketExploded", "bonus100",
                "lastScores", "daysWithGameOpen", "adsGenerated", "averagePlayTimePerDay", "gamesPlayedAndGained",
                "lastDayTheGameWasOpened",
            ]
        },
        { typeof(Mission), ["_id", "job", "coinsToWin"] },
        {
            typeof(FriendRequest),
            [
                "_id", "isRequestAccepted", "isRequestRemoved", "isRequestVisible", "didSenderTakeReward",
                "didReceiverTakeReward", "senderData", "receiverData",
            ]
        },
        { typeof(SystemNotification), ["title", "message"] },
        { typeof(FeedbackMessage), ["_id", "player", "time", "message"] },
        { typeof(Pool), ["_id", "poolDate", "poolType", "poolData"] },
        { typeof(PoolData), ["idPlayer", "idRocket", "athReached", "lamboOwned", "amount", "time", "isRetrived"] },
        { typeof(PoolR), ["_id", "poolDate", "poolType", "poolData"] },
        { typeof(PoolDataR), ["_id", "idPlayer", "idRocket", "athReached", "lamboOwned", "amount", "time", "isRetrived"] },
        { typeof(RocketQuantity), ["_id", "idSkin", "symbolSkin", "quantity", "initialStock"] },
        { typeof(Version), ["app_version", "build_version", "platform", "version_description"] },
        { typeof(skinsQuantity), ["idSkin", "symbolSkin", "quantity", "initialStock"] },
        { typeof(UserFB), ["id", "name", "email", "picture"] },
        { typeof(Picture), ["data"] },
        { typeof(PictureData), ["height", "is_silhouette", "url", "width"] },
    };

    [Theory]
    [MemberData(nameof(WireNames))]
    public void Record_members_are_the_wire_names_letter_for_letter(Type recordType, string[] wireNames)
    {
        var record = Activator.CreateInstance(recordType)!;

        // The sequences must match in length, order and letter case, so spellings such as
        // "myFreinds" and "isRetrived" are part of the format and correcting one breaks this test.
        Assert.Equal(wireNames, JsonMembers.TopLevelNames(JsonSerializer.Serialize(record, recordType, WireJson.Options)));
    }

    [Fact]
    public void Fresh_player_writes_nulls_and_ten_entry_skin_lists()
    {
        var json = WireJson.Serialize(new PlayerFB());

        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // The null _id has to be written rather than omitted, and it has to come first.
        Assert.StartsWith("{\"_id\":null,", json);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("playerStat").GetProperty("lastScores").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("walletID").ValueKind);
        // Slot 0 of skinsAvailable starts at 1, unlike the six lists checked next, which start as
        // ten zeros.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0], Ints(root.GetProperty("skinsAvailable")));
        foreach (var list in new[] { "bestAth", "upgradeLevel", "planetReached", "lambo", "cryptonaut", "skinGamePlay" })
            Assert.Equal(new int[10], Ints(root.GetProperty(list)));
        // Empty lists are written as [], not null: EnumerateArray throws on a JSON null, so a null
        // list would fail here as well.
        Assert.Empty(root.GetProperty("missions").EnumerateArray());
        Assert.Empty(root.GetProperty("myFreinds").EnumerateArray());
        Assert.Contains("\"lastScores\":null", json);
    }

    [Fact]
    public void Text_is_compact_and_keeps_plus_signs_and_accents_readable()
    {
        // The name holds an accent, quotes and a real line break, three kinds of character that an
        // encoder may treat differently.
        var player = new PlayerFB { playerPhoneNumber = "+33612345678", name = "Zoé \"Z\"\n" };

        var json = WireJson.Serialize(player);

        // This looks for a real line break, so it rules out indented output and also proves that
        // the one in the name was escaped.
        Assert.DoesNotContain("\n", json);
        Assert.Contains("\"playerPhoneNumber\":\"+33612345678\"", json);
        Assert.Contains("\"name\":\"Zoé \\\"Z\\\"\\n\"", json);
    }

    [Fact]
    public void Request_object_holds_the_record_in_field_order()
    {
        var pool = new Pool { poolDate = "5-3-2024", poolType = "saving" };
        // The arguments are positional, and the third one, 1200, must come out as athReached,
        // which the last assertion reads back.
        pool.poolData.Add(new PoolData("p1", 3, 1200, 2, 150, "2024-03-05T10:00:00", false));

        var body = WireJson.ToJsonObject(pool);

        Assert.Equal(JsonMembers.DeclaredFieldNames(typeof(Pool)), body.Select(member => member.Key));
        // The object route and the direct string route must give identical text, so a change to
        // one converter or option has to hold for both.
        Assert.Equal(WireJson.Serialize(pool), body.ToJsonString(WireJson.Options));
        Assert.Equal(1200, (int)body["poolData"]![0]!["athReached"]!);
    }

    [Fact]
    public void Shallow_copy_shares_lists_and_nested_records_but_not_scalars()
    {
        var original = new PlayerFB { name = "Ada", coin = 5 };

        var copy = original.ShallowCopy();
        copy.name = "Bob";
        copy.coin = 9;
        // This writes through the list that both records refer to, so the original sees 700 as
        // well, whereas setting name and coin replaced values in the copy alone.
        copy.bestAth[2] = 700;

        Assert.NotSame(original, copy);
        Assert.Equal(("Ada", 5), (original.name, original.coin));
        Assert.Same(original.skinsAvailable, copy.skinsAvailable);
        Assert.Same(original.myFreinds, copy.myFreinds);
        Assert.Same(original.playerStat, copy.playerStat);
        Assert.Equal(700, original.bestAth[2]);
    }

    [Fact]
    public void Fresh_lists_are_not_shared_between_records()
    {
        var first = new PlayerFB();
        var second = new PlayerFB();

        first.skinsAvailable[3] = 1;

        // A default list held in one static instance would show the 1 written through the first
        // record; each new record has to build its own.
        Assert.Equal(0, second.skinsAvailable[3]);
        Assert.NotSame(new Pool().poolData, new Pool().poolData);
    }

    /// <summary>
    /// GetInt32 throws on a fraction or a string, so a list whose items are written in another form
    /// fails the calling test.
    /// </summary>
    private static int[] Ints(JsonElement array) => array.EnumerateArray().Select(item => item.GetInt32()).ToArray();
}
