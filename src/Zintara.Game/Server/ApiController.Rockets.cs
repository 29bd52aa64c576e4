namespace Zintara.Game.Server;

// Endpoints of the rocket skins' stock.
public sealed partial class ApiController
{
    /// <summary>Buys one unit of the skin <paramref name="data"/>; 200: bought, 201: not enough stock.</summary>
    public ApiCall UpdateRocketCount(string data) => Text(HTTPMethods.PUT, () => "rockets/purchase/" + data);

    /// <summary>200: the stock of one skin.</summary>
    public ApiCall GetRocketQuantity(string idRocket) => Text(HTTPMethods.GET, () => "rockets/" + idRocket);
}
