using System.Globalization;
using Zintara.Contracts;
using Picture = Zintara.Platform.Rendering.Picture;
using Zintara.Game.Core;
using Zintara.Game.Leaderboards;
using Zintara.Game.Menu;
using Zintara.Game.Skins;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.DailyPool;

/// <summary>
/// The daily pool view: today's pool of a rocket, yesterday's reward pools with the collect button, and
/// the best pool, each ranked by ATH or by miners (Lambos). <see cref="selectedPool"/> is the one slot that
/// every pool exchange fills; what the view drew from it is kept apart, so a later fetch cannot change
/// what the collect button pays.
/// </summary>
public sealed partial class Dailypool_ctr : Singleton<Dailypool_ctr>
{
    public const string Saving = "saving";
    public const string RewardAth = "reward_ath";
    public const string RewardLambo = "reward_lambo";
    public const string NoReward = "0 RP1";
    public const string Unexpected = "unexpected";

    public PoolR selectedPool = new();
    public FilterPoolfilter filterPoolfilter = FilterPoolfilter.ath;
    public FilterPoolDate filterPoolDate = FilterPoolDate.today;
    public int idRocket;
    public int hours, minutes, seconds;

    public SceneObject pool_container = null!;
    public SceneObject playerList_container = null!;
    public SceneObject topYesterday = null!;
    public SceneObject topToday = null!;
    public SceneObject topBestPool = null!;
    public SceneObject bestScore_container = null!;
    public TextLabel rocketName_text = null!;
    public TextLabel timeLeft_text = null!;
    public TextLabel rank_text = null!;
    public TextLabel reward_2_text = null!;
    public TextLabel dailyPoolAmount_1_text = null!;
    public TextLabel dailyPoolAmount_2_text = null!;
    public TextLabel bestScore_text = null!;
    public Button collectReward_btn = null!;
    public Button today_btn = null!;
    public Button yesterday_btn = null!;
    public Button bestPool_btn = null!;
    public Button ath_btn = null!;
    public Button lambo_btn = null!;
    public Picture? selected_sprite;
    public Picture? notSelected_sprite;
    public Color selectedButtonColor = Color.White;
    public Color notSelectedButtonColor = Color.White;
    public Color selectedTextColor = Color.White;
    public Color notSelectedTextColor = Color.White;
    public SceneObject alerticon_img = null!;
    public ScrollArea playerList_scroll = null!;
    public SceneObject playerList_content = null!;
    public SceneObject poolPlayer_template = null!;
    public SceneObject allPools_container = null!;
    public SceneObject allPools_content = null!;
    public SceneObject poolDetails_template = null!;

    /// <summary>The player's own entry as the view last drew it: what the collect button collects.</summary>
    public PoolDataR? shownEntry { get; private set; }

    private readonly List<SceneObject> _rows = [];

    private static PlayerFB Player => GameData.Instance!.playerData;

    /// <summary>
    /// Draws <see cref="selectedPool"/> as the pool of <paramref name="idSkin"/> for a date (0–2) and a filter.
    /// It does not bring the view on screen: the skins page loads it beside a skin's details, and opening it is
    /// <see cref="OpenToday"/>'s.
    /// </summary>
    public void Init(int idSkin, int idDate, string? filter)
    {
        idRocket = idSkin;
        SetPoolDateAndType(idDate, filter);
        MainMenu_ctr.Instance?.SetBlackBarVisible(true);
        rocketName_text.Text = GameData.Instance?.GetSkinByIdSkin(idSkin)?.TokenName ?? "";
        SetReward();
        SetRewardBtn();
        var total = PoolRows.Total(selectedPool.poolData).ToString(CultureInfo.InvariantCulture);
        dailyPoolAmount_1_text.Text = total;
        dailyPoolAmount_2_text.Text = total;
        SetDateFilterBackground();
        ShowSpecificDayFilter(filterPoolDate);
        SetTopPlayersContainer();
        bestScore_container.SetActive(false);
        LoadingPanel_ctr.Instance?.SetLoadingScreen(false, true);
    }

