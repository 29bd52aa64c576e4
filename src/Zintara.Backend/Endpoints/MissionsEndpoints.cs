using System.Text.Json;
using Zintara.Contracts;
using Zintara.Backend.Security;
using Zintara.Backend.Storage;

namespace Zintara.Backend.Endpoints;

/// <summary>The missions catalogue (open to guests, who reach the store through it) and a player's state of one mission.</summary>
public static class MissionsEndpoints
{
    /// <summary>Longest mission state a player may store; the game sends a mission of a few dozen characters.</summary>
    public const int MaxStateLength = 2048;

    public static void MapMissions(this IEndpointRouteBuilder app)
    {
        app.MapGet("missions", async (IGameStore store, HttpContext context) =>
        {
            var missions = await store.Missions.AllAsync(context.RequestAborted);
            return Bodies.Wire(missions.Select(m => new Mission(m.Id, m.Job, m.CoinsToWin)).ToList());
        });
        app.MapPut("missions/id/{id}", SaveStateAsync).RequirePlayer();
    }

    private static async Task<IResult> SaveStateAsync(string id, IGameStore store, TimeProvider clock, HttpContext context)
    {
        var (text, problem) = await Bodies.ReadTextAsync(context.Request);
        if (problem is not null)
            return problem;
        if (text!.Length > MaxStateLength)
            return Bodies.BadRequest($"A mission state is at most {MaxStateLength} characters.");
        try
        {
            using var document = JsonDocument.Parse(text!);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Bodies.BadRequest("The mission state is a JSON object.");
        }
        catch (JsonException)
        {
            return Bodies.BadRequest("The body is not valid JSON.");
        }
        var stored = await store.Missions.SaveStateAsync(id, context.PlayerId(), text!, clock.GetUtcNow(), context.RequestAborted);
        return stored ? Bodies.Done() : Bodies.NotFound("No such mission.");
    }
}
