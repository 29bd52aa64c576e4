using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Missions;

/// <summary>
/// The missions page, the game's coin-earning page: the server's missions this page knows (the token's
/// Twitter mission first), the two video tasks, and a second section, the coin store.
/// </summary>
public sealed class Mission_ctr : RoutingElement
{
    public static Mission_ctr? Instance => Routing.views.TryGetValue(typeof(Mission_ctr), out var page) ? (Mission_ctr)page : null;

    public SceneObject missions_container = null!;
    public SceneObject purchasing_container = null!;
    public SceneObject mission_view = null!;
    public SceneObject Missions_holder = null!;
    public SceneObject missionTemplate = null!;
    public SceneObject restorePurchases_btn = null!;

    /// <summary>The daily pool's time left until the server's midnight, kept by its <see cref="MidnightCountdown"/>.</summary>
    public Platform.UI.TextLabel timeLeft_text = null!;
    public List<string> AvailableMissions = new();

    /// <summary>The settings page's friends button (wired by the scene).</summary>
    public Action? pressSettingsFriends;

    private static MainMenu_ctr Menu => MainMenu_ctr.Instance!;

    public override void Open()
    {
        base.Open();
        Init();
    }

    public void Init()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        restorePurchases_btn.SetActive(Scene.Services.App.PlatformName == "iOS");
        DisableAllVisualsButOne(missions_container);
        var api = ApiApplication.Instance!.apiView;
        api.StartTask(api.GetMissions(SuccessGetMissions, FailGetMission));
    }

    public void SuccessGetMissions()
    {
        FillUpInterface();
        mission_view.SetActive(true);
        Menu.SetBlackBarVisible(true);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void FailGetMission()
    {
        Log.Error("Something went wrong with GetMissions");
        Routing.CloseAll();
        Menu.InitMainMenu(false);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void FillUpInterface()
    {
        ClearOldMissions();
        foreach (var mission in GameData.Instance!.missions ?? [])
        {
            if (!AvailableMissions.Contains(mission.job ?? "")) continue;
            var entry = Scene.Instantiate(missionTemplate, Missions_holder);
            entry.Name = "Mission_" + mission._id;
            entry.SetActive(true);
            entry.GetComponent<Mission_MB>()!.Init(mission);
        }
    }

    public void ClearOldMissions()
    {
        for (var i = Missions_holder.Transform.ChildCount - 1; i >= 0; i--)
            Scene.Destroy(Missions_holder.Transform.GetChild(i).SceneObject);
    }

    public void DisableAllVisualsButOne(SceneObject specificOne)
    {
        missions_container.SetActive(false);
        purchasing_container.SetActive(false);
        specificOne.SetActive(true);
    }

    public void PressStore() => DisableAllVisualsButOne(purchasing_container);

    public void OpenStoreMenu() => DisableAllVisualsButOne(purchasing_container);

    public void PressBuyRP1FromStore() => DisableAllVisualsButOne(purchasing_container);

    public void PressBack() => DisableAllVisualsButOne(missions_container);

    /// <summary>"Go to Store" of the launch popup: the page opens on its store section.</summary>
    public void GoShortcutToStore()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
        Popup_ctr.Instance?.HidePopup();
        Menu.PressGetCoins();
        DisableAllVisualsButOne(purchasing_container);
    }

    public void PressCancel()
    {
        mission_view.SetActive(false);
        Menu.SetBlackBarVisible(false);
    }

    /// <summary>Leaves the missions for the friends page, through the settings page's friends button.</summary>
    public void PressShareZintaraAndAddFriends()
    {
        PressCancel();
        pressSettingsFriends?.Invoke();
    }
}
