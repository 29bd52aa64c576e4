using System.Collections;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Game.Skins;
using Zintara.Platform.Logging;

using static Zintara.Game.Server.Reaction;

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
        yield return Exchange(Controller.UpdateRocketCount(idRocket), new AnswerTable
        {
            NoAnswer = [Connectivity],
            Ok = [Success],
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
