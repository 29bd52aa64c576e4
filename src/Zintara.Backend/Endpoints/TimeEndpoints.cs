using System.Globalization;

namespace Zintara.Backend.Endpoints;

/// <summary>The server clock, as milliseconds since 1970 UTC; the game's dates all follow it.</summary>
public static class TimeEndpoints
{
    public static void MapTime(this IEndpointRouteBuilder app) =>
        app.MapGet("users/time", (TimeProvider clock) =>
            Results.Text(clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture)));
}
