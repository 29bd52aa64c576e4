/*
 * Checks that a flight scene built without calling Game_manager.Connect stops with an error naming
 * that call, instead of running a round that has no menu or services.
 */
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Flight;

/// <summary>A round never runs with its menu or services missing: the scene fails as it starts.</summary>
public sealed class RoundConnectionTests
{
    [Fact]
    public void A_flight_built_without_its_menu_and_services_fails_as_the_scene_starts()
    {
        var host = new HeadlessHost(scene =>
        {
            var world = scene.CreateObject("World");
            scene.CreateObject("GameData", world).AddComponent<GameData>().allSkins = GameHarness.Content.Skins;
            scene.CreateObject("Camera", world).AddComponent<Camera>();
            FlightSceneBuilder.Build(scene, world, Ui.Canvas(scene, "FlightCanvas"), GameHarness.Content);
        });

        // Building the host does not throw; the failure comes with the first step, when the scene
        // starts, so only that step is wrapped.
        var failure = Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Contains("Game_manager.Connect", failure.Message);
    }
}
