namespace Zintara.Backend.Security;

/// <summary>Marks endpoints that need a player's bearer token and hands the player's id to them.</summary>
public static class PlayerAccess
{
    private const string PlayerIdKey = "zintara.playerId";

    /// <summary>Answers 401 unless the request carries a valid bearer token.</summary>
    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (context, next) =>
        {
            var tokens = context.HttpContext.RequestServices.GetRequiredService<BearerTokens>();
            var playerId = await tokens.ResolveAsync(context.HttpContext.Request, context.HttpContext.RequestAborted);
            if (playerId is null)
                return Results.Text("A valid access token is needed.", statusCode: StatusCodes.Status401Unauthorized);
            context.HttpContext.Items[PlayerIdKey] = playerId;
            return await next(context);
        });

    /// <summary>The authenticated player's id; only valid inside endpoints marked with <see cref="RequirePlayer"/>.</summary>
    public static string PlayerId(this HttpContext context) =>
        context.Items[PlayerIdKey] as string ?? throw new InvalidOperationException("The endpoint is not marked RequirePlayer.");
}
