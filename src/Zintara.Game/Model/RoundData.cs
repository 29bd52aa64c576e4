namespace Zintara.Game.Model;

/// <summary>The facts of one round, sent as one usage event when the player returns to the menu.</summary>
public sealed class RoundData
{
    public string idPlayer = "";
    public float roundDuration;
    public int coinsWon;
    public int idRocket;
    public int roundATH;
    public int moonboysLost;
    public int moonboysLanded;
    public int didRocketExplode;
    public int didRocketLand;
    public int idAdReceived;
}
