using Zintara.Backend.Hosting;

namespace Zintara.Backend.Endpoints;

/// <summary>The latest version record of a platform, from the operator's settings.</summary>
public static class VersionsEndpoints
{
    public static void MapVersions(this IEndpointRouteBuilder app) =>
        app.MapGet("versions/last/{platform}", (string platform, OperatorSettings settings) =>
            settings.VersionFor(platform) is { } version ? Bodies.Wire(version) : Bodies.NotFound("No version for this platform."));
}