    public void SetPoolDateAndType(int idDate, string? filter)
    {
        if (idDate is >= 0 and <= 2) filterPoolDate = (FilterPoolDate)idDate;
        else Log.Info(Unexpected);
        switch (filter)
        {
            case "ath":
                filterPoolfilter = FilterPoolfilter.ath;
                break;
            case "lambos":
                filterPoolfilter = FilterPoolfilter.lambos;
                break;
            default:
                Log.Info(Unexpected);
                break;
        }
    }

    /// <summary>Drops entries without a player, finds the player's own and shows what it won.</summary>
    public void SetReward()
    {
        selectedPool.poolData.RemoveAll(e => e.idPlayer == null);
        shownEntry = GetSpecificPoolData();
        reward_2_text.Text = shownEntry != null ? " + " + shownEntry.amount.ToString(CultureInfo.InvariantCulture) + " RP1 " : NoReward;
    }

    /// <summary>Only yesterday's reward can be collected, and only while the player's entry is not yet collected.</summary>
    public void SetRewardBtn()
    {
        if (filterPoolDate != FilterPoolDate.yesterday)
        {
            // Away from yesterday's view the alert follows the menu's, which stands for the selected rocket,
            // or the skins page's row of this rocket.
            var menu = MainMenu_ctr.Instance;
            var fromMenu = menu != null && menu.RewardAlert_img.ActiveSelf && idRocket == Player.selectedSkin;
            alerticon_img.SetActive(fromMenu || Routing.Find<AvailableSkins_ctr>()?.HasRewardAlert(idRocket) == true);
            collectReward_btn.Interactable = false;
            reward_2_text.Text = NoReward;
            return;
        }
        var collectable = isRewardCollectable(selectedPool);
        collectReward_btn.Interactable = collectable;
        alerticon_img.SetActive(collectable);
    }

    /// <summary>True when the player has an entry in the pool that is not yet collected.</summary>
    public bool isRewardCollectable(PoolR specificPool)
    {
        var own = OwnEntry(specificPool);
        return own is { isRetrived: false };
    }

    public void SetTopPlayersContainer()
    {
        foreach (var row in _rows) Scene.Destroy(row);
        _rows.Clear();
        var isAth = filterPoolfilter == FilterPoolfilter.ath;
        foreach (var row in PoolRows.Build(selectedPool.poolData, MadeUpNames()))
        {
            var made = Scene.Instantiate(poolPlayer_template, playerList_content);
            made.Name = "PoolPlayer_" + row.Index.ToString(CultureInfo.InvariantCulture);
            made.SetActive(true);
            made.GetComponent<PoolPlayer_MB>()!.Init(row.Entry, isAth, row.Index);
            _rows.Add(made);
        }
        playerList_scroll.ScrollToTop();
    }

    public void SetDateFilterBackground()
    {
        if (filterPoolDate is < FilterPoolDate.today or > FilterPoolDate.bestPool)
        {
            Log.Info(Unexpected);
            return;
        }
        MarkSelected(today_btn, filterPoolDate == FilterPoolDate.today);
        MarkSelected(yesterday_btn, filterPoolDate == FilterPoolDate.yesterday);
        MarkSelected(bestPool_btn, filterPoolDate == FilterPoolDate.bestPool);
        MarkSelected(ath_btn, filterPoolfilter == FilterPoolfilter.ath);
        MarkSelected(lambo_btn, filterPoolfilter == FilterPoolfilter.lambos);
    }

    /// <summary>
    /// The player's place among the best pilots of the rocket (the leaderboard's list of it): 1st to 3rd by
    /// place, then the rank the server gave, "Unranked" when absent.
    /// </summary>
    public void SetRank()
    {
        var ranked = RankedPilots();
        var position = ranked.FindIndex(IsPlayer);
        rank_text.Text = position switch
        {
            < 0 => "Unranked",
            <= 2 => RankText.Of(position + 1),
            _ => RankText.Of(ranked[position].rank),
        };
    }

