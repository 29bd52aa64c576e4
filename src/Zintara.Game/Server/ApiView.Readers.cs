using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zintara.Contracts;
using Zintara.Contracts.Json;
using Zintara.Game.Core;
using Zintara.Platform.Logging;

namespace Zintara.Game.Server;

// Readers of the answers: each takes the body of its own exchange and returns false, with an error line
// and the shared state untouched, when the body is not the expected shape.
public sealed partial class ApiView
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0);

    /// <summary>
    /// Reads the own player record from a server's answer and hands it to the player saves, which merge it with
    /// the local changes not saved yet; other players inside its friend requests lose their key, token and
    /// e-mail. <paramref name="version"/> is the answer's version of the record. With <paramref name="isThereToken"/>
    /// the answer's "apiToken" becomes the access token, and a record this account left unsaved is saved first.
    /// </summary>
    public bool ProcessJsonData_GetUser(string? response, bool isThereToken, string? version = null)
    {
        var game = GameData.Instance;
        if (game == null) return false;
        if (!TryReadPlayer(response, out var player)) return false;
        string? token = null;
        if (isThereToken && !TryReadToken(response!, out token))
            return Unreadable("no \"apiToken\" text in the login answer");

        var saves = PlayerSaves.Instance ?? throw new InvalidOperationException("The player saves are missing from the scene.");
        saves.TakeServerCopy(player, version);
        if (token == null) return true;
        game.apiToken = token;
        saves.ResumeUnsaved(player);
        return true;
    }

    /// <summary>A player record read from an answer, other players in its friend requests without key, token or e-mail.</summary>
    internal static bool TryReadPlayer(string? response, [NotNullWhen(true)] out PlayerFB? player)
    {
        if (!WireJson.TryDeserialize(response, out player, out var error)) return Unreadable(error);
        foreach (var request in player.myFreinds)
        {
            Blank(request?.receiverData);
            Blank(request?.senderData);
        }
        return true;
    }

    /// <summary>Reads the bare number of milliseconds since 1970 and sets the server clock from it.</summary>
    public bool ProcessJsonData_GetTime(string? response)
    {
        var game = GameData.Instance;
        if (game == null) return false;
        if (!double.TryParse(response, NumberStyles.Float, CultureInfo.InvariantCulture, out var milliseconds)
            || !double.IsFinite(milliseconds))
            return Unreadable("the server time is not a number");
        var rounded = Math.Round(milliseconds);
        if (rounded < (DateTime.MinValue - Epoch).TotalMilliseconds || rounded > (DateTime.MaxValue - Epoch).TotalMilliseconds)
            return Unreadable("the server time is out of range");
        game.SetServerTime(Epoch.AddMilliseconds(rounded));
        return true;
    }

    public bool ProcessJsonData_GetNotification(string? response)
    {
        var game = GameData.Instance;
        if (game == null) return false;
        if (!WireJson.TryDeserialize<SystemNotification>(response, out var notice, out var error)) return Unreadable(error);
        game.notification = notice;
        return true;
    }

    public bool ProcessJsonData_GetMissions(string? response)
    {
        var game = GameData.Instance;
        if (game == null) return false;
        if (!WireJson.TryDeserialize<List<Mission>>(response, out var missions, out var error)) return Unreadable(error);
        game.missions = missions;
        return true;
    }

    private static void Blank(PlayerFB? other)
    {
        if (other == null) return;
        other.idFacebook = "";
        other.AccessToken = "";
        other.email = "";
    }

    private static bool TryReadToken(string response, out string? token)
    {
        token = null;
        try
        {
            if (JsonNode.Parse(response) is JsonObject root && root["apiToken"] is JsonValue value && value.TryGetValue(out string? text))
                token = text;
        }
        catch (JsonException)
        {
            return false;
        }
        return token != null;
    }

    private static bool Unreadable(string reason)
    {
        Log.Error("Unreadable answer of the game server: " + reason);
        return false;
    }
}
