using Zintara.Backend.Hosting;
using Zintara.Backend.Json;

namespace Zintara.Backend.Endpoints;

/// <summary>The remote settings the game reads at start-up.</summary>
public static class SettingsEndpoints
{
    public static void MapSettings(this IEndpointRouteBuilder app) =>
        app.MapGet("settings", (OperatorSettings settings) => Results.Json(settings.RemoteSettings(), BackendJsonContext.Utf8.RemoteSettingsAnswer));
}
