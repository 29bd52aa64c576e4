/*
 * Fills the statistics section from the local player record and lists details in one shared popup.
 * Opening a list clears the old rows, then copies a template into the popup for the new ones. Last
 * scores and miners come from the local record, so their rows are built before the popup shows;
 * owners and pools need the server, so the popup shows first and a task adds rows as it goes. The
 * tasks learn an exchange's outcome through isSuccess, and a running task must be stopped before
 * its rows are cleared.
 */
using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Game.Skins;
using Zintara.Platform.Engine;
using Zintara.Platform.UI;

namespace Zintara.Game.Settings;

/// <summary>The statistics section and its four popups of rows.</summary>
public sealed partial class Settings_ctr
{
    public TextLabel rocketLaunchAttempts_text = null!;
    public TextLabel gameTime_text = null!;
    public TextLabel totalCoinsWon_text = null!;
    public TextLabel averageScore_text = null!;
    public TextLabel deadMoonboys_text = null!;
    public TextLabel rocketsExploded_text = null!;
    public TextLabel bonus100_text = null!;
    public TextLabel daysWithGameOpen_text = null!;
    public TextLabel adsGenerated_text = null!;
    public TextLabel averagePlayTimePerDay_text = null!;

    public SceneObject popUpStat_content = null!;
    public SceneObject popUpStat_background = null!;
    public SceneObject popUpStat_scrollview = null!;
    public TextLabel popUpStat_title = null!;
    public TextLabel popUpStat_nameColumn = null!;
    public TextLabel popUpStat_valueColumn = null!;
    public SceneObject minersWonForRocket_template = null!;
    public SceneObject lastScore_template = null!;
    public SceneObject usersPerRocket_template = null!;
    public SceneObject todayPool_template = null!;

    /// <summary>
    /// Outcome of the exchange in progress, set by Success or Fail and read by the row task when
    /// its yield returns. One flag is enough because a task asks for one skin at a time and
    /// StopRows ends the old task before another starts.
    /// </summary>
    public bool isSuccess;

    /// <summary>
    /// Set only by the two lists that ask the server; null after StopRows.
    /// </summary>
    private TaskHandle? _rowsTask;

    public void OpenStatisticsMenu()
    {
        InitStatistics();
        title_text.Text = "Statistics";
        DisableAllVisualsButOne(statistics_container);
    }

    public void InitStatistics()
    {
        // A record without statistics shows the values of a fresh PlayerStat, which is not stored
        // back into the player data.
        var stat = GameData.Instance!.playerData.playerStat ?? new PlayerStat();
        rocketLaunchAttempts_text.Text = Number(stat.rocketLaunchAttempts);
        totalCoinsWon_text.Text = Number(stat.totalCoinsWon);
        averageScore_text.Text = Number(stat.averageScore);
        deadMoonboys_text.Text = Number(stat.deadMoonboys);
        rocketsExploded_text.Text = Number(stat.rocketExploded);
        bonus100_text.Text = Number(stat.bonus100);
        daysWithGameOpen_text.Text = Number(stat.daysWithGameOpen);
        adsGenerated_text.Text = Number(stat.adsGenerated);
        var statistics = StatisticsManager.Instance;
        gameTime_text.Text = statistics?.TimeSpentPlaying() ?? "00:00:00";
        averagePlayTimePerDay_text.Text = statistics?.AveragePlayTimePerDay() ?? "00:00:00";
    }

    /// <summary>
    /// Rows keep the stored order and are numbered from 1. Their count is the length of lastScores,
    /// with no limit applied here; a missing list opens an empty popup.
    /// </summary>
    public void PressShowLast30Scores()
    {
        ClearRows();
        var round = 0;
        foreach (var score in GameData.Instance!.playerData.playerStat?.lastScores ?? [])
        {
            var row = Row(lastScore_template);
            row.GetComponent<LastScore_mb>()!.InitLastScore(score);
            row.Transform.Find("name_text")!.SceneObject.GetComponent<TextLabel>()!.Text = Number(++round);
        }
        ShowRows("Last scores", "Round", "ATH");
    }

