using System.Collections;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.Skins;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

// Exchanges of the rocket skins' stock: what is left of a skin, and buying one unit.
public sealed partial class ApiView
{
    public const string NotEnoughQuantityLine = "There is not enough quantity to buy the rocket";

    /// <summary>
    /// Buys one unit of a skin. 201 means the stock is exhausted. The server answers a skin it finds
    /// owned already (a purchase whose first answer was lost, already charged there) as bought, so the
    /// game charges its copy once too. 409 (the server's copy has too few coins) fails.
    /// </summary>
    public IEnumerator UpdateRocketCount(string idRocket, Action? success, Action? fail, Action? notEnoughQuantity)
    {
        var call = Controller.UpdateRocketCount(idRocket);
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                success?.Invoke();
                break;
            case 201:
                Log.Error(NotEnoughQuantityLine);
                notEnoughQuantity?.Invoke();
                break;
            case 401:
                ReportAuthProblem();
                break;
            case 409:
            case 500:
                LogStatusError(call.Status);
                fail?.Invoke();
                break;
            default:
                LogStatusError(call.Status);
                break;
        }
    }

    /// <summary>The stock of one skin into the skins page's <c>selectRocketQuantityDetails</c>.</summary>
    public IEnumerator GetRocketQuantity(string idRocket, Action? success, Action? fail)
    {
        var call = Controller.GetRocketQuantity(idRocket);
        yield return call;
        switch (call.Status)
        {
            case 0:
                CheckConnectivity();
                break;
            case 200:
                if (!ProcessJsonData_GetRocketQuantityDetails(call.Response)) yield break;
                success?.Invoke();
                break;
            case 401:
                ReportAuthProblem();
                break;
            default:
                LogStatusError(call.Status);
                ShowTryAgainPopup();
                fail?.Invoke();
                break;
        }
    }

    public bool ProcessJsonData_GetRocketQuantityDetails(string? response)
    {
        if (!WireJson.TryDeserialize<RocketQuantity>(response, out var quantity, out var error)) return Unreadable(error);
        var page = Routing.Find<AvailableSkins_ctr>();
        if (page != null) page.selectRocketQuantityDetails = quantity;
        return true;
    }
}
