/*
 * Builds the fixed surroundings of a flight under one world root and returns the pieces in Parts.
 * Build creates the sceneries, the ground collider, the pad with its tower, the smoke and the
 * target planet. Heights are taken from Game_manager.LaunchPosition, so the ground, pad, smoke and
 * scenery move together when it changes. Only the first scenery starts switched on, and the smoke
 * starts off.
 */
using System.Numerics;
using Zintara.Game.Flight.Look;
using Zintara.Platform.Engine;
using Zintara.Platform.Physics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Models;

/// <summary>The world around the pad: four sceneries with their skies and stars, the ground, the pad with its tower, the next planet and the launch smoke.</summary>
public static class LaunchSite
{
    /// <summary>The next planet's picture is this many world units across.</summary>
    public const float PlanetSize = 7f;

    /// <summary>Radius of the planet's drawn disc, where a landed rocket stands.</summary>
    public const float PlanetSurfaceRadius = PlanetSize * PlanetPictures.DiscShare;

    public sealed record Parts(SceneObject[] Sceneries, RocketHolderController Pad, SceneObject Smoke, SceneObject Planet);

    /// <summary>
    /// One entry per scenery, in the order of the names in Build. SkyDrawable blends by the square
    /// root of height over AirHeight, so the first sky is halfway to space at 42.5 units and the
    /// second at 15.
    /// </summary>
    private static readonly (Color Ground, Color Space, float AirHeight)[] Skies =
    [
        (new Color(120, 180, 240), new Color(8, 10, 28), 170f),
        (new Color(26, 28, 48), new Color(5, 5, 16), 60f),
        (new Color(215, 145, 105), new Color(22, 8, 22), 140f),
        (new Color(44, 34, 66), new Color(6, 4, 14), 60f),
    ];

    public static Parts Build(Scene scene, SceneObject worldRoot, FlightTemplates shared)
    {
        var grounds = FlightPictures.Instance.Sceneries;
        string[] names = ["EarthBackground", "MoonBackground", "MarsBackground", "DeathStarBackground"];
        var sceneries = new SceneObject[grounds.Length];
        // Pictures, names and skies are matched by index, so another scenery picture also needs a
        // name and a sky, or this loop runs out of range.
        for (var i = 0; i < grounds.Length; i++) sceneries[i] = Scenery(scene, worldRoot, names[i], grounds[i], Skies[i], i);

        var ground = scene.CreateObject("Ground", worldRoot);
        // The box is 10 high and centred 5 below the launch height, which puts its top face
        // exactly at that height.
        ground.Transform.LocalPosition = new Vector3(0f, Game_manager.LaunchPosition.Y - 5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 10f, 10f);

        var pad = Pad(scene, worldRoot);

        var smoke = scene.CreateObject("LaunchSmoke", worldRoot);
        smoke.Transform.LocalPosition = Game_manager.LaunchPosition + new Vector3(0f, 0.2f, 0f);
        var puffs = smoke.AddComponent<ParticleBurst>();
        puffs.Puff = shared.Puff;
        puffs.Continuous = true;
        // At 45 per second and 2.4 s of life, 108 puffs would be alive at once. ParticleBurst
        // holds 96, so the smoke runs with a full pool, and a higher rate would not make it
        // denser.
        puffs.PerSecond = 45f;
        puffs.Speed = 1.5f;
        // Mostly sideways: puffs roll out to both sides along the ground with little vertical
        // spread.
        puffs.Bias = new Vector2(5f, 0.6f);
        puffs.Lifetime = 2.4f;
        puffs.StartSize = 0.8f;
        puffs.EndSize = 3f;
        puffs.Hot = new Color(240, 236, 230, 230);
        puffs.Cool = new Color(170, 165, 170, 0);
        puffs.SortingOrder = FlightLayers.Smoke;
        // Switching it on starts the stream from an empty pool, because ParticleBurst clears its
        // puffs in OnEnable.
        smoke.SetActive(false);

        var planet = scene.CreateObject("NewPlanet", worldRoot);
        planet.Tag = "NewPlanet";
        var look = planet.AddComponent<SpriteRenderer>().Configure(null, new Vector2(PlanetSize, PlanetSize), FlightLayers.Planet);
        var collider = planet.AddComponent<SphereCollider>();
        // Smaller than PlanetSurfaceRadius: the trigger's edge lies 0.48 units inside the drawn
        // disc. As a trigger it reports contact without blocking the rocket.
        collider.Radius = 2.6f;
        collider.IsTrigger = true;
        var element = planet.AddComponent<GamePlayGraphicElement_mb>();
        element.visualRenderer = look;
        element.availableMaterials = FlightPictures.Instance.NextPlanets;
        // Shows the first picture from the start, as the renderer was configured without one.
        look.Picture = element.availableMaterials[0];
        planet.AddComponent<NewPlanetController>();

        return new Parts(sceneries, pad, smoke, planet);
    }

