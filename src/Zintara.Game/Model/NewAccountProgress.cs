using Zintara.Contracts;

namespace Zintara.Game.Model;

/// <summary>
/// What a guest has earned and a new account starts with: coins, skins, bests, upgrades, planets, miners,
/// crew, play time, missions, statistics and the reward times. Who the player is (key, name, phone,
/// avatar, friends) comes from the sign-up, never from the guest.
/// </summary>
public static class NewAccountProgress
{
    /// <summary>A copy of the sign-up record carrying the guest's progress; the sign-up record itself is not changed.</summary>
    public static PlayerFB Carry(PlayerFB signUp, PlayerFB guest)
    {
        var record = signUp.ShallowCopy();
        record.coin = guest.coin;
        record.selectedSkin = guest.selectedSkin;
        record.skinsAvailable = [.. guest.skinsAvailable];
        record.bestAth = [.. guest.bestAth];
        record.upgradeLevel = [.. guest.upgradeLevel];
        record.planetReached = [.. guest.planetReached];
        record.lambo = [.. guest.lambo];
        record.cryptonaut = [.. guest.cryptonaut];
        record.skinGamePlay = [.. guest.skinGamePlay];
        record.missions = [.. guest.missions];
        record.playerStat = guest.playerStat;
        record.reward24hLastTime = guest.reward24hLastTime;
        record.rewardLamboLastTime = guest.rewardLamboLastTime;
        return record;
    }
}
