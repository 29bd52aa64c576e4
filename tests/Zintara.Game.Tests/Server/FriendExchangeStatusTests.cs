/*
 * Runs the five friend exchanges of ApiView against scripted answers and checks the callback, the
 * popup, the request sent and that the coins stay put. One table maps a short name to the call and
 * its expected request line, and a generated list of rows names those entries, so a single theory
 * covers them all. Sending is also tested apart: its success reads a player record from the body,
 * and some codes are turned down before a request exists.
 */
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>The friend exchanges against each answer their tables name, from a scripted server.</summary>
public sealed class FriendExchangeStatusTests : IDisposable
{
    private ScriptedReply _reply = ScriptedReply.With(200);
    private readonly ScriptedHttpServer _server;
    private readonly ServerClientScene _scene;

    public FriendExchangeStatusTests()
    {
        // Reads the field at each request, so a test can set its answer after construction.
        _server = new ScriptedHttpServer(_ => _reply);
        // The one-second timeout limits how long the rows without an answer have to wait.
        _scene = new ServerClientScene(_server.BaseAddress, requestTimeoutSeconds: 1);
        // The 50 coins are a marker: the theory checks that no answer in its rows changes them.
        _scene.Game.playerData = new PlayerFB { _id = "me", idFacebook = "key-1", invitationCode = 1234, coin = 50 };
    }

    public void Dispose()
    {
        _scene.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// "confirm" and "refuse" share one target and differ only in the method, PUT against DELETE,
    /// so the expected text holds both. The code 007 keeps its zeros, which shows that it is sent
    /// as typed and not as a number.
    /// </summary>
    private static readonly Dictionary<string, (Func<ApiView, Action, Action, System.Collections.IEnumerator> Start, string Request)> Exchanges = new()
    {
        ["accept"] = ((v, s, f) => v.AcceptFriendRequest("r7", s, f), "PUT /friendrequests/idRequest/r7/accept/"),
        ["confirm"] = ((v, s, f) => v.ConfirmSenderTakeReward("r7", s, f), "PUT /friendrequests/idRequest/r7"),
        ["remove"] = ((v, s, f) => v.RemoveFriendRequest_Remove("r7", s, f), "PUT /friendrequests/idRequest/r7/remove"),
        ["refuse"] = ((v, s, f) => v.RemoveFriendFromList("r7", s, f), "DELETE /friendrequests/idRequest/r7"),
        ["send"] = ((v, s, f) => v.SendFriendRequest("007", s, f), "PUT /users/idFacebook/key-1/007"),
    };

    // exchange, status, successes, failures, popup after
    public static TheoryData<string, int, int, int, string?> Answers
    {
        get
        {
            var rows = new TheoryData<string, int, int, int, string?>();
            // These four exchanges share one table of answers, apart from the case without an
            // answer, written here as status 0.
            foreach (var name in new[] { "accept", "confirm", "remove", "refuse" })
            {
                rows.Add(name, 200, 1, 0, null);
                rows.Add(name, 401, 0, 1, ApiView.AuthenticationMessage);
                rows.Add(name, 404, 0, 1, ApiView.TryAgainMessage);
                rows.Add(name, 409, 0, 1, ApiView.TryAgainMessage);
                rows.Add(name, 500, 0, 1, ApiView.TryAgainMessage);
                // "refuse" treats a missing answer as a failure, with its callback and the
                // try-again popup. The others show the connectivity popup and call neither
                // callback.
                if (name == "refuse") rows.Add(name, 0, 0, 1, ApiView.TryAgainMessage);
                else rows.Add(name, 0, 0, 0, ApiView.ConnectivityMessage);
            }
            // There is no 200 row for "send", because its success needs a player record in the
            // body and the theory answers with plain text. Its 404 and 409 have messages of their
            // own, for an unknown code and a full friend list.
            rows.Add("send", 401, 0, 1, ApiView.AuthenticationMessage);
            rows.Add("send", 404, 0, 1, ApiView.UnknownCodeMessage);
            rows.Add("send", 409, 0, 1, ApiView.FriendListFullMessage);
            rows.Add("send", 429, 0, 1, ApiView.TryAgainMessage);
            rows.Add("send", 500, 0, 1, ApiView.TryAgainMessage);
            rows.Add("send", 0, 0, 0, ApiView.ConnectivityMessage);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_calls_the_completion_and_shows_the_popup_its_table_names(string exchange, int status, int successes, int failures, string? popup)
    {
        // The same body goes with the 200 rows, so the four exchanges that succeed there do so
        // without reading it.
        _reply = status == 0 ? ScriptedReply.NoAnswer : ScriptedReply.With(status, "refused");
        var outcome = new Outcome();

        _scene.Run(Exchanges[exchange].Start(_scene.View, outcome.Success, outcome.Fail));

        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Equal(popup, _scene.PopupMessage);
        Assert.Equal(Exchanges[exchange].Request, Assert.Single(_server.Requests).Method + " " + Assert.Single(_server.Requests).Target);
        Assert.Equal(50, _scene.Game.playerData.coin);
    }

    /// <summary>
    /// The answer to a sent request is the player's whole record. It replaces the local one, coins
    /// included, and passes through the same emptying of the players inside friend requests.
    /// </summary>
    [Fact]
    public void A_sent_request_takes_the_server_copy_with_the_other_players_keys_emptied()
    {
        var own = new PlayerFB { _id = "me", idFacebook = "key-1", coin = 75 };
        own.myFreinds.Add(new FriendRequest
        {
            _id = "r1",
            isRequestVisible = true,
            senderData = new PlayerFB { _id = "me", idFacebook = "key-1", email = "me@example.org" },
            receiverData = new PlayerFB { _id = "ben", idFacebook = "player-ben", email = "ben@example.org", AccessToken = "t" },
        });
        _reply = ScriptedReply.With(200, WireJson.Serialize(own));
        var outcome = new Outcome();

        _scene.Run(_scene.View.SendFriendRequest("55", outcome.Success, outcome.Fail));

        Assert.Equal((1, 0), (outcome.Successes, outcome.Failures));
        var kept = _scene.Game.playerData;
        Assert.Equal(("key-1", 75), (kept.idFacebook, kept.coin));
        var other = kept.myFreinds.Single().receiverData!;
        Assert.Equal(("", "", ""), (other.idFacebook, other.email, other.AccessToken));
        // The sender is the player himself, yet his nested copy loses its key too; the key stays
        // on the outer record.
        Assert.Equal("", kept.myFreinds.Single().senderData!.idFacebook);
    }

    /// <summary>
    /// A code has to consist of digits: an empty one, 12a and 1/../2 fail without a request, the
    /// last of which would change the path if put in as it is. A guest with a valid code gets the
    /// success callback, also without a request.
    /// </summary>
    [Theory]
    [InlineData("", "key-1", 0, 1)]
    [InlineData("12a", "key-1", 0, 1)]
    [InlineData("1/../2", "key-1", 0, 1)]
    [InlineData("55", "", 1, 0)]
    public void A_code_that_is_not_a_number_or_a_guest_sends_nothing(string code, string key, int successes, int failures)
    {
        _scene.Game.playerData.idFacebook = key;
        var outcome = new Outcome();

        _scene.Run(_scene.View.SendFriendRequest(code, outcome.Success, outcome.Fail));

        Assert.Equal((successes, failures), (outcome.Successes, outcome.Failures));
        Assert.Empty(_server.Requests);
    }
}