    private static SceneObject Scenery(Scene scene, SceneObject worldRoot, string name, Picture ground, (Color Ground, Color Space, float AirHeight) sky, int index)
    {
        var scenery = scene.CreateObject(name, worldRoot);
        var air = scenery.AddComponent<SkyDrawable>();
        air.Ground = sky.Ground;
        air.Space = sky.Space;
        air.AirHeight = sky.AirHeight;
        air.SortingOrder = FlightLayers.Sky;
        var stars = scenery.AddComponent<StarfieldDrawable>();
        stars.SortingOrder = FlightLayers.Stars;
        // On the first scenery stars fade in with camera height, half visible at 50 and full at
        // 110, because StarfieldDrawable adds 10 before dividing. Zero makes it draw them at full
        // strength at any height.
        stars.FullFromHeight = index == 0 ? 120f : 0f;

        // The ground line sits 78% down the picture; it is placed at the launch height.
        const float width = 64f, height = 16f;
        var land = scene.CreateObject("Ground_" + name, scenery);
        // The ground line is 0.28 of the height below the picture's centre, so the centre is
        // raised by 16 * 0.28 = 4.48 units. The 64 by 16 size keeps the picture's 4:1 shape.
        land.Transform.LocalPosition = new Vector3(0f, Game_manager.LaunchPosition.Y + height * (0.78f - 0.5f), 0f);
        land.AddComponent<SpriteRenderer>().Configure(ground, new Vector2(width, height), FlightLayers.Scenery);
        scenery.SetActive(index == 0);
        return scenery;
    }

    private static RocketHolderController Pad(Scene scene, SceneObject worldRoot)
    {
        var pad = scene.CreateObject("RocketHolder", worldRoot);
        // With a height of 1.14 the pad's top edge ends 0.12 above the launch height.
        pad.Transform.LocalPosition = Game_manager.LaunchPosition + new Vector3(0f, -0.45f, 0f);
        pad.AddComponent<SpriteRenderer>().Configure(null, new Vector2(2.6f, 1.14f), FlightLayers.Pad);

        var tower = scene.CreateObject("Tower", pad);
        tower.Transform.LocalPosition = new Vector3(-1.25f, 3.2f, 0f);
        tower.AddComponent<SpriteRenderer>().Configure(null, new Vector2(0.28f, 6.6f), FlightLayers.Pad - 1).Tint = new Color(150, 150, 165);

        var poles = new SceneObject[3];
        for (var i = 0; i < poles.Length; i++)
        {
            var pole = scene.CreateObject("HolderPole_" + i, pad);
            // Poles sit on the tower at heights 1.4, 3.4 and 5.4 above the pad's origin.
            pole.Transform.LocalPosition = new Vector3(-1.2f, 1.4f + i * 2f, 0f);
            var arm = scene.CreateObject("Arm", pole);
            // Shifting the 0.8-long arm by half its length puts its left end on the pole, so
            // turning the pole swings the arm from the tower. Its right end reaches x = -0.4, the
            // side of a rocket 0.8 wide.
            arm.Transform.LocalPosition = new Vector3(0.4f, 0f, 0f);
            arm.AddComponent<SpriteRenderer>().Configure(null, new Vector2(0.8f, 0.12f), FlightLayers.Pad - 1).Tint = new Color(205, 60, 60);
            poles[i] = pole;
        }
        var holder = pad.AddComponent<RocketHolderController>();
        holder.holderPoles = poles;
        return holder;
    }
}
