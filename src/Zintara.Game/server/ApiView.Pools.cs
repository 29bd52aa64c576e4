using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.Server.Records;
using Zintara.Platform.Logging;
using Zintara.Platform.UI;

namespace Zintara.Game.Server;

// Exchanges of the daily pools: a skin's value today, and the entry a finished round makes.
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
    /// Enters the round of a fully upgraded rocket into today's saving pool. A guest has no entry to make
    /// and succeeds at once; every refusal only logs the status and calls the fail action.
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
        var pool = new Pool { poolDate = game.GetServerDayToday(), poolType = "saving" };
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
                break;
        }
    }
}
