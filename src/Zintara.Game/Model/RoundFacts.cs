namespace Zintara.Game.Model;

/// <summary>What the finished round tells its usage event; read from the round by whoever reports it.</summary>
public readonly record struct RoundFacts(string idPlayer, float roundDuration, int coinsWon, int idRocket, int roundATH, bool didRocketExplode);
