/*
 * Checks how WireJson turns answers into records. Good answers must fill the known members, skip
 * the unknown ones and leave missing ones at their construction values. Bad answers must come back
 * as false with a null record and an error that says what was wrong, never as an exception. The
 * remaining tests cover the leniency the reader allows and a round trip through writing and
 * reading.
 */
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

public class ReadingTests
{
    /// <summary>
    /// Mixes known members with ones the record does not take, including fractions and nested
    /// arrays, both at the top and inside the friend request. It must stay a single object ending
    /// in its closing brace, because the test of cut-short answers relies on every shorter prefix
    /// being incomplete.
    /// </summary>
    private const string LoginAnswer = """
        {
          "apiToken": "tok-123",
          "_id": "p-42",
          "name": "Ada",
          "coin": 1500,
          "serverVersion": 2.75,
          "extra": { "nested": [1.5, {"deep": -3.25e2}], "flag": true },
          "skinsAvailable": [1, 1, 0],
          "myFreinds": [
            { "_id": "fr-1", "isRequestAccepted": true, "unknownList": [[0.5], {}],
              "senderData": { "_id": "p-7", "coin": 3, "score": 12.5 } }
          ],
          "playerStat": { "averageScore": 40, "lastScores": [10, 70], "ratio": 0.125 }
        }
        """;

    [Fact]
    public void Login_answer_fills_the_record_and_skips_token_unknown_members_and_fractions()
    {
        Assert.True(WireJson.TryDeserialize<PlayerFB>(LoginAnswer, out var player, out var error), error);

        Assert.Equal(("p-42", "Ada", 1500), (player._id, player.name, player.coin));
        Assert.Equal([1, 1, 0], player.skinsAvailable);
        Assert.Equal([10, 70], player.playerStat.lastScores);
        Assert.Equal(40, player.playerStat.averageScore);
        var request = Assert.Single(player.myFreinds);
        Assert.True(request.isRequestAccepted);
        // The sender is a PlayerFB inside a PlayerFB, so this shows that unknown members, here a
        // fractional score, are skipped at depth as well.
        Assert.Equal(("p-7", 3), (request.senderData!._id, request.senderData.coin));
    }

    [Fact]
    public void Members_missing_from_the_answer_keep_their_construction_values()
    {
        Assert.True(WireJson.TryDeserialize<PlayerFB>(LoginAnswer, out var player, out _));

        Assert.Equal(new int[10], player.bestAth);
        Assert.Empty(player.missions);
        Assert.Null(player.email);
        // The sender in the answer has only an id, a coin count and a score. Its ten zeros here,
        // and the 1 at entry 0 below, therefore come from construction: nested records are built
        // with the same starting values as the outer one.
        Assert.Equal(new int[10], player.myFreinds[0].senderData!.upgradeLevel);
        Assert.Equal(1, player.myFreinds[0].senderData!.skinsAvailable[0]);
    }

    [Fact]
    public void Pool_answer_with_expanded_players_fills_idPlayer_with_a_player_record()
    {
        // Here idPlayer holds a whole player object, not just an id. The second entry leaves out
        // several members that the first one has and must still be read.
        const string answer = """
            {"_id":"pool-1","poolDate":"5-3-2024","poolType":"saving","poolData":[
              {"_id":"e-1","idPlayer":{"_id":"p-1","name":"Ada","bestAth":[0,900]},"idRocket":1,"athReached":900,
               "lamboOwned":2,"amount":150,"time":"2024-03-05T10:00:00Z","isRetrived":false,"__v":0},
              {"_id":"e-2","idPlayer":{"_id":"p-2","name":"Bob"},"idRocket":1,"athReached":400,"isRetrived":true}
            ]}
            """;

        Assert.True(WireJson.TryDeserialize<PoolR>(answer, out var pool, out var error), error);

        Assert.Equal(["Ada", "Bob"], pool.poolData.Select(entry => entry.idPlayer!.name));
        Assert.Equal(900, pool.poolData[0].idPlayer!.bestAth[1]);
        Assert.Equal(("e-2", 400, true), (pool.poolData[1]._id, pool.poolData[1].athReached, pool.poolData[1].isRetrived));
    }

    [Fact]
    public void Array_answers_give_lists_of_records()
    {
        const string answer = """[{"_id":"m1","job":"Follow us","coinsToWin":50},{"_id":"m2","job":"Watch","coinsToWin":1}]""";

        Assert.True(WireJson.TryDeserialize<List<Mission>>(answer, out var missions, out var error), error);

        Assert.Equal(["m1", "m2"], missions.Select(mission => mission._id));
        Assert.Equal(50, missions[0].coinsToWin);
    }

