using Zintara.Game.Accounts;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Monetisation;
using Zintara.Game.Services;
using Zintara.Platform.Logging;

namespace Zintara.Game.Core;

/// <summary>Collects a round's facts and sends them as one usage event; holds the remote settings.</summary>
public sealed class AnalyiticsTrackerManager : Singleton<AnalyiticsTrackerManager>
{
    public const string RoundEventName = "Round Data";

    public IUsageEventsService eventsTracker = null!;
    public RoundData roundData = new();
    public RemoteAppSettings remoteAppSettings = null!;

    public void SetRoundData()
    {
        var gameData = GameData.Instance!;
        var game = Game_manager.Instance!;
        roundData.idPlayer = AuthManager.Instance?.IsAuthentificated() == true ? gameData.playerData._id ?? "" : "0";
        roundData.roundDuration = (float)Math.Floor(game.gameplayDuration.TotalSeconds);
        roundData.coinsWon = game.gameState.prizeCoin;
        roundData.idRocket = gameData.playerData.selectedSkin;
        roundData.roundATH = (int)game.gameState.playerScore;
        roundData.didRocketExplode = SpaceshipController.isRocketExploded ? 1 : 0;
        if (roundData.didRocketExplode == 1) roundData.moonboysLanded = 0;
    }

    public void SendRoundEvent()
    {
        SetRoundData();
        var result = eventsTracker.LogEvent(RoundEventName, new KeyValuePair<string, object>[]
        {
            new("idPlayer", roundData.idPlayer),
            new("roundDuration", roundData.roundDuration),
            new("coinsWon", roundData.coinsWon),
            new("idRocket", roundData.idRocket),
            new("roundATH", roundData.roundATH),
            new("moonboysLost", roundData.moonboysLost),
            new("moonboysLanded", roundData.moonboysLanded),
            new("didRocketExplode", roundData.didRocketExplode),
            new("didRocketLand", roundData.didRocketLand),
            new("idAdReceived", roundData.idAdReceived),
        });
        roundData = new RoundData();
        Log.Info("AnalyticsResult : " + result);
    }
}