    public void PressShowMinersPerRocket()
    {
        ClearRows();
        var game = GameData.Instance!;
        var miners = game.playerData.lambo;
        // The index is also the skin's id: with miners 5, 0, 2 and skin 1 not available, rows
        // appear for skin 0 with 5 and skin 2 with 2. An index without a skin is skipped too.
        for (var i = 0; i < miners.Count; i++)
        {
            var skin = game.allSkins.FirstOrDefault(s => s.idSkin == i);
            if (skin is not { skinState: SkinState.available }) continue;
            Row(minersWonForRocket_template).GetComponent<MinersPerRocket_mb>()!.InitMinersPerRocket(skin.symbol ?? "", miners[i]);
        }
        ShowRows("Miners", "Rocket", "Miners");
    }

    public void PressShowUsersPerRocket()
    {
        ClearRows();
        ShowRows("Rocket owners", "Rocket", "Owners");
        _rowsTask = StartTask(UsersPerRocket());
    }

    public void PressShowTodayPools()
    {
        ClearRows();
        ShowRows("Today's pools", "Rocket", "Pool");
        _rowsTask = StartTask(TodayPools());
    }

    // One exchange at a time; a failed one leaves its row without a name and the next skin is asked.
    private IEnumerator UsersPerRocket()
    {
        var view = ApiApplication.Instance!.apiView;
        foreach (var skin in GameData.Instance!.allSkins.Where(s => s.skinState == SkinState.available).ToList())
        {
            var row = Row(usersPerRocket_template).GetComponent<UsersPerRocket_mb>()!;
            // An exchange left without answer calls neither completion: the last one's outcome must not stand for it.
            isSuccess = false;
            yield return view.GetRocketQuantity(skin.idSkin.ToString(CultureInfo.InvariantCulture), Success, Fail);
            // Success carries no data, so the stock is read from the skins page. Without that page
            // the row stays unfilled even after a success.
            var stock = Routing.Find<AvailableSkins_ctr>()?.selectRocketQuantityDetails;
            if (isSuccess && stock != null) row.InitUsersPerRocket(skin.symbol ?? "", stock.quantity, stock.initialStock);
        }
    }

    private IEnumerator TodayPools()
    {
        var view = ApiApplication.Instance!.apiView;
        // Wider than the owners list: a skin in any state but coming soon gets a row.
        foreach (var skin in GameData.Instance!.allSkins.Where(s => s.skinState != SkinState.comingSoon).ToList())
        {
            var row = Row(todayPool_template);
            var value = row.Transform.Find("value_text")!.SceneObject.GetComponent<TextLabel>()!;
            isSuccess = false;
            // The row's value label goes into the call itself; only the symbol waits for success.
            yield return view.GetDailyPoolValueForRocket(skin, value, Success, Fail);
            if (isSuccess) row.GetComponent<TodayPool_mb>()!.InitTodayPool(skin.symbol ?? "");
        }
    }

    /// <summary>Closes the popup of rows.</summary>
    public void PressClosePopUpStat()
    {
        StopRows();
        popUpStat_background.SetActive(false);
        popUpStat_scrollview.SetActive(false);
    }

    public void Success() => isSuccess = true;

    public void Fail() => isSuccess = false;

    private void ClearRows()
    {
        // Stopping comes first: a task still running would add its remaining rows to the next
        // list.
        StopRows();
        foreach (var row in popUpStat_content.Transform.Children.ToList()) Scene.Destroy(row.SceneObject);
    }

    private void ShowRows(string title, string nameColumn, string valueColumn)
    {
        popUpStat_title.Text = "<b>" + title + "</b>";
        popUpStat_nameColumn.Text = nameColumn;
        popUpStat_valueColumn.Text = valueColumn;
        // Background and scroll view are switched together here and in PressClosePopUpStat;
        // PressEscape looks at the background alone to tell whether the popup is open.
        popUpStat_background.SetActive(true);
        popUpStat_scrollview.SetActive(true);
        popUpStat_scrollview.GetComponent<ScrollArea>()?.ScrollToTop();
    }

    private void StopRows()
    {
        _rowsTask?.Stop();
        _rowsTask = null;
    }

    private SceneObject Row(SceneObject template)
    {
        var row = Scene.Instantiate(template, popUpStat_content);
        // Makes the copy visible even when the template itself is kept inactive.
        row.SetActive(true);
        return row;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
