using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;

namespace Zintara.Game.Menu;

/// <summary>Reads the last round's facts for the usage event the menu sends when it is rebuilt after a round.</summary>
public static class RoundReport
{
    public static RoundFacts OfLastRound()
    {
        var player = GameData.Instance!.playerData;
        var game = Game_manager.Instance!;
        var idPlayer = AuthManager.Instance?.IsAuthentificated() == true ? player._id ?? "" : "0";
        return new RoundFacts(idPlayer, (float)Math.Floor(game.gameplayDuration.TotalSeconds), game.gameState.prizeCoin,
            player.selectedSkin, (int)game.gameState.playerScore, SpaceshipController.isRocketExploded);
    }
}
