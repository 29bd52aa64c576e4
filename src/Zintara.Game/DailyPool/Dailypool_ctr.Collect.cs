using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Platform.Logging;

namespace Zintara.Game.DailyPool;

// Collecting yesterday's reward: the server pays it in the step that marks it collected.
public sealed partial class Dailypool_ctr
{
    public const string AlreadyCollectedMessage = "This reward was already collected\nor is not yours to collect.";

    private PoolDataR? _collecting;

    /// <summary>Collects the entry that was on screen; nothing happens while a collection is on its way.</summary>
    public void PressCollectReward()
    {
        var entry = shownEntry;
        if (entry == null || entry.isRetrived || _collecting != null || string.IsNullOrEmpty(entry._id)) return;
        _collecting = entry;
        collectReward_btn.Interactable = false;
        ShowLoading();
        Start(View?.RetriveMyReward(RewardType, entry._id, CollectDataRewardInPlayer, FailCollect, RefusedCollection));
    }

    /// <summary>
    /// The server has paid the entry into the stored record and the local record is now that record (with any
    /// change not saved yet merged in): the coins are shown counting up, and the save that follows carries the
    /// other local changes.
    /// </summary>
    public void CollectDataRewardInPlayer()
    {
        var entry = _collecting;
        _collecting = null;
        ShowLoading();
        var amount = entry is { isRetrived: false } ? entry.amount : 0;
        if (entry != null) entry.isRetrived = true;
        Log.Info("Reward collected: " + amount);
        PressClose();
        MainMenu_ctr.Instance?.UpdatePlayerCoinUIAfterReward(amount);
        PlayerSaves.Instance?.Save(PressCloseAndLoad, FailGetDailyPool);
        ClearRewardMarks();
    }

    public void PressCloseAndLoad()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        ClearRewardMarks();
        PressClose();
    }

    /// <summary>The server said no (already collected, not this player's, unknown): say so, pay nothing.</summary>
    public void RefusedCollection()
    {
        if (_collecting != null) _collecting.isRetrived = true;
        _collecting = null;
        ClearRewardMarks();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(AlreadyCollectedMessage, "ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    private void FailCollect()
    {
        _collecting = null;
        SetRewardBtn();
        FailGetDailyPool();
    }

    private void ClearRewardMarks()
    {
        alerticon_img.SetActive(false);
        // The menu's alert stands for yesterday's ATH reward of the selected rocket only.
        var menu = MainMenu_ctr.Instance;
        if (menu != null && filterPoolfilter == FilterPoolfilter.ath && idRocket == GameData.Instance?.playerData.selectedSkin)
            menu.RewardAlert_img.SetActive(false);
        reward_2_text.Text = NoReward;
        collectReward_btn.Interactable = false;
    }
}
