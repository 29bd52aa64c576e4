using Zintara.Game.Accounts;
using Zintara.Game.Friends;
using Zintara.Game.Leaderboards;
using Zintara.Game.Missions;
using Zintara.Game.Monetisation;
using Zintara.Game.Settings;
using Zintara.Platform.Engine;

namespace Zintara.Game.Startup;

/// <summary>
/// The calls from one page into another that the pages' folders may not make themselves: each page holds
/// the action it needs and the scene fills it in here, once every page is built.
/// </summary>
public static class PageConnections
{
    public static void Connect(Scene scene)
    {
        var settings = scene.FindObjectOfType<Settings_ctr>(includeInactive: true)!;
        var friends = scene.FindObjectOfType<FreindsPage_ctr>(includeInactive: true)!;
        var social = scene.FindObjectOfType<FacebookManager>(includeInactive: true)!;

        settings.friends_container = friends.freindsPage_container;
        settings.initFriendsList = friends.InitFriendsList;
        friends.openSettingsUnder = () =>
        {
            if (!settings.IsOpen) settings.Init("Settings");
        };
        friends.closeSettings = settings.PressClose;

        scene.FindObjectOfType<TopPlayer_ctr>(includeInactive: true)!.buildFriendsList = social.GetIdFriendsPlayingThisGame;

        var missions = scene.FindObjectOfType<Mission_ctr>(includeInactive: true)!;
        missions.pressSettingsFriends = settings.PressFriends;
        missions.missionTemplate.GetComponent<Mission_MB>()!.gameRequest = social.FacebookGameRequest;

        scene.FindObjectOfType<LocalAdsManager>(includeInactive: true)!.facebookLogin = () => FacebookAuth_ctr.Instance?.PressLoginWithFacebook();
    }
}
