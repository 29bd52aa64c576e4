using Zintara.Testing;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Menu;

/// <summary>A guest's progress outlives the process: the next start on the same data folder shows it.</summary>
public sealed class GuestProgressTests : IDisposable
{
    private readonly TemporaryFolder _folder = new("zintara-guest-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_round_and_an_upgrade_earned_as_a_guest_are_there_after_each_kill()
    {
        var first = new MenuScene(p => p.coin = 100, dataFolder: _folder.Path);
        first.LaunchToLiftOff();
        first.FlyTappingAt(0.3f);
        var (coins, best) = (first.Player.coin, first.Player.bestAth.Max());
        Assert.True(best > 0, "the round reached no height");

        // No clean close: each run is abandoned as it stands, as a killed process would leave it.
        var second = new MenuScene(dataFolder: _folder.Path);
        Assert.Equal((coins, best), (second.Player.coin, second.Player.bestAth.Max()));
        Assert.Equal(coins + " RP1", second.Host.Label("PlayerCoin_text"));
        Assert.Equal(best + " ATH", second.Host.Label("PlayerBestScore_1_text"));

        second.Press("UpgradeRocket_btn");
        var third = new MenuScene(dataFolder: _folder.Path);
        Assert.Equal((second.Player.coin, 1), (third.Player.coin, third.Player.upgradeLevel[0]));
    }
}