    /// <summary>
    /// The expected part tells the kinds of failure apart: nothing to read, a bare null, text that
    /// is malformed or has the wrong root, and a member with a wrong value, which is named by its
    /// path. A whole number must be written as one and fit an int: 1e3 is refused although it
    /// equals 1000, and 3000000000 is above the limit of 2147483647. A null list or object is
    /// refused too, so callers can use those members without a null check.
    /// </summary>
    [Theory]
    [InlineData("", "empty body")]
    [InlineData("   \r\n", "empty body")]
    [InlineData("null", "null where")]
    [InlineData("{\"_id\":", "not a readable")]
    [InlineData("{\"coin\": 12,,}", "not a readable")]
    [InlineData("<html>502 Bad Gateway</html>", "not a readable")]
    [InlineData("[{\"_id\":\"p\"}]", "not a readable")]
    [InlineData("\"a string\"", "not a readable")]
    [InlineData("{\"coin\":\"12\"}", "$.coin")]
    [InlineData("{\"coin\":12.5}", "$.coin")]
    [InlineData("{\"coin\":1e3}", "$.coin")]
    [InlineData("{\"coin\":3000000000}", "$.coin")]
    [InlineData("{\"coin\":null}", "$.coin")]
    [InlineData("{\"name\":5}", "$.name")]
    [InlineData("{\"skinsAvailable\":{\"0\":1}}", "$.skinsAvailable")]
    [InlineData("{\"skinsAvailable\":null}", "skinsAvailable")]
    [InlineData("{\"playerStat\":null}", "playerStat")]
    [InlineData("{\"myFreinds\":[{\"isRequestAccepted\":\"yes\"}]}", "$.myFreinds[0].isRequestAccepted")]
    [InlineData("{} {}", "not a readable")]
    public void Body_that_is_not_a_player_record_is_a_reported_failure(string body, string reasonPart)
    {
        // As text and as the UTF-8 a request brings: the same rules either way.
        var read = WireJson.TryDeserialize<PlayerFB>(body, out var player, out var error);
        var readUtf8 = WireJson.TryDeserialize<PlayerFB>(System.Text.Encoding.UTF8.GetBytes(body), out var playerUtf8, out var errorUtf8);

        // Joining the two results with || passes only if both readings fail, and the ?? below
        // passes only if both records are null.
        Assert.False(read || readUtf8);
        Assert.Null(player ?? playerUtf8);
        Assert.Equal(error, errorUtf8);
        Assert.Contains(reasonPart, error);
        Assert.Contains("PlayerFB", error);
    }

    [Fact]
    public void Every_cut_short_answer_fails_without_throwing()
    {
        // The root object closes with the last character, so every shorter prefix is incomplete.
        for (var length = 0; length < LoginAnswer.Length; length++)
        {
            // Starts at length 0, the empty body, and goes on through cuts inside names, numbers
            // and nested objects. An exception would end the test, so the loop needs no separate
            // check that nothing is thrown.
            Assert.False(WireJson.TryDeserialize<PlayerFB>(LoginAnswer[..length], out _, out var error), $"read succeeded at {length}");
            Assert.False(string.IsNullOrEmpty(error));
        }
    }

    [Fact]
    public void Object_where_a_list_is_expected_fails()
    {
        Assert.False(WireJson.TryDeserialize<List<PlayerFB>>("{\"_id\":\"p\"}", out _, out var error));
        // The error names the expected shape in words, "list of PlayerFB", not by the .NET name of
        // the generic type.
        Assert.Contains("list of PlayerFB", error);
    }

    [Fact]
    public void Lenient_text_with_comments_and_trailing_commas_is_read()
    {
        // The line break ends the // comment; without it the rest of the object would be part of
        // the comment. One trailing comma is accepted, whereas the doubled comma in the failure
        // cases above is not.
        const string answer = "{ // stock\n \"idSkin\": 71, \"symbolSkin\": \"PKN\", \"quantity\": 0, }";

        Assert.True(WireJson.TryDeserialize<RocketQuantity>(answer, out var stock, out var error), error);
        Assert.Equal((71, "PKN", 0), (stock.idSkin, stock.symbolSkin, stock.quantity));
    }

    [Fact]
    public void Profile_picture_numbers_and_booleans_are_taken_as_text()
    {
        const string answer = """
            {"id":"10","name":"Ada","email":"ada@example.org",
             "picture":{"data":{"height":50,"is_silhouette":false,"url":"https://img/1.png","width":50.5}}}
            """;

        Assert.True(WireJson.TryDeserialize<UserFB>(answer, out var user, out var error), error);

        Assert.Equal("ada@example.org", user.email);
        var data = user.picture!.data!;
        // Each value keeps the spelling it had in the JSON: 50.5 becomes "50.5" and false becomes
        // "false" in lower case, not the "False" that .NET would print. This leniency does not
        // extend to a player's name, where a number is refused.
        Assert.Equal(("50", "false", "https://img/1.png", "50.5"), (data.height, data.is_silhouette, data.url, data.width));
    }

    [Fact]
    public void Written_player_reads_back_equal()
    {
        var player = new PlayerFB { _id = "p", name = "Ada", coin = -4, walletID = "0xabc" };
        player.missions.Add(new Mission("m1", "Follow us", 50));
        player.myFreinds.Add(new FriendRequest { _id = "f", isRequestVisible = true, receiverData = new PlayerFB { name = "Bob" } });
        player.playerStat.lastScores = [1, 2, 3];
        var json = WireJson.Serialize(player);

        Assert.True(WireJson.TryDeserialize<PlayerFB>(json, out var read, out var error), error);

        // Comparing the two JSON texts covers every written member at once, nested records and
        // lists included, without relying on equality between records.
        Assert.Equal(json, WireJson.Serialize(read));
    }
}
