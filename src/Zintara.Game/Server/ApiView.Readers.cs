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
    /// Reads a player record into <see cref="GameData.playerData"/>, replacing it; other players inside
    /// its friend requests lose their key, token and e-mail. With <paramref name="isThereToken"/> the
    /// answer's "apiToken" becomes the access token, and a record this account left unsaved is sent first.
    /// </summary>
    public bool ProcessJsonData_GetUser(string? response, bool isThereToken)
    {
        var game = GameData.Instance;
        if (game == null) return false;
        if (!WireJson.TryDeserialize<PlayerFB>(response, out var player, out var error))
            return Unreadable(error);
        string? token = null;
        if (isThereToken && !TryReadToken(response!, out token))
            return Unreadable("no \"apiToken\" text in the login answer");

        foreach (var request in player.myFreinds)
        {
            Blank(request?.receiverData);
            Blank(request?.senderData);
        }
        game.playerData = player;
        if (token == null) return true;
        game.apiToken = token;
        ResumeUnsavedSave(game, player);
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
