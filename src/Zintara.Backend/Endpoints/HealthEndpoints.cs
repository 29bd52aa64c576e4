using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>For the operator's load balancer: is the process up, and can it reach its database.</summary>
public static class HealthEndpoints
{
    public static void MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet("healthz", () => Results.Text("ok"));
        app.MapGet("readyz", async (IGameStore store, HttpContext context) =>
            await store.IsReachableAsync(context.RequestAborted)
                ? Results.Text("ready")
                : Results.Text("The database cannot be reached.", statusCode: StatusCodes.Status503ServiceUnavailable));
    }
}
