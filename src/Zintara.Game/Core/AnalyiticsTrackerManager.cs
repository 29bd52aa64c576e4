/*
 * Gathers one round's values in the shared roundData object and logs them as a single event.
 * SendRoundEvent copies the given facts in, sends every field, then replaces the object so nothing
 * carries over into the next round.
 */
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Platform.Logging;
using Zintara.Platform.Engine;

namespace Zintara.Game.Core;

/// <summary>Collects a round's facts and sends them as one usage event; holds the remote settings.</summary>
public sealed class AnalyiticsTrackerManager : Singleton<AnalyiticsTrackerManager>
{
    public const string RoundEventName = "Round Data";

    /// <summary>
    /// Must be assigned before SendRoundEvent is called, which uses it without a null check.
    /// </summary>
    public IUsageEventsService eventsTracker = null!;
    public RoundData roundData = new();
    public RemoteAppSettings remoteAppSettings = null!;

    public void SetRoundData(RoundFacts facts)
    {
        roundData.idPlayer = facts.idPlayer;
        roundData.roundDuration = facts.roundDuration;
        roundData.coinsWon = facts.coinsWon;
        roundData.idRocket = facts.idRocket;
        roundData.roundATH = facts.roundATH;
        roundData.didRocketExplode = facts.didRocketExplode ? 1 : 0;
        // An explosion discards any landed count gathered so far; otherwise that count is left as
        // it was.
        if (roundData.didRocketExplode == 1) roundData.moonboysLanded = 0;
    }

    public void SendRoundEvent(RoundFacts facts)
    {
        // The facts don't set moonboysLost, didRocketLand or idAdReceived, so these must already
        // be in roundData by now.
        SetRoundData(facts);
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
