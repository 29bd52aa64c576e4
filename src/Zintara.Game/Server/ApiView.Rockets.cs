using System.Collections;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.Skins;

using static Zintara.Game.Server.Reaction;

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
        yield return Exchange(Controller.UpdateRocketCount(idRocket), new AnswerTable
        {
            NoAnswer = [Connectivity],
            // The purchase answers with the record it charged; the game takes its coins and skins from it.
            Ok = [ReadCall(call => ProcessJsonData_GetUser(call.Response, false, call.Version)), Success],
            Unauthorized = [AuthLine, AuthPopup],
            ServerError = [StatusLine, Fail],
            Other = [StatusLine],
            Extra = new Dictionary<int, Reaction[]>
            {
                [201] = [ErrorLine(NotEnoughQuantityLine), Do(notEnoughQuantity)],
                [409] = [StatusLine, Fail],
            },
        }, success, fail);
    }

    /// <summary>The stock of one skin into the skins page's <c>selectRocketQuantityDetails</c>.</summary>
    public IEnumerator GetRocketQuantity(string idRocket, Action? success, Action? fail)
    {
        yield return Exchange(Controller.GetRocketQuantity(idRocket), new AnswerTable
        {
            NoAnswer = [Connectivity],
            Ok = [Read(ProcessJsonData_GetRocketQuantityDetails), Success],
            Unauthorized = [AuthLine, AuthPopup],
            Other = [StatusLine, TryAgainPopup, Fail],
        }, success, fail);
    }

    public bool ProcessJsonData_GetRocketQuantityDetails(string? response)
    {
        if (!WireJson.TryDeserialize<RocketQuantity>(response, out var quantity, out var error)) return Unreadable(error);
        var page = Routing.Find<AvailableSkins_ctr>();
        if (page != null) page.selectRocketQuantityDetails = quantity;
        return true;
    }
}
