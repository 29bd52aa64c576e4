using Zintara.Backend.Content;

namespace Zintara.Backend.Tests;

/// <summary>The reach table the test servers read, so the tests follow whatever values the flight simulation gave.</summary>
public static class FlightReach
{
    public static IReadOnlyList<int> PeakByUpgradeLevel { get; } = GameContent.Load(GameServerFixture.ContentFolder).PeakByUpgradeLevel;

    /// <summary>The highest best a rocket at this level may hold with the default margin.</summary>
    public static int Ceiling(int level) => (int)Math.Floor(PeakByUpgradeLevel[level] * 1.05);
}
