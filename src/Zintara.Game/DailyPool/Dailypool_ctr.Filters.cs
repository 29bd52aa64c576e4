using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Platform.Logging;

namespace Zintara.Game.DailyPool;

// The date and ranking filters: each asks for the pool of the view's one rocket and draws it on arrival.
public sealed partial class Dailypool_ctr
{
    public const string HelpMessage =
        "You can visualize each rocket's daily pool. \n\nTop players can earn daily rewards!.\n\nDon't forget to check if you have uncollected rewards!";
    public const string FailMessage = "Oops\nSomething went wrong...\n try again later!";

    private static ApiView? View => ApiApplication.Instance?.apiView;

    /// <summary>
    /// Opens the view on today's pool of a rocket ranked by ATH once that pool has come, from the main menu
    /// or the skins page; a pool that does not come is said at once rather than after the overlay's time-out.
    /// </summary>
    public void OpenToday(int idSkin)
    {
        var view = View;
        if (view == null) return;
        ShowLoading();
        view.StartTask(view.GetTodayPoolData(idSkin, "ath", Saving, () =>
        {
            Init(idSkin, (int)FilterPoolDate.today, "ath");
            playerList_container.SetActive(true);
            pool_container.SetActive(true);
        }, FailOpen));
    }

    public void PressToday_filter()
    {
        ShowLoading();
        playerList_container.SetActive(true);
        bestScore_container.SetActive(false);
        filterPoolDate = FilterPoolDate.today;
        ShowSpecificDayFilter(FilterPoolDate.today);
        RequestToday();
    }

    public void PressYesterday_filter()
    {
        ShowLoading();
        playerList_container.SetActive(true);
        bestScore_container.SetActive(false);
        filterPoolDate = FilterPoolDate.yesterday;
        ShowSpecificDayFilter(FilterPoolDate.yesterday);
        RequestYesterday();
    }

    /// <summary>
    /// The player's own standing with the rocket, their place and best ATH, in place of the list of pilots;
    /// no pool is asked for. The place comes from the rocket's list of best pilots, which the skins page has
    /// just fetched; opened from elsewhere, that list is fetched first.
    /// </summary>
    public void PressBestPool_filter()
    {
        filterPoolDate = FilterPoolDate.bestPool;
        SetDateFilterBackground();
        playerList_container.SetActive(false);
        bestScore_container.SetActive(true);
        ShowSpecificDayFilter(FilterPoolDate.bestPool);
        if (HoldsBestPilotsOf(idRocket))
        {
            ShowOwnStanding();
            return;
        }
        ShowLoading();
        Start(View?.GetTopTenPerSkin(idRocket, ShowOwnStanding, FailGetDailyPool));
    }

    public void PressATH_filter()
    {
        filterPoolfilter = FilterPoolfilter.ath;
        RequestByDate();
    }

    public void PressLambo_filter()
    {
        filterPoolfilter = FilterPoolfilter.lambos;
        RequestByDate();
    }

    public void PressRefresh()
    {
        ShowLoading();
        if (filterPoolfilter == FilterPoolfilter.lambos) PressLambo_filter();
        else PressATH_filter();
    }

    public void PressHelp()
    {
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(HelpMessage, "Cool", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    /// <summary>Hides the view and the menu's black bar.</summary>
    /// <summary>Escape closes the list of every pool first, then the page.</summary>
    public void PressEscape()
    {
        if (allPools_container.ActiveSelf) PressCloseAllPools();
        else PressClose();
    }

    public void PressClose()
    {
        pool_container.SetActive(false);
        allPools_container.SetActive(false);
        MainMenu_ctr.Instance?.SetBlackBarVisible(false);
    }

    public void SuccessGetDailyPool() => Init(idRocket, GetIdDate(), GetFilter());

    public void FailGetDailyPool()
    {
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
        var popup = Popup_ctr.Instance!;
        popup.ShowPopup(FailMessage, "ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    private void FailOpen()
    {
        Log.Info("Something went wrong");
        FailGetDailyPool();
    }

    private void RequestByDate()
    {
        switch (filterPoolDate)
        {
            case FilterPoolDate.bestPool:
                ShowLoading();
                RequestBest();
                break;
            case FilterPoolDate.yesterday:
                ShowLoading();
                RequestYesterday();
                break;
            case FilterPoolDate.today:
                ShowLoading();
                RequestToday();
                break;
            default:
                Log.Info(Unexpected);
                break;
        }
    }

    private string RewardType => filterPoolfilter == FilterPoolfilter.lambos ? RewardLambo : RewardAth;

    private void RequestToday() => Start(View?.GetTodayPoolData(idRocket, GetFilter(), Saving, SuccessGetDailyPool, FailGetDailyPool));

    private void RequestYesterday() => Start(View?.GetPoolRewardToCollect(idRocket, RewardType, SuccessGetDailyPool, FailGetDailyPool));

    private void RequestBest() => Start(View?.getBestPool(idRocket, RewardType, SuccessGetDailyPool, FailGetDailyPool));

    private void ShowOwnStanding()
    {
        SetRank();
        SetBestScore();
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    private static void Start(System.Collections.IEnumerator? exchange)
    {
        var view = View;
        if (view != null && exchange != null) view.StartTask(exchange);
    }

    private static void ShowLoading() => LoadingPanel_ctr.Instance?.SetLoadingScreen(true, true);
}
