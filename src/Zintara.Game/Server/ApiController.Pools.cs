using System.Text.Json.Nodes;

namespace Zintara.Game.Server;

// Endpoints of the daily pools; their days follow the server clock.
public sealed partial class ApiController
{
    /// <summary>200: today's pool value of the skin <paramref name="data"/> as a bare number.</summary>
    public ApiCall GetDailyPoolValue(string data) =>
        Text(HTTPMethods.GET, () => "pools/dailypool/" + Today + "/" + data + "/saving");

    /// <summary>Today's pool of a rocket; 200: a pool, 205: none.</summary>
    public ApiCall GetTodayPoolData(int idRocket, string filter, string poolType) =>
        Text(HTTPMethods.GET, () => "pools/view/" + Today + "/" + Decimal(idRocket) + "/" + poolType + "/" + filter);

    /// <summary>The best pool of a rocket; 200: a pool, 205: none.</summary>
    public ApiCall getBestPool(int idRocket, string poolType) =>
        Text(HTTPMethods.GET, () => "pools/best/" + Decimal(idRocket) + "/" + poolType);

    /// <summary>Yesterday's reward pool of a rocket; 200: a pool, 205: none.</summary>
    public ApiCall GetPoolRewardToCollect(int idRocket, string poolType) =>
        Text(HTTPMethods.GET, () => "pools/toCollect/" + Yesterday + "/" + Decimal(idRocket) + "/" + poolType);

    /// <summary>Collects the reward of one of yesterday's pool entries.</summary>
    public ApiCall RetriveMyReward(string poolType, string idPoolData) =>
        Text(HTTPMethods.POST, () => "pools/retrive/" + Yesterday + "/" + poolType + "/" + idPoolData);

    /// <summary>Adds an entry to today's pool.</summary>
    public ApiCall Update_Pool(JsonObject data) => Json(HTTPMethods.POST, () => "pools/" + Today, data);
}
