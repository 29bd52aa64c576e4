/*
 * Runs the request starters of ApiController against a local scripted server and checks the HTTP
 * method and target that arrive there. The starter table maps a name to a delegate with fixed
 * arguments, and the theory rows carry the same name beside the expected method and path. The
 * constructor sets the clock and both player ids before a test runs, because many paths are built
 * from them. Further tests change or clear one id, compare the table with the controller by
 * reflection, and check which parts of a request reach the log.
 */
using System.Text.Json.Nodes;
using Zintara.Game.Server;
using Zintara.Testing;

namespace Zintara.Game.Tests.Server;

/// <summary>Every starter of the catalogue: method and path composed by plain concatenation.</summary>
public sealed class EndpointCatalogueTests : IDisposable
{
    /// <summary>
    /// A delegate cannot be an attribute argument, so the theory rows pass a key and look the call
    /// up here. A key has to equal the method name, because the reflection test compares the two.
    /// The arguments chosen here return in the expected paths, so change both together.
    /// </summary>
    private static readonly Dictionary<string, Func<ApiController, ApiCall>> Starters = new()
    {
        ["GetTime"] = c => c.GetTime(),
        ["GetDailyPoolValue"] = c => c.GetDailyPoolValue("3"),
        ["UpdateRocketCount"] = c => c.UpdateRocketCount("3"),
        ["GetTodayPoolData"] = c => c.GetTodayPoolData(3, "ath", "saving"),
        ["getBestPool"] = c => c.getBestPool(3, "reward_lambo"),
        ["GetPoolRewardToCollect"] = c => c.GetPoolRewardToCollect(3, "reward_ath"),
        ["Add_User"] = c => c.Add_User(new JsonObject()),
        ["Add_Feedback"] = c => c.Add_Feedback(new JsonObject()),
        ["Get_User"] = c => c.Get_User("+4712345678"),
        ["Get_Version"] = c => c.Get_Version("android"),
        ["GetMissions"] = c => c.GetMissions(),
        ["GetNotifications"] = c => c.GetNotifications("key-1"),
        ["Get_Top10Users"] = c => c.Get_Top10Users("bestAth"),
        ["Get_Top10UsersFreinds"] = c => c.Get_Top10UsersFreinds("lambo/f1,f2,me"),
        ["GetTopTenPerSkin"] = c => c.GetTopTenPerSkin("3"),
        ["Update_User"] = c => c.Update_User(new JsonObject()),
        ["RetriveMyReward"] = c => c.RetriveMyReward("reward_ath", "e7"),
        ["Update_Pool"] = c => c.Update_Pool(new JsonObject()),
        ["GetRocketQuantity"] = c => c.GetRocketQuantity("3"),
        ["RemoveFriendFromList"] = c => c.RemoveFriendFromList("fr1"),
        ["ConfirmSenderTakeReward"] = c => c.ConfirmSenderTakeReward("fr1"),
        ["AcceptFriendRequest"] = c => c.AcceptFriendRequest("fr1"),
        ["RemoveFriendRequest_Remove"] = c => c.RemoveFriendRequest_Remove("fr1"),
        ["SendFriendRequest"] = c => c.SendFriendRequest("004217"),
        ["Update_MissionState"] = c => c.Update_MissionState(new JsonObject(), "m5"),
    };

    private readonly ScriptedHttpServer _server = new(_ => ScriptedReply.With(200, "{}"));
    private readonly ServerClientScene _scene;

    public EndpointCatalogueTests()
    {
        _scene = new ServerClientScene(_server.BaseAddress);
        // 5 March 2024, 00:30 UTC: just after midnight, so "today" is already the new day.
        _scene.Game.SetServerTime(new DateTime(2024, 3, 5, 0, 30, 0));
        // The two ids differ so that a path using the wrong one fails: the top-ten paths end in
        // p1, while the notification and user paths carry key-1.
        _scene.Game.playerData._id = "p1";
        _scene.Game.playerData.idFacebook = "key-1";
    }

