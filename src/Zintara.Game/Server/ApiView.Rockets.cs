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
    /// Buys one unit of a skin. The server takes the coins and marks the skin owned in one step and answers
    /// with the record it stored: the game takes that record (its unsaved changes merged in) rather than
    /// charging its own copy, so a purchase whose answer was lost is charged once, by the server, and the
    /// next save brings it back. 201 means the stock is exhausted. 409 (too few coins there) fails.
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
                if (!ProcessJsonData_GetUser(call.Response, false, call.Version)) yield break;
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
