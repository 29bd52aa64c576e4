using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.DailyRewards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;

namespace Zintara.Game.Server;

// Exchanges of the daily pools: a skin's value today, the three pool lists, a round's entry and a reward's collection.
public sealed partial class ApiView
{
    public const string CalculatingText = "Calculating";

    /// <summary>
    /// Writes today's pool value of a skin into its label. A refusal leaves "Calculating" there; no
    /// answer leaves the label as it was; an answer that is not a number calls nothing.
    /// </summary>
    public IEnumerator GetDailyPoolValueForRocket(SpaceshipSkin skin, TextLabel dailyPool_text, Action? success, Action? fail)
    {
        var call = Controller.GetDailyPoolValue(skin.idSkin.ToString(CultureInfo.InvariantCulture));
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                fail?.Invoke();
                break;
            case 200:
                Log.Info("response : " + call.Response);
                if (PoolValueText(call.Response) is not { } text) yield break;
                dailyPool_text.Text = text;
                success?.Invoke();
                break;
            default:
                fail?.Invoke();
                if (call.Status == 401) Log.Error(AuthProblemLine);
                else LogStatusError(call.Status);
                dailyPool_text.Text = CalculatingText;
                if (call.Status == 401) ShowAuthenticationPopup();
                break;
        }
    }

    /// <summary>
    /// Today's pool value of a rocket into the main menu's counter. The main menu's form then asks, without
    /// waiting, for yesterday's ATH reward pool of the same rocket, which drives the menu's reward alert.
    /// </summary>
    public IEnumerator GetDailyPoolValue(bool forMainMenu, string idRocket, Action? success, Action? fail)
    {
        var call = Controller.GetDailyPoolValue(idRocket);
        yield return call;
        switch (call.Status)
        {
            case 200:
                Log.Info("response : " + call.Response);
                if (PoolValueText(call.Response) is not { } text) yield break;
                var menu = MainMenu_ctr.Instance;
                if (menu != null) menu.DailyPoolCounter_text.Text = text;
                success?.Invoke();
                if (forMainMenu && int.TryParse(idRocket, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rocket))
                {
                    var pool = Dailypool_ctr.Instance;
                    if (pool != null) pool.filterPoolDate = FilterPoolDate.yesterday;
                    var rewards = DailyRewardManager.Instance;
                    StartTask(GetPoolRewardToCollect(rocket, Dailypool_ctr.RewardAth,
                        rewards == null ? null : rewards.SuccessGetYesterdayRewardPool,
                        rewards == null ? null : rewards.FailGetYesterdayRewardPool));
                }
                break;
            default:
                ReactToPoolRefusal(call.Status, fail);
                break;
        }
    }

    /// <summary>A pool value answer as the game shows it: the number read as a float, then " RP1"; null when it is none.</summary>
    public static string? PoolValueText(string? response)
    {
        if (!float.TryParse(response, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            Log.Error("The pool value is not a number: " + response);
            return null;
        }
        return value.ToString(CultureInfo.InvariantCulture) + " RP1";
    }

    /// <summary>
    /// Collects the reward of one of yesterday's entries. A 200 means the server has paid it into the stored
    /// record in the same step; the page then credits the same amount to the local record, once, so a failed
    /// save later loses nothing. A refusal (already collected, not the player's, unknown) calls
    /// <paramref name="refused"/>, or the fail action when there is none, so the page can say so at once.
    /// </summary>
    public IEnumerator RetriveMyReward(string poolType, string idPoolData, Action? success, Action? fail, Action? refused = null)
    {
        var call = Controller.RetriveMyReward(poolType, idPoolData);
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                // The server paid the reward into the record it answers with; the game takes the coins from it.
                if (!ProcessJsonData_GetUser(call.Response, false, call.Version)) yield break;
                success?.Invoke();
                break;
            case >= 400 and < 500 and not 401:
                LogStatusError(call.Status);
                (refused ?? fail)?.Invoke();
                break;
            default:
                ReactToPoolRefusal(call.Status, fail);
                break;
        }
    }

    /// <summary>Yesterday's reward pool of a rocket into the shared pool slot; callers may pass no completions.</summary>
    public IEnumerator GetPoolRewardToCollect(int idRocket, string poolType, Action? success, Action? fail)
    {
        var call = Controller.GetPoolRewardToCollect(idRocket, poolType);
        yield return call;
        ReactToPoolList(call, success, fail);
    }

    /// <summary>The richest past reward pool of a rocket into the shared pool slot.</summary>
    public IEnumerator getBestPool(int idRocket, string poolType, Action? success, Action? fail)
    {
        var call = Controller.getBestPool(idRocket, poolType);
        yield return call;
        ReactToPoolList(call, success, fail);
    }

    /// <summary>Today's pool of a rocket, ranked by "ath" or "lambos", into the shared pool slot.</summary>
    public IEnumerator GetTodayPoolData(int idRocket, string filter, string poolType, Action? success, Action? fail)
    {
        var call = Controller.GetTodayPoolData(idRocket, filter, poolType);
        yield return call;
        ReactToPoolList(call, success, fail);
    }

    /// <summary>Reads a pool answer into <see cref="Dailypool_ctr.selectedPool"/>; false, the slot untouched, when unreadable.</summary>
    public bool ProcessJsonData_GetDailyPool(string? response)
    {
        if (!WireJson.TryDeserialize<PoolR>(response, out var pool, out var error)) return Unreadable(error);
        SetSelectedPool(pool);
        return true;
    }

    public const string PoolEntryRefusedMessage = "This launch could not join today's pool.\nYour next launch will!";

    /// <summary>
    /// Enters the round of a fully upgraded rocket into today's saving pool. A guest has no entry to make
    /// and succeeds at once; every refusal logs the status and calls the fail action, and one that says no
    /// to this entry (a 4xx other than the token's) tells the player so.
    /// </summary>
    public IEnumerator SendDataToPool(int value, int athReached, Action? success, Action? fail)
    {
        var game = GameData.Instance;
        if (game == null) yield break;
        var player = game.playerData;
        if (string.IsNullOrEmpty(player.idFacebook))
        {
            success?.Invoke();
            yield break;
        }
        var skin = player.selectedSkin;
        var lambo = skin >= 0 && skin < player.lambo.Count ? player.lambo[skin] : 0;
        var pool = new Pool { poolDate = game.GetServerDayToday(), poolType = Dailypool_ctr.Saving };
        pool.poolData.Add(new PoolData(player._id, skin, athReached, lambo, value,
            game.GetServerTime().ToString(CultureInfo.InvariantCulture), false));
        var body = EncodeBody(pool);
        Log.Info("Update pool data " + WireJson.ForLog(body));
        var call = Controller.Update_Pool(body);
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                success?.Invoke();
                break;
            default:
                Log.Error(UnexpectedStatusLine + call.Status.ToString(CultureInfo.InvariantCulture));
                fail?.Invoke();
                if (call.Status is >= 400 and < 500 and not 401) ShowPoolEntryRefusedPopup();
                break;
        }
    }

    private static void ShowPoolEntryRefusedPopup()
    {
        var popup = Popup_ctr.Instance;
        popup?.ShowPopup(PoolEntryRefusedMessage, "ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    // The three pool lists answer alike: 200 a pool, 205 no pool (an empty one replaces the slot).
    private void ReactToPoolList(ApiCall call, Action? success, Action? fail)
    {
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                if (!ProcessJsonData_GetDailyPool(call.Response)) return;
                success?.Invoke();
                break;
            case 205:
                SetSelectedPool(new PoolR());
                success?.Invoke();
                break;
            default:
                ReactToPoolRefusal(call.Status, fail);
                break;
        }
    }

    // The pool exchanges' answer to a status they do not expect: 401 and 500 fail, any other only logs.
    private void ReactToPoolRefusal(int status, Action? fail)
    {
        if (status is 401 or 500) fail?.Invoke();
        if (status == 401) ReportAuthProblem();
        else LogStatusError(status);
    }

    private static void SetSelectedPool(PoolR pool)
    {
        var page = Dailypool_ctr.Instance;
        if (page != null) page.selectedPool = pool;
    }
}
