using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Leaderboards;
using Zintara.Game.Missions;
using Zintara.Game.Skins;

namespace Zintara.Game.Menu;

/// <summary>The menu's ways to the other pages.</summary>
public sealed partial class MainMenu_ctr
{
    /// <summary>Opens the skins page; the button stays disabled until the token prices have come.</summary>
    public void PressChangeSkinBtn()
    {
        SetLoading(true, true);
        BtnsAnimationManager.Pop(changeSkin_btn, false);
        SoundManager.Instance?.PlayTapSrx();
        var skins = Routing.Get<AvailableSkins_ctr>();
        skins.verifyMissingRockets();
        skins.StartTask(skins.InitAllSkinsData());
    }

    /// <summary>Opens the daily pool on today's pool of the selected rocket, ranked by ATH.</summary>
    public void PressDailyPool()
    {
        SoundManager.Instance?.PlayTapSrx();
        Dailypool_ctr.Instance?.OpenToday(Skin);
    }

    public void SuccessGetDailyPool() => SetLoading(false, true);

    public void FailGetDailyPool() => SetLoading(false, true);

    public void PressRank()
    {
        SetLoading(true, true);
        SoundManager.Instance?.PlayTapSrx();
        Routing.Get<TopPlayer_ctr>().Init();
    }

    public void PressSettings() => Settings.Settings_ctr.Instance?.Init("Settings");

    public void PressGetCoins()
    {
        // The store shortcut comes here for guests too, whose menu has no missions button to animate.
        if (missions_btn.SceneObject.ActiveInHierarchy) BtnsAnimationManager.Pop(missions_btn);
        SoundManager.Instance?.PlayTapSrx();
        Mission_ctr.Instance!.Init();
    }

    /// <summary>The launch popup's "Go to Store": the missions page on its store section.</summary>
    public void GoShortcutToStore() => Mission_ctr.Instance!.GoShortcutToStore();

    /// <summary>The friends page for a logged-in player; anyone else is sent to the sign-up page.</summary>
    public void PressFriends()
    {
        BtnsAnimationManager.Pop(friends_btn);
        SoundManager.Instance?.PlayTapSrx();
        if (Accounts.AuthManager.Exists && Accounts.AuthManager.Instance!.IsAuthentificated()) openFriends?.Invoke();
        else PressLogin();
    }

    public void PressLogin() => openSignUp?.Invoke();
}
