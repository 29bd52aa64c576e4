using System.Runtime.CompilerServices;
using Zintara.Contracts.Json;
using Zintara.Backend.Hosting;
using Zintara.Backend.Players;
using Zintara.Backend.Pools;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>The three top-ten lists, each followed by the asking player's own row.</summary>
public static class LeaderboardsEndpoints
{
    public const int TopCount = 10;

    /// <summary>Most keys one friends' request may list; the game sends no more.</summary>
    public const int MaxFriends = 300;

    public static void MapLeaderboards(this IEndpointRouteBuilder app)
    {
        app.MapGet("users/gettop10/{criterion}/{ownId?}", TopTenAsync);
        // The own id segment stays in the path the game sends; the asking player is the token's.
        app.MapGet("users/gettop10freinds/{criterion}/{friends}/{ownId?}", TopTenFriendsAsync)
            .RequirePlayer().RequireRateLimiting(RateLimits.FriendsTopTen);
        app.MapGet("users/gettop10skin/{idSkin:int}/{ownId?}", TopTenSkinAsync);
    }

    private static async Task<IResult> TopTenAsync(string criterion, string? ownId, HttpContext context, IGameStore store, BearerTokens tokens)
    {
        if (Criterion(criterion) is not { } ranking)
            return Bodies.BadRequest("Unknown ranking criterion.");
        return await GlobalAsync(ranking, ownId, context, store, tokens);
    }

    private static async Task<IResult> TopTenSkinAsync(int idSkin, string? ownId, HttpContext context, IGameStore store, BearerTokens tokens) =>
        idSkin < 0
            ? Bodies.BadRequest("Unknown skin.")
            : await GlobalAsync(new Ranking(RankingKind.Skin, idSkin), ownId, context, store, tokens);

    /// <summary>
    /// Ranks the asking player among its accepted, visible friends (from the server's own records) and the
    /// players whose phone number or social-network id its game lists (contacts, social friends). Other keys
    /// are not matched, so the list cannot be used to find out whose account a key is.
    /// </summary>
    private static async Task<IResult> TopTenFriendsAsync(string criterion, string friends, HttpContext context, IGameStore store,
        ServerLimits limits, FriendKeyHashes keyHashes, TimeProvider clock)
    {
        if (Criterion(criterion) is not { } ranking)
            return Bodies.BadRequest("Unknown ranking criterion.");
        var listed = friends.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Distinct().ToList();
        if (listed.Count > MaxFriends)
            return Bodies.BadRequest("Too many friends in one request.");
        var viewer = context.PlayerId();
        var ct = context.RequestAborted;
        var claimed = listed.Where(IsClaimableKey).ToList();
        // Bounded per player and day, not only per request: a stranger cannot test a phone book a minute.
        if (limits.FriendKeysPerDay.PerPlayer > 0 && !await store.DailyCounts.TryCountKeysAsync(viewer, ClientNetwork.Of(context),
                ServerDay.CountingDay(clock), claimed.Select(keyHashes.Of).ToList(), limits.FriendKeysPerDay, ct))
            return Bodies.TooManyRequests("You have looked up as many friends as a day allows; try again tomorrow.", ServerDay.UntilTomorrow(clock));
        var requests = await store.FriendRequests.ForPlayerAsync(viewer, ct);
        var ids = requests.Where(r => r.IsAccepted && r.IsVisible)
            .Select(r => r.SenderId == viewer ? r.ReceiverId : r.SenderId)
            .Append(viewer).Distinct().ToList();
        var ranked = await store.Players.RankAmongAsync(ranking, ids, claimed, ct);
        var rows = ranked.Take(TopCount).Select(r => LeanViews.TopRow(PlayerViews.For(r.Player, viewer, r.Rank), friends: true));
        var own = ranked.FirstOrDefault(r => r.Player.Id == viewer) is { } self
            ? LeanViews.TopRow(PlayerViews.For(self.Player, viewer, self.Rank), friends: true)
            : null;
        return Bodies.WireArray(Bodies.WireArrayStart(rows), own);
    }

    /// <summary>A phone number in international form or a social-network user id: the keys a device can know of a friend.</summary>
    internal static bool IsClaimableKey(string key)
    {
        var isPhone = key.StartsWith('+');
        var digits = isPhone ? key.AsSpan(1) : key.AsSpan();
        var (shortest, longest) = isPhone ? (6, 15) : (5, 20);
        return digits.Length >= shortest && digits.Length <= longest && !digits.ContainsAnyExceptInRange('0', '9');
    }

    private static async Task<IResult> GlobalAsync(Ranking ranking, string? ownId, HttpContext context, IGameStore store, BearerTokens tokens)
    {
        var ct = context.RequestAborted;
        var viewer = await ViewerAsync(context, tokens);
        var top = await store.Players.TopAsync(ranking, TopCount, ct);
        // The own row is the asking player's alone: a stranger's id in the path gets the same answer as an unknown one.
        var own = viewer is not null && ownId == viewer ? await store.Players.FindByIdAsync(viewer, ct) : null;
        var ownRow = own is null ? null : LeanViews.TopRow(PlayerViews.For(own, viewer, await store.Players.RankOfAsync(ranking, own.Id, ct)));
        // The viewer's own row in the list shows its account key: those rows are written for this answer alone.
        var rows = viewer is not null && top.Any(r => r.Player.Id == viewer)
            ? Bodies.WireArrayStart(top.Select(r => LeanViews.TopRow(PlayerViews.For(r.Player, viewer, r.Rank))))
            : RenderedTops.GetValue(top, list => Bodies.WireArrayStart(list.Select(r => LeanViews.TopRow(PlayerViews.Public(r.Player, r.Rank)))));
        return Bodies.WireArray(rows, ownRow);
    }

    /// <summary>
    /// The public rows of the top lists answered lately, as written out. A store hands out the same list for as long as
    /// it holds, so the rows are written once per list rather than once per request.
    /// </summary>
    private static readonly ConditionalWeakTable<IReadOnlyList<RankedPlayer>, byte[]> RenderedTops = new();

    private static Ranking? Criterion(string criterion) => criterion switch
    {
        "bestAth" => new Ranking(RankingKind.BestAth),
        "lambo" => new Ranking(RankingKind.Lambo),
        "coin" => new Ranking(RankingKind.Coin),
        _ => null,
    };

    /// <summary>The player asking, when the request carries a token; only that player's own key is shown.</summary>
    internal static async Task<string?> ViewerAsync(HttpContext context, BearerTokens tokens) =>
        context.Request.Headers.Authorization.Count == 0 ? null : await tokens.ResolveAsync(context.Request, context.RequestAborted);
}
