namespace Zintara.Backend.Security;

/// <summary>Marks endpoints that need a player's bearer token and hands the player's id to them.</summary>
public static class PlayerAccess
{
    private const string OwnerKey = "zintara.tokenOwner";

    /// <summary>Answers 401 unless the request carries a valid bearer token.</summary>
    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (context, next) =>
        {
            var tokens = context.HttpContext.RequestServices.GetRequiredService<BearerTokens>();
            var owner = await tokens.ResolveOwnerAsync(context.HttpContext.Request, context.HttpContext.RequestAborted);
            if (owner is null)
                return Results.Text("A valid access token is needed.", statusCode: StatusCodes.Status401Unauthorized);
            context.HttpContext.Items[OwnerKey] = owner;
            return await next(context);
        });

    /// <summary>The authenticated player's id; only valid inside endpoints marked with <see cref="RequirePlayer"/>.</summary>
    public static string PlayerId(this HttpContext context) => Owner(context).PlayerId;

    /// <summary>The authenticated player's account key, read with the token; only inside endpoints marked <see cref="RequirePlayer"/>.</summary>
    public static string PlayerAccountKey(this HttpContext context) => Owner(context).AccountKey;

    private static Storage.TokenOwner Owner(HttpContext context) =>
        context.Items[OwnerKey] as Storage.TokenOwner ?? throw new InvalidOperationException("The endpoint is not marked RequirePlayer.");
}
