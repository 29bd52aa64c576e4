using System.Collections;
using System.Globalization;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

// Exchanges of the daily pool that a finished round takes part in.
public sealed partial class ApiView
{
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
