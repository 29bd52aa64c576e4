using Zintara.Backend.Players;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>The three top-ten lists, each followed by the asking player's own row.</summary>
public static class LeaderboardsEndpoints
{
    public const int TopCount = 10;
    public const int MaxFriends = 500;

    public static void MapLeaderboards(this IEndpointRouteBuilder app)
    {
        app.MapGet("users/gettop10/{criterion}/{ownId?}", TopTenAsync);
        app.MapGet("users/gettop10freinds/{criterion}/{friends}/{ownId?}", TopTenFriendsAsync);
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

    private static async Task<IResult> TopTenFriendsAsync(string criterion, string friends, string? ownId, HttpContext context, IGameStore store, BearerTokens tokens)
    {
        if (Criterion(criterion) is not { } ranking)
            return Bodies.BadRequest("Unknown ranking criterion.");
        var keys = friends.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Distinct().ToList();
        if (keys.Count > MaxFriends)
            return Bodies.BadRequest("Too many friends in one request.");
        var ct = context.RequestAborted;
        var viewer = await ViewerAsync(context, tokens);
        var ranked = await store.Players.RankAmongKeysAsync(ranking, keys, ct);
        var rows = ranked.Take(TopCount).Select(r => PlayerViews.For(r.Player, viewer, r.Rank)).ToList();
        if (await OwnAsync(ownId, store, ct) is { } own)
        {
            var position = ranked.FirstOrDefault(r => r.Player.Id == own.Id)?.Rank ?? ranked.Count + 1;
            rows.Add(PlayerViews.For(own, viewer, position));
        }
        return Bodies.Wire(rows);
    }

    private static async Task<IResult> GlobalAsync(Ranking ranking, string? ownId, HttpContext context, IGameStore store, BearerTokens tokens)
    {
        var ct = context.RequestAborted;
        var viewer = await ViewerAsync(context, tokens);
        var top = await store.Players.TopAsync(ranking, TopCount, ct);
        var rows = top.Select(r => PlayerViews.For(r.Player, viewer, r.Rank)).ToList();
        if (await OwnAsync(ownId, store, ct) is { } own)
            rows.Add(PlayerViews.For(own, viewer, await store.Players.RankOfAsync(ranking, own.Id, ct)));
        return Bodies.Wire(rows);
    }

    private static Ranking? Criterion(string criterion) => criterion switch
    {
        "bestAth" => new Ranking(RankingKind.BestAth),
        "lambo" => new Ranking(RankingKind.Lambo),
        "coin" => new Ranking(RankingKind.Coin),
        _ => null,
    };

    private static async Task<StoredPlayer?> OwnAsync(string? ownId, IGameStore store, CancellationToken ct) =>
        string.IsNullOrEmpty(ownId) || ownId == "-1" || ownId.Length > 64 ? null : await store.Players.FindByIdAsync(ownId, ct);

    /// <summary>The player asking, when the request carries a token; only that player's own key is shown.</summary>
    internal static async Task<string?> ViewerAsync(HttpContext context, BearerTokens tokens) =>
        context.Request.Headers.Authorization.Count == 0 ? null : await tokens.ResolveAsync(context.Request, context.RequestAborted);
}
