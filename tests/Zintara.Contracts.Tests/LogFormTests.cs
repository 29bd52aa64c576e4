/*
 * Checks what WireJson lets into a log when it is given player records, request objects and
 * received text. Two forms are covered: the log form, which keeps the JSON but drops the token
 * members, and the summary, which keeps only ids and counts. Each form has an entry point for
 * objects and one for received text, and the text one must also cope with JSON that cannot be
 * read.
 */
using System.Text.Json;
using Zintara.Contracts.Json;

namespace Zintara.Contracts.Tests;

public class LogFormTests
{
    /// <summary>
    /// Puts a token at three places: the player, and the sender and receiver of one friend request.
    /// All three values contain "secret", so a single search of the log text finds any that slips
    /// through.
    /// </summary>
    private static PlayerFB PlayerWithTokensEverywhere()
    {
        var player = new PlayerFB { name = "Ada", AccessToken = "EAAB-own-secret" };
        player.myFreinds.Add(new FriendRequest
        {
            _id = "f1",
            senderData = new PlayerFB { name = "Bob", AccessToken = "EAAB-sender-secret" },
            receiverData = new PlayerFB { name = "Cy", AccessToken = "EAAB-receiver-secret" },
        });
        return player;
    }

    [Fact]
    public void Log_form_of_a_record_leaves_every_access_token_out()
    {
        var text = WireJson.ForLog(PlayerWithTokensEverywhere());

        Assert.DoesNotContain("secret", text);
        Assert.DoesNotContain("AccessToken", text);
        using var document = JsonDocument.Parse(text);
        var names = JsonMembers.AllNames(document.RootElement).ToList();
        Assert.Contains("senderData", names);
        // One walletID for each of the player, the sender and the receiver: the nested records are
        // still written, only without their tokens.
        Assert.Equal(3, names.Count(name => name == "walletID"));
        Assert.Contains("\"name\":\"Bob\"", text);
    }

    [Fact]
    public void Log_form_of_a_request_object_leaves_tokens_out_and_keeps_the_object_intact()
    {
        var body = WireJson.ToJsonObject(new FeedbackMessage(PlayerWithTokensEverywhere(), "5-3-2024", "hello"));

        var text = WireJson.ForLog(body);

        Assert.DoesNotContain("secret", text);
        Assert.Contains("\"message\":\"hello\"", text);
        // Read after ForLog has run: the request still has to carry its token, so dropping the
        // member from the node itself would fail here.
        Assert.Equal("EAAB-own-secret", (string?)body["player"]!["AccessToken"]);
    }

    [Theory]
    [InlineData("""{"apiToken":"tok-1","_id":"p"}""", """{"_id":"p"}""")]
    [InlineData("""{"a":{"APITOKEN":"tok-1"},"b":[{"refreshToken":"tok-2","x":1}]}""", """{"a":{},"b":[{"x":1}]}""")]
    [InlineData("""[ {"AccessToken":null} , 2 ]""", """[{},2]""")]
    [InlineData("42", "42")]
    public void Log_form_of_received_text_drops_token_members_at_any_depth(string received, string expected)
    {
        Assert.Equal(expected, WireJson.ForLogFromText(received));
    }

    [Fact]
    public void Unreadable_received_text_is_summarised_not_echoed()
    {
        var text = WireJson.ForLogFromText("""{"apiToken":"tok-123" oops""");

        Assert.DoesNotContain("tok-123", text);
        Assert.Contains("unreadable", text);
    }

    [Fact]
    public void Summary_of_a_record_holds_its_ids_and_list_lengths_and_nothing_the_player_typed()
    {
        var player = PlayerWithTokensEverywhere();
        player._id = "p-7";
        player.idFacebook = "+33612345678";
        player.email = "ada@example.org";

        var text = WireJson.SummaryForLog(player);

        foreach (var personal in new[] { "Ada", "Bob", "+336", "ada@", "secret", "AccessToken", "idFacebook" })
            Assert.DoesNotContain(personal, text);
        Assert.StartsWith("{_id=p-7, ", text);
        Assert.Contains("myFreinds[1]", text);
    }

    /// <summary>
    /// In the second case idFacebook and coin are only counted, as "2 values", while apiToken is
    /// neither named nor counted. The unreadable text gives its length, 18 characters, and nothing
    /// of its content.
    /// </summary>
    [Theory]
    [InlineData("""[{"_id":"a","name":"Ann"},{"_id":"b"}]""", "[2]")]
    [InlineData("""{"player":{"_id":"a","idFacebook":"+15550100001","coin":3},"apiToken":"t","idPlayer":"a"}""", "{player{_id=a, 2 values}, idPlayer=a}")]
    [InlineData("12.5", "12.5")]
    [InlineData("""{"name":"Ann" oops""", "(unreadable JSON, 18 characters)")]
    public void Summary_of_received_text_keeps_ids_and_counts_only(string received, string expected)
    {
        Assert.Equal(expected, WireJson.SummaryForLogFromText(received));
    }
}
