using Zintara.Game.Flight;
using Zintara.Game.Tests.Support;

namespace Zintara.Game.Tests.Flight;

/// <summary>The burn-out blast: fire, smoke and flash on screen at once, all burnt out well before the effect is removed.</summary>
public sealed class ExplosionLookTests
{
    [Fact]
    public void The_blast_shows_fire_smoke_and_flash_then_clears_while_the_effect_lingers()
    {
        var world = new FlightWorld();
        world.LaunchToLiftOff();
        Assert.True(world.Host.RunUntil(() => SpaceshipController.isRocketExploded, 10));

        world.Host.RunSeconds(0.3);
        var drawn = world.Host.Renderer.Pictures;
        Assert.Contains("explosion_fireball", drawn);
        Assert.Contains("explosion_smoke", drawn);
        Assert.Contains("explosion_flash", drawn);
        Assert.Contains("explosion_ring", drawn);

        world.Host.RunSeconds(2.2);
        Assert.True(world.Host.IsActive("Explosion"));
        Assert.DoesNotContain(world.Host.Renderer.Pictures, name => name.StartsWith("explosion_", StringComparison.Ordinal));
    }
}
