using System.Collections;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Menu;
using Zintara.Game.Notifications;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.DailyRewards;

/// <summary>
/// The two free rewards that wait on the main menu of a logged-in player, the 24-hour reward of 400 coins
/// and the miners' reward of one coin per miner, then the menu's pool counter and reward alert. Due times
/// are measured on the server clock only: the checks wait until it has been heard from.
/// </summary>
public sealed class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const int DailyReward = 400;
    public const string DailyRewardMessage = "Your daily \n 400 coins \n reward is ready! ";
    public const string CollectCaption = "Collect";

    /// <summary>Hours until a reward is due again, and between its reminders.</summary>
    public int nextDailyNotificationDelay = 24;
    public int nextLamboNotificationDelay = 24;

    private static GameData Game => GameData.Instance!;
    private static PlayerFB Player => Game.playerData;
    private static ApiView? View => ApiApplication.Instance?.apiView;

    public static string LamboRewardMessage(int miners) => "Miners on planets generated \n " + miners + " Coins\n While you were away!";

    public IEnumerator _Check24HourRewardTime()
    {
        SetLoading(true);
        yield return Wait.Seconds(0f);
        yield return Wait.Until(() => GameData.Instance is not { IsServerTimeKnown: false });
        if (IsDailyDue())
        {
            var popup = Popup_ctr.Instance!;
            popup.ShowPopup(DailyRewardMessage, CollectCaption, popup.coin_icon, Action_CollectDailyReward, UpdateDailyPoolInMainMenu, true);
        }
        else
        {
            CheckLamboRewardTime();
        }
        SetLoading(false);
    }

    public void CheckLamboRewardTime()
    {
        Log.Error("CheckLamboRewardTime");
        SetLoading(true);
        var miners = Miners();
        if (IsLamboDue() && miners > 0)
        {
            var popup = Popup_ctr.Instance!;
            popup.ShowPopup(LamboRewardMessage(miners), CollectCaption, popup.miner_icon, Action_CollectLamboReward, UpdateDailyPoolInMainMenu, true);
        }
        else
        {
            UpdateDailyPoolInMainMenu();
        }
        SetLoading(false);
    }

    /// <summary>Pays the 400 coins once: a second press, or a press after another device collected, pays nothing.</summary>
    public void Action_CollectDailyReward()
    {
        if (!IsDailyDue())
        {
            Popup_ctr.Instance?.HidePopup();
            return;
        }
        Player.coin += DailyReward;
        MainMenu_ctr.Instance?.UpdatePlayerCoinUIAfterReward(DailyReward);
        Player.reward24hLastTime = RewardClock.Write(Game.GetServerTime());
        StatisticsManager.Instance?.AddTotalCoinWon(DailyReward);
        NotificationManager.Instance?.SendNotificationFor24Hours();
        // The pool counter is refreshed after either outcome, so it never stays at "Calculating...".
        Save(UpdateDailyPoolInMainMenu, UpdateDailyPoolInMainMenu);
    }

    /// <summary>Pays one coin per miner; the miners stay and pay again at the next due time.</summary>
    public void Action_CollectLamboReward()
    {
        var amount = Miners();
        if (!IsLamboDue() || amount <= 0)
        {
            Popup_ctr.Instance?.HidePopup();
            return;
        }
        Player.coin += amount;
        MainMenu_ctr.Instance?.UpdatePlayerCoinUIAfterReward(amount);
        Player.rewardLamboLastTime = RewardClock.Write(Game.GetServerTime());
        StatisticsManager.Instance?.AddTotalCoinWon(amount);
        NotificationManager.Instance?.SendNotificationForLamboReward();
        Save(UpdateDailyPoolInMainMenu, HidePopup);
    }

    /// <summary>Today's pool value of the selected rocket into the menu's counter, then yesterday's reward alert.</summary>
    public void UpdateDailyPoolInMainMenu()
    {
        Log.Error("UpdateDailyPoolInMainMenu");
        SetLoading(true);
        var view = View;
        if (view == null)
        {
            SuccessGetDailyPool();
            return;
        }
        view.StartTask(view.GetDailyPoolValue(true, Player.selectedSkin.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SuccessGetDailyPool, FailGetDailyPool));
    }

    public void SuccessGetDailyPool()
    {
        SetLoading(false);
        HidePopup();
    }

    public void FailGetDailyPool()
    {
        SetLoading(false);
        HidePopup();
    }

    /// <summary>Shows the menu's reward alert exactly when yesterday's ATH reward of the rocket waits to be collected.</summary>
    public void SuccessGetYesterdayRewardPool()
    {
        var page = Dailypool_ctr.Instance;
        var menu = MainMenu_ctr.Instance;
        if (page == null || menu == null) return;
        page.selectedPool.poolData.RemoveAll(e => e.idPlayer == null);
        menu.RewardAlert_img.SetActive(page.isRewardCollectable(page.selectedPool));
    }

    public void FailGetYesterdayRewardPool() => MainMenu_ctr.Instance?.RewardAlert_img.SetActive(false);

    public bool IsDailyDue() => RewardClock.IsDue(Player.reward24hLastTime, Game.GetServerTime(), nextDailyNotificationDelay);

    public bool IsLamboDue() => RewardClock.IsDue(Player.rewardLamboLastTime, Game.GetServerTime(), nextLamboNotificationDelay);

    /// <summary>All the player's miners, on every rocket.</summary>
    public static int Miners()
    {
        long sum = 0;
        foreach (var miners in Player.lambo) sum += miners;
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }

    private static void Save(Action success, Action fail)
    {
        if (PlayerSaves.Exists) PlayerSaves.Instance!.Save(success, fail);
        else success();
    }

    private static void HidePopup() => Popup_ctr.Instance?.HidePopup();

    private static void SetLoading(bool on) => LoadingPanel_ctr.Instance?.SetLoadingScreen(on, true);
}
