using Zintara.Game.Tests.Menu.Support;

namespace Zintara.Game.Tests.Menu;

/// <summary>A guest's progress outlives the process: the next start on the same data folder shows it.</summary>
public sealed class GuestProgressTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "zintara-guest-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void A_round_and_an_upgrade_earned_as_a_guest_are_there_after_each_kill()
    {
        var first = new MenuScene(p => p.coin = 100, dataFolder: _dataFolder);
        first.LaunchToLiftOff();
        first.FlyTappingAt(0.3f);
        var (coins, best) = (first.Player.coin, first.Player.bestAth.Max());
        Assert.True(best > 0, "the round reached no height");

        // No clean close: each run is abandoned as it stands, as a killed process would leave it.
        var second = new MenuScene(dataFolder: _dataFolder);
        Assert.Equal((coins, best), (second.Player.coin, second.Player.bestAth.Max()));
        Assert.Equal(coins + " RP1", second.Host.Label("PlayerCoin_text"));
        Assert.Equal(best + " ATH", second.Host.Label("PlayerBestScore_1_text"));

        second.Press("UpgradeRocket_btn");
        var third = new MenuScene(dataFolder: _dataFolder);
        Assert.Equal((second.Player.coin, 1), (third.Player.coin, third.Player.upgradeLevel[0]));
    }
}
