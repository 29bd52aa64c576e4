/*
 * Turns the daily pool paths into calls on PoolService and its results into HTTP answers. Path
 * values are checked first, so a malformed day or an unknown type gets a 400 without reaching the
 * service. The reads of pool lists are open to guests: they resolve an optional viewer from the
 * bearer token and hand the pool, or its absence, to PoolAnswer. Collecting a reward and adding an
 * entry need a signed-in player, whose id comes from the request context and not from the path or
 * body.
 */
using System.Globalization;
using Zintara.Contracts;
using Zintara.Backend.Players;
using Zintara.Backend.Pools;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>Daily pools: today's value and list, yesterday's rewards, the best pool, entries and collection.</summary>
public static class PoolsEndpoints
{
    public static void MapPools(this IEndpointRouteBuilder app)
    {
        app.MapGet("pools/dailypool/{day}/{idRocket:int}/saving", ValueAsync);
        app.MapGet("pools/view/{day}/{idRocket:int}/{poolType}/{filter}", TodayListAsync);
        app.MapGet("pools/best/{idRocket:int}/{poolType}", BestAsync);
        app.MapGet("pools/toCollect/{day}/{idRocket:int}/{poolType}", ToCollectAsync);
        app.MapPost("pools/retrive/{day}/{poolType}/{entryId}", CollectAsync).RequirePlayer();
        app.MapPost("pools/{day}", AddEntryAsync).RequirePlayer();
    }

    private static async Task<IResult> ValueAsync(string day, int idRocket, PoolService pools, HttpContext context)
    {
        // The parse only checks the form here; the service is given the text of the day, as in
        // TodayListAsync.
        if (ServerDay.Parse(day) is null)
            return Bodies.BadRequest("The day is not a day-month-year date.");
        var value = await pools.ValueAsync(day, idRocket, context.RequestAborted);
        // The invariant culture keeps the text the same whatever the server's regional settings.
        return Results.Text(value.ToString(CultureInfo.InvariantCulture));
    }

    private static async Task<IResult> TodayListAsync(string day, int idRocket, string poolType, string filter, PoolService pools, BearerTokens tokens, HttpContext context)
    {
        if (ServerDay.Parse(day) is null)
            return Bodies.BadRequest("The day is not a day-month-year date.");
        if (poolType != RewardShareOut.Saving)
            return Bodies.BadRequest("Only saving pools are listed by day.");
        // The match is exact, so "Ath" is refused. Null stands for an unknown filter and is turned
        // away next, which is why order.Value can be read further down.
        PoolOrder? order = filter switch { "ath" => PoolOrder.Ath, "lambos" => PoolOrder.Lambos, _ => null };
        if (order is null)
            return Bodies.BadRequest("The filter is \"ath\" or \"lambos\".");
        // Null when the request has no Authorization header, so a guest still gets the list.
        var viewer = await LeaderboardsEndpoints.ViewerAsync(context, tokens);
        return PoolAnswer(await pools.SavingListAsync(day, idRocket, order.Value, viewer, context.RequestAborted));
    }

    private static async Task<IResult> BestAsync(int idRocket, string poolType, PoolService pools, BearerTokens tokens, HttpContext context)
    {
        if (!IsRewardType(poolType))
            return Bodies.BadRequest("The pool type is \"reward_ath\" or \"reward_lambo\".");
        var viewer = await LeaderboardsEndpoints.ViewerAsync(context, tokens);
        return PoolAnswer(await pools.BestPoolAsync(idRocket, poolType, viewer, context.RequestAborted));
    }

    private static async Task<IResult> ToCollectAsync(string day, int idRocket, string poolType, PoolService pools, BearerTokens tokens, HttpContext context)
    {
        // Unlike the other handlers, this one passes the parsed date on, not the text.
        if (ServerDay.Parse(day) is not { } date)
            return Bodies.BadRequest("The day is not a day-month-year date.");
        if (!IsRewardType(poolType))
            return Bodies.BadRequest("The pool type is \"reward_ath\" or \"reward_lambo\".");
        var viewer = await LeaderboardsEndpoints.ViewerAsync(context, tokens);
        return PoolAnswer(await pools.RewardPoolAsync(date, idRocket, poolType, viewer, context.RequestAborted));
    }

    /// <summary>Answers a collection with the player's record as stored after the credit.</summary>
    private static async Task<IResult> CollectAsync(string day, string poolType, string entryId, PoolService pools, PlayerService players,
        IGameStore store, HttpContext context)
    {
        // Only the form of the day and the type are checked here; whether there is such a reward,
        // and whose it is, shows in the outcome of CollectAsync.
        if (ServerDay.Parse(day) is null || !IsRewardType(poolType))
            return Bodies.BadRequest("Only rewards of a past day's reward pool can be collected.");
        var ct = context.RequestAborted;
        var playerId = context.PlayerId();
        var outcome = await pools.CollectAsync(day, poolType, entryId, playerId, ct);
        // The record is read after the collection, so it includes the credit. If no record is
        // found, control falls to the switch, whose Collected arm then answers without one.
        if (outcome == CollectOutcome.Collected && await store.Players.FindByIdAsync(playerId, ct) is { } stored)
            return Bodies.OwnRecord(await players.OwnRecordAsync(stored, ct), stored.Version);
        return outcome switch
        {
            CollectOutcome.Collected => Bodies.Done(),
            CollectOutcome.AlreadyCollected => Bodies.Conflict("This reward has already been collected."),
            CollectOutcome.NotOwner => Bodies.Forbidden("This reward belongs to another player."),
            _ => Bodies.NotFound("No such reward."),
        };
    }

    private static async Task<IResult> AddEntryAsync(string day, PoolService pools, HttpContext context)
    {
        var (pool, problem) = await Bodies.ReadWireAsync<Pool>(context.Request);
        if (problem is not null)
            return problem;
        // The player's id goes along with the entry so that the service can report an entry that
        // is not the player's own as NotOwnEntry.
        var (status, reason) = await pools.AddAsync(day, pool!, context.PlayerId(), context.RequestAborted);
        // The reason is read only for OutOfBounds and DailyLimit, so the service must supply one
        // with those. A status with no arm of its own gets the last message, about the entry's
        // shape.
        return status switch
        {
            PoolEntryStatus.Stored => Bodies.Done(),
            PoolEntryStatus.NotToday => Bodies.BadRequest("Entries go to today's pool only."),
            PoolEntryStatus.NotOwnEntry => Bodies.Forbidden("You can only add your own entries."),
            PoolEntryStatus.OutOfBounds or PoolEntryStatus.DailyLimit => Bodies.BadRequest(reason!),
            _ => Bodies.BadRequest("The pool entry is one entry of today's saving pool."),
        };
    }

    /// <summary>
    /// Compares exactly, case included. BestAsync, ToCollectAsync and CollectAsync share it, so a
    /// new reward type added here opens in all three.
    /// </summary>
    private static bool IsRewardType(string poolType) => poolType is RewardShareOut.RewardAth or RewardShareOut.RewardLambo;

    /// <summary>205 with no body is how the game learns that there is no such pool.</summary>
    private static IResult PoolAnswer(PoolR? pool) =>
        pool is null ? Results.StatusCode(StatusCodes.Status205ResetContent) : Bodies.Json(LeanViews.Pool(pool));
}
