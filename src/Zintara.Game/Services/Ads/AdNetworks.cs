using Zintara.Game.Model;
using Zintara.Platform.Engine;

namespace Zintara.Game.Services.Ads;

/// <summary>The game's two ad networks: the primary one, and the backup used when the primary has nothing.</summary>
public sealed record AdNetworks(IAdNetwork Primary, IAdNetwork Backup)
{
    /// <summary>The desktop's simulated networks, filled and seeded as the settings say.</summary>
    public static AdNetworks Simulated(Scene scene, GameSettings settings) => new(
        new SimulatedAdNetwork("Primary Ads", settings.PrimaryAdFillRate, Seeded(settings.AdSeed, 0), scene),
        new SimulatedAdNetwork("Backup Ads", settings.BackupAdFillRate, Seeded(settings.AdSeed, 1), scene));

    /// <summary>A random source for one user of the ad seed; unseeded, each run differs.</summary>
    public static Random Seeded(int? seed, int stream) => seed is { } s ? new Random(unchecked(s * 31 + stream)) : new Random();
}