    /// <summary>The player's best ATH with the rocket, as the leaderboard has it, else as the local record has it.</summary>
    public void SetBestScore()
    {
        var bests = RankedPilots().Find(IsPlayer)?.bestAth ?? Player.bestAth;
        var best = idRocket >= 0 && idRocket < bests.Count ? bests[idRocket] : 0;
        bestScore_text.Text = best.ToString(CultureInfo.InvariantCulture) + " ATH";
    }

    /// <summary>The player's own entry in <see cref="selectedPool"/>, or null.</summary>
    public PoolDataR? GetSpecificPoolData() => OwnEntry(selectedPool);

    public string GetFilter()
    {
        switch (filterPoolfilter)
        {
            case FilterPoolfilter.ath: return "ath";
            case FilterPoolfilter.lambos: return "lambos";
            default:
                Log.Info(Unexpected);
                return "ath";
        }
    }

    public int GetIdDate()
    {
        if (filterPoolDate is >= FilterPoolDate.today and <= FilterPoolDate.bestPool) return (int)filterPoolDate;
        Log.Info(Unexpected);
        return 0;
    }

    /// <summary>Time left until the server's midnight, recomputed from the server clock at each call.</summary>
    public string GetTimeLeftTillMidnight()
    {
        var now = GameData.Instance?.GetServerTime() ?? default;
        var left = ServerMidnight.TimeLeft(now);
        (hours, minutes, seconds) = left;
        return ServerMidnight.Text(left);
    }

    /// <summary>Shows the header of one date filter and hides the two others.</summary>
    public void ShowSpecificDayFilter(FilterPoolDate specificItem)
    {
        topToday.SetActive(specificItem == FilterPoolDate.today);
        topYesterday.SetActive(specificItem == FilterPoolDate.yesterday);
        topBestPool.SetActive(specificItem == FilterPoolDate.bestPool);
    }

    /// <summary>Whether the leaderboard's list is the best pilots of this rocket.</summary>
    private static bool HoldsBestPilotsOf(int rocket) => Routing.Find<TopPlayer_ctr>()?.topTenPlayers_AllSkin == rocket;

    // The leaderboard's list without the records that have no server id.
    private static List<PlayerFB> RankedPilots()
    {
        var list = Routing.Find<TopPlayer_ctr>()?.topTenPlayers_All;
        if (list == null) return [];
        list.RemoveAll(p => string.IsNullOrEmpty(p._id));
        return list;
    }

    private static bool IsPlayer(PlayerFB pilot) => !string.IsNullOrEmpty(Player._id) && pilot._id == Player._id;

    private static PoolDataR? OwnEntry(PoolR pool)
    {
        var me = Player._id;
        if (string.IsNullOrEmpty(me)) return null;
        foreach (var entry in pool.poolData)
            if (entry.idPlayer != null && entry.idPlayer._id == me) return entry;
        return null;
    }

    private IReadOnlyList<string> MadeUpNames()
    {
        var names = DailyPoolManager.Instance?.all_fakePlayersNames;
        var weekday = (int)Scene.Services.Clock.Now.DayOfWeek;
        return names != null && weekday < names.Count ? names[weekday] : [];
    }

    private void MarkSelected(Button button, bool selected)
    {
        var image = button.GetComponent<Image>();
        if (image != null)
        {
            if (selected_sprite != null && notSelected_sprite != null) image.Picture = selected ? selected_sprite : notSelected_sprite;
            image.Color = selected ? selectedButtonColor : notSelectedButtonColor;
        }
        var caption = button.SceneObject.GetComponentInChildren<TextLabel>();
        if (caption != null) caption.Color = selected ? selectedTextColor : notSelectedTextColor;
    }
}
