using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Platform.Logging;

using static Zintara.Game.Server.AnswerTable;
using static Zintara.Game.Server.Reaction;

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
        // Every answer calls a completion, so the page that waits for the list can take its overlay away.
        yield return Exchange(Controller.Get_Top10Users(filter), Standard with
        {
            Ok = [ReadOrFail(ProcessJsonData_GetTopTen), Success],
            NotFound = [ErrorLine(NoUserFoundLine), Fail],
        }, success, fail);
    }

    /// <summary>The top list among the player's friends; the list sent ends with the player's own key.</summary>
    public IEnumerator GetTopTenFreinds(string filter, Action? success, Action? fail)
    {
        Log.Info("GetTopTen freinds");
        SetTopTenFilter(TopTenFilter.Friends);
        yield return Exchange(Controller.Get_Top10UsersFreinds(filter + "/" + FriendsIds()),
            Standard with { Ok = [ReadOrFail(ProcessJsonData_GetTopTenFriends), Success] }, success, fail);
    }

    public IEnumerator GetTopTenPerSkin(int skinsCount, Action? success, Action? fail)
    {
        Log.Info("GetTopTen skinn recv : " + skinsCount.ToString(CultureInfo.InvariantCulture));
        SetTopTenFilter(TopTenFilter.All);
        yield return Exchange(Controller.GetTopTenPerSkin(skinsCount.ToString(CultureInfo.InvariantCulture)), Standard with
        {
            Ok = [ReadOrFail(ProcessJsonData_GetTopTen_Perskins_All), Success],
            ServerError = [StatusLine, Fail],
            Other = [InfoLine("B"), StatusLine, Fail],
        }, success, fail);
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
