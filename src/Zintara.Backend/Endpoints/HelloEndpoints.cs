namespace Zintara.Backend.Endpoints;

/// <summary>A constant answer with no work behind it: the ceiling the load benchmark compares against.</summary>
public static class HelloEndpoints
{
    public static void MapHello(this IEndpointRouteBuilder app) => app.MapGet("hello", () => Results.Text("hello"));
}