    public void Dispose()
    {
        // The client goes first, so that it does not outlive the server it talks to.
        _scene.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Dates are written day-month-year without leading zeros, so the clock gives 5-3-2024.
    /// GetPoolRewardToCollect and RetriveMyReward carry the day before, 4-3-2024. Segment order can
    /// differ from argument order: GetTodayPoolData(3, "ath", "saving") ends in 3/saving/ath. The
    /// plus sign and the commas have to arrive unescaped.
    /// </summary>
    [Theory]
    [InlineData("GetTime", "GET", "/users/time/")]
    [InlineData("GetDailyPoolValue", "GET", "/pools/dailypool/5-3-2024/3/saving")]
    [InlineData("UpdateRocketCount", "PUT", "/rockets/purchase/3")]
    [InlineData("GetTodayPoolData", "GET", "/pools/view/5-3-2024/3/saving/ath")]
    [InlineData("getBestPool", "GET", "/pools/best/3/reward_lambo")]
    [InlineData("GetPoolRewardToCollect", "GET", "/pools/toCollect/4-3-2024/3/reward_ath")]
    [InlineData("Add_User", "POST", "/users")]
    [InlineData("Add_Feedback", "POST", "/feedbacks/")]
    [InlineData("Get_User", "GET", "/users/idFacebook/+4712345678")]
    [InlineData("Get_Version", "GET", "/versions/last/android")]
    [InlineData("GetMissions", "GET", "/missions/")]
    [InlineData("GetNotifications", "GET", "/notifications/idFacebook/key-1")]
    [InlineData("Get_Top10Users", "GET", "/users/gettop10/bestAth/p1")]
    [InlineData("Get_Top10UsersFreinds", "GET", "/users/gettop10freinds/lambo/f1,f2,me/p1")]
    [InlineData("GetTopTenPerSkin", "GET", "/users/gettop10skin/3/p1/")]
    [InlineData("Update_User", "PUT", "/users/idFacebook/key-1")]
    [InlineData("RetriveMyReward", "POST", "/pools/retrive/4-3-2024/reward_ath/e7")]
    [InlineData("Update_Pool", "POST", "/pools/5-3-2024")]
    [InlineData("GetRocketQuantity", "GET", "/rockets/3")]
    [InlineData("RemoveFriendFromList", "DELETE", "/friendrequests/idRequest/fr1")]
    [InlineData("ConfirmSenderTakeReward", "PUT", "/friendrequests/idRequest/fr1")]
    [InlineData("AcceptFriendRequest", "PUT", "/friendrequests/idRequest/fr1/accept/")]
    [InlineData("RemoveFriendRequest_Remove", "PUT", "/friendrequests/idRequest/fr1/remove")]
    [InlineData("SendFriendRequest", "PUT", "/users/idFacebook/key-1/004217")]
    [InlineData("Update_MissionState", "PUT", "/missions/id/m5")]
    public void Each_starter_sends_its_method_and_path(string starter, string method, string target)
    {
        var call = _scene.Call(Starters[starter]);

        // Single fails on a second request as well as on none, so a starter that sent twice would
        // be caught here.
        var sent = Assert.Single(_server.Requests);
        Assert.Equal((method, target), (sent.Method, sent.Target));
        Assert.Equal(200, call.Status);
        Assert.Equal("{}", call.Response);
    }

    /// <summary>
    /// Finds the starters by their return type, ApiCall. SetHeaderRequest returns that type too and
    /// is left out by name. An overload would list its name twice and break the comparison. The
    /// theory rows are a separate list, to be extended along with the table.
    /// </summary>
    [Fact]
    public void The_catalogue_table_covers_every_starter()
    {
        var starters = typeof(ApiController).GetMethods()
            .Where(m => m.ReturnType == typeof(ApiCall) && m.Name != nameof(ApiController.SetHeaderRequest))
            .Select(m => m.Name);

        // Both sides are sorted because neither reflection nor a dictionary promises an order.
        Assert.Equal(starters.Order(), Starters.Keys.Order());
    }

    /// <summary>
    /// Null and empty count alike as no id, and -1 takes the place of the segment: skin 6 gives
    /// /users/gettop10skin/6/-1/.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void The_per_skin_top_ten_asks_as_minus_one_without_an_own_id(string? ownId)
    {
        _scene.Game.playerData._id = ownId;

        _scene.Call(c => c.GetTopTenPerSkin("6"));

        Assert.Equal("/users/gettop10skin/6/-1/", Assert.Single(_server.Requests).Target);
    }

    /// <summary>
    /// Unlike the per-skin list, this path has no substitute for a missing id. A null adds nothing
    /// to the concatenation, so the path stops at the slash after "coin".
    /// </summary>
    [Fact]
    public void The_global_top_ten_leaves_the_last_segment_empty_without_an_own_id()
    {
        _scene.Game.playerData._id = null;

        _scene.Call(c => c.Get_Top10Users("coin"));

        Assert.Equal("/users/gettop10/coin/", Assert.Single(_server.Requests).Target);
    }

    [Fact]
    public void The_mission_state_is_not_sent_without_an_own_key()
    {
        _scene.Game.playerData.idFacebook = "";

        var call = _scene.Call(c => c.Update_MissionState(new JsonObject(), "m5"));

        Assert.Empty(_server.Requests);
        // A null request shows that the starter stopped before building one, which an empty list
        // at the server would not tell by itself.
        Assert.Null(call.request);
    }

    /// <summary>
    /// The logged summary gives the id, reduces the array to its length and counts the plain
    /// values. The body holds two other strings, name and AccessToken, yet the line says 1 value,
    /// so the token is not even counted.
    /// </summary>
    [Theory]
    [InlineData("Add_User", "INFO data to add user {_id=p-1, myFreinds[2], 1 value}")]
    [InlineData("Add_Feedback", "INFO feedback{_id=p-1, myFreinds[2], 1 value}")]
    public void Sign_up_and_feedback_log_their_body_as_ids_and_counts_without_the_token(string starter, string line)
    {
        var body = new JsonObject { ["_id"] = "p-1", ["name"] = "Ann", ["AccessToken"] = "secret", ["myFreinds"] = new JsonArray(1, 2) };
        Func<ApiController, ApiCall> start = starter == "Add_User" ? c => c.Add_User(body) : c => c.Add_Feedback(body);

        _scene.Call(start);

        Assert.Contains(line, _scene.Lines.Lines);
        // Only the log leaves the token out; the request body still carries it.
        Assert.Contains("\"AccessToken\":\"secret\"", Assert.Single(_server.Requests).Body);
    }

    [Fact]
    public void The_version_endpoint_logs_its_success_line()
    {
        _scene.Call(c => c.Get_Version("ios"));

        Assert.Contains("INFO All Good !!!", _scene.Lines.Lines);
    }
}
