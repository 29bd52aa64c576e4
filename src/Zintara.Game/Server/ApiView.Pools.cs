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

using static Zintara.Game.Server.Reaction;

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
        var calculating = Do(() => dailyPool_text.Text = CalculatingText);
        yield return Exchange(Controller.GetDailyPoolValue(skin.idSkin.ToString(CultureInfo.InvariantCulture)), new AnswerTable
        {
            NoAnswer = [Connectivity, Fail],
            Ok = [Read(response => ShowPoolValue(response, () => dailyPool_text)), Success],
            Unauthorized = [Fail, AuthLine, calculating, AuthPopup],
            Other = [Fail, StatusLine, calculating],
        }, success, fail);
    }

    /// <summary>
    /// Today's pool value of a rocket into the main menu's counter. The main menu's form then asks, without
    /// waiting, for yesterday's ATH reward pool of the same rocket, which drives the menu's reward alert.
    /// </summary>
    public IEnumerator GetDailyPoolValue(bool forMainMenu, string idRocket, Action? success, Action? fail)
    {
        yield return Exchange(Controller.GetDailyPoolValue(idRocket), PoolAnswers with
        {
            NoAnswer = [StatusLine],
            Ok = [Read(response => ShowPoolValue(response, () => MainMenu_ctr.Instance?.DailyPoolCounter_text)), Success,
                Do(forMainMenu ? () => AskYesterdaysRewardPool(idRocket) : null)],
        }, success, fail);
    }

    private void AskYesterdaysRewardPool(string idRocket)
    {
        if (!int.TryParse(idRocket, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rocket)) return;
        var pool = Dailypool_ctr.Instance;
        if (pool != null) pool.filterPoolDate = FilterPoolDate.yesterday;
        var rewards = DailyRewardManager.Instance;
        StartTask(GetPoolRewardToCollect(rocket, Dailypool_ctr.RewardAth,
            rewards == null ? null : rewards.SuccessGetYesterdayRewardPool,
            rewards == null ? null : rewards.FailGetYesterdayRewardPool));
    }

    // The answer logged, then written into the label, looked up only once the answer is a number.
    private static bool ShowPoolValue(string? response, Func<TextLabel?> label)
    {
        Log.Info("response : " + response);
        if (PoolValueText(response) is not { } text) return false;
        if (label() is { } shown) shown.Text = text;
        return true;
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
        yield return Exchange(Controller.RetriveMyReward(poolType, idPoolData),
            PoolAnswers with
            {
                // The server paid the reward into the record it answers with; the game takes the coins from it.
                Ok = [ReadCall(call => ProcessJsonData_GetUser(call.Response, false, call.Version)), Success],
                Refused = [StatusLine, Do(refused ?? fail)],
            }, success, fail);
    }

    /// <summary>Yesterday's reward pool of a rocket into the shared pool slot; callers may pass no completions.</summary>
    public IEnumerator GetPoolRewardToCollect(int idRocket, string poolType, Action? success, Action? fail)
    {
        yield return Exchange(Controller.GetPoolRewardToCollect(idRocket, poolType), PoolList, success, fail);
    }

    /// <summary>The richest past reward pool of a rocket into the shared pool slot.</summary>
    public IEnumerator getBestPool(int idRocket, string poolType, Action? success, Action? fail)
    {
        yield return Exchange(Controller.getBestPool(idRocket, poolType), PoolList, success, fail);
    }

    /// <summary>Today's pool of a rocket, ranked by "ath" or "lambos", into the shared pool slot.</summary>
    public IEnumerator GetTodayPoolData(int idRocket, string filter, string poolType, Action? success, Action? fail)
    {
        yield return Exchange(Controller.GetTodayPoolData(idRocket, filter, poolType), PoolList, success, fail);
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
        yield return Exchange(Controller.Update_Pool(body), new AnswerTable
        {
            NoAnswer = [Connectivity],
            Ok = [Success],
            Unauthorized = [UnexpectedLine, Fail],
            Refused = [UnexpectedLine, Fail, Do(ShowPoolEntryRefusedPopup)],
            Other = [UnexpectedLine, Fail],
        }, success, fail);
    }

    private static void ShowPoolEntryRefusedPopup()
    {
        var popup = Popup_ctr.Instance;
        popup?.ShowPopup(PoolEntryRefusedMessage, "ok", popup.coin_icon, popup.HidePopup, popup.HidePopup, true);
    }

    // The pool exchanges fail on 401 and 500 before they log, and only log any other status.
    private static readonly AnswerTable PoolAnswers = new()
    {
        NoAnswer = [Connectivity],
        Ok = [Success],
        Unauthorized = [Fail, AuthLine, AuthPopup],
        ServerError = [Fail, StatusLine],
        Other = [StatusLine],
    };

    // The three pool lists answer alike: 200 a pool, 205 no pool (an empty one replaces the slot).
    private AnswerTable PoolList => PoolAnswers with
    {
        Ok = [Read(ProcessJsonData_GetDailyPool), Success],
        Extra = new Dictionary<int, Reaction[]> { [205] = [Do(() => SetSelectedPool(new PoolR())), Success] },
    };

    private static void SetSelectedPool(PoolR pool)
    {
        var page = Dailypool_ctr.Instance;
        if (page != null) page.selectedPool = pool;
    }
}
