using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

// The leaderboard exchanges: global by a criterion, among friends, per skin. Each list ends with the
// asking player's own record, and the lists land on the leaderboard page.
public sealed partial class ApiView
{
    public const string NoUserFoundLine = "No user found, create new user with this ID";

    public IEnumerator GetTopTen(string filter, Action? success, Action? fail)
    {
        Log.Info("GetTopTen sec");
        SetTopTenFilter(TopTenFilter.All);
        var call = Controller.Get_Top10Users(filter);
        yield return call;
        if (call.Status == 404)
        {
            // The social network's sign-up that would follow has no client in this build.
            Log.Error(NoUserFoundLine);
            yield break;
        }
        if (call.Status != 200)
        {
            ReactToStatus(call.Status, fail);
            yield break;
        }
        if (!ProcessJsonData_GetTopTen(call.Response)) yield break;
        success?.Invoke();
    }

    /// <summary>The top list among the player's friends; the list sent ends with the player's own key.</summary>
    public IEnumerator GetTopTenFreinds(string filter, Action? success, Action? fail)
    {
        Log.Info("GetTopTen freinds");
        SetTopTenFilter(TopTenFilter.Friends);
        var call = Controller.Get_Top10UsersFreinds(filter + "/" + FriendsIds());
        yield return call;
        if (call.Status != 200)
        {
            ReactToStatus(call.Status, fail);
            yield break;
        }
        if (!ProcessJsonData_GetTopTenFriends(call.Response)) yield break;
        success?.Invoke();
    }

    public IEnumerator GetTopTenPerSkin(int skinsCount, Action? success, Action? fail)
    {
        Log.Info("GetTopTen skinn recv : " + skinsCount.ToString(CultureInfo.InvariantCulture));
        SetTopTenFilter(TopTenFilter.All);
        var call = Controller.GetTopTenPerSkin(skinsCount.ToString(CultureInfo.InvariantCulture));
        yield return call;
        if (call.Status != 200)
        {
            if (call.Status is not (0 or 401 or 500)) Log.Info("B");
            ReactToStatus(call.Status, fail);
            yield break;
        }
        if (!ProcessJsonData_GetTopTen_Perskins_All(call.Response)) yield break;
        success?.Invoke();
    }

    public bool ProcessJsonData_GetTopTen(string? response) => ReadTopList(response, page => page.topTenPlayers_All);

    public bool ProcessJsonData_GetTopTenFriends(string? response) => ReadTopList(response, page => page.topTenPlayers_Friends);

    public bool ProcessJsonData_GetTopTen_Perskins_All(string? response)
    {
        Log.Info("response : " + response);
        return ProcessJsonData_GetTopTen(response);
    }

    /// <summary>The friend list that the social part built last; before any build, the player's own key alone.</summary>
    private static string FriendsIds() =>
        FacebookManager.Exists && FacebookManager.Instance!.FriendsIds.Length > 0
            ? FacebookManager.Instance.FriendsIds
            : GameData.Instance?.playerData.idFacebook ?? "";

    private static void SetTopTenFilter(TopTenFilter filter)
    {
        var page = Routing.Find<TopPlayer_ctr>();
        if (page != null) page.topTenFilter = filter;
    }

    // The list replaces the page's in answer order; other players arrive without key, token or e-mail.
    private static bool ReadTopList(string? response, Func<TopPlayer_ctr, List<PlayerFB>> list)
    {
        if (!WireJson.TryDeserialize<List<PlayerFB>>(response, out var players, out var error)) return Unreadable(error);
        var page = Routing.Find<TopPlayer_ctr>();
        if (page == null) return Unreadable("no leaderboard page in this scene");
        players.RemoveAll(p => p == null);
        foreach (var player in players) Blank(player);
        var target = list(page);
        target.Clear();
        target.AddRange(players);
        return true;
    }
}
