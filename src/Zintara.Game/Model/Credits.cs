using Zintara.Contracts;

namespace Zintara.Game.Model;

/// <summary>Adds rewards and purchases to the player record with a ceiling, so a count never wraps.</summary>
public static class Credits
{
    public static int AddCapped(int current, int amount) => (int)Math.Clamp((long)current + amount, int.MinValue, int.MaxValue);

    public static void AddCoins(PlayerFB player, int amount) => player.coin = AddCapped(player.coin, amount);

    public static void AddCrew(PlayerFB player, int idSkin, int amount) =>
        PerSkin.Set(player.cryptonaut, idSkin, AddCapped(PerSkin.Get(player.cryptonaut, idSkin), amount));

    public static void AddNameChanges(PlayerFB player, int amount) =>
        player.changeNameAttempsLeft = AddCapped(player.changeNameAttempsLeft, amount);
}
