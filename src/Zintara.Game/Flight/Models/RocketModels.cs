/*
 * Assembles the rocket models as switched-off scene objects under the templates root. BuildAll
 * makes one per level through Build, which creates the root with its physics, asks Stage for each
 * stage, adds the nose and trail, and finally hands the parts to SpaceshipController. Stage
 * likewise wires its own parts into a SpaceshipBodyController, and Flame makes the fire pictures
 * for both. Positions come from the size constants, so changing one moves the whole stack. Effects
 * are passed on as the shared templates, not built per rocket.
 */
using System.Numerics;
using Zintara.Game.Flight.Look;
using Zintara.Platform.Audio;
using Zintara.Platform.Engine;
using Zintara.Platform.Physics;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Models;

/// <summary>
/// Builds the five rocket models, one per upgrade level: a root with the physics body and the flight
/// component, L + 1 stages stacked from the pad up, and the nose on top. Pictures come from the skin.
/// </summary>
public static class RocketModels
{
    public const float Width = 0.8f;
    public const float BodyHeight = 1.3f;
    public const float DividerHeight = 0.16f;
    public const float HeadHeight = 1f;
    /// <summary>
    /// Distance from one stage's base to the next: 1.3 + 0.16 = 1.46.
    /// </summary>
    public const float StagePitch = BodyHeight + DividerHeight;

    public static SceneObject[] BuildAll(Scene scene, SceneObject templatesRoot, FlightTemplates shared, AudioClip? engine, AudioClip? detach)
    {
        var models = new SceneObject[RocketTuning.Levels];
        // The array index is the level, and RocketTuning.ByLevel is read with the same index.
        for (var level = 0; level < models.Length; level++) models[level] = Build(scene, templatesRoot, level, shared, engine, detach);
        return models;
    }

    private static SceneObject Build(Scene scene, SceneObject templatesRoot, int level, FlightTemplates shared, AudioClip? engine, AudioClip? detach)
    {
        var root = scene.CreateObject("Rocket_L" + level, templatesRoot);
        root.SetActive(false);
        root.Tag = "Player";
        // The root's origin is the rocket's base. The sphere added below spans 0 to 0.7 above it,
        // so it touches the ground, whose top lies at the launch height.
        root.Transform.LocalPosition = Game_manager.LaunchPosition;

        var (mass, drag) = RocketTuning.ByLevel[level];
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = RocketTuning.AngularDrag;
        // Rests the rocket on the pad until lift-off.
        root.AddComponent<SphereCollider>().Configure(new Vector3(0f, 0.35f, 0f), 0.35f);
        root.AddComponent<AudioSource>();

        // Index 0 is the lowest stage; level 2 gets three.
        var stages = new SceneObject[level + 1];
        for (var i = 0; i < stages.Length; i++) stages[i] = Stage(scene, root, i, shared, detach);

        var head = scene.CreateObject("SpaceshipHead", root);
        // The nose is centred half its height above the last divider: with three stages that is 3
        // * 1.46 + 0.5 = 4.88.
        head.Transform.LocalPosition = new Vector3(0f, stages.Length * StagePitch + HeadHeight / 2f, 0f);
        head.AddComponent<SpriteRenderer>().Configure(null, new Vector2(Width, HeadHeight), FlightLayers.Rocket);
        head.AddComponent<SphereCollider>().Configure(Vector3.Zero, 0.35f);
        // The three flames hang at the nose's lower edge and start switched off.
        Flame(scene, head, "HeadFx", new Vector3(0f, -HeadHeight / 2f, 0f), new Vector2(0.45f, 0.9f), shared.Flame);
        Flame(scene, head, "LandingFxLeft", new Vector3(-0.3f, -HeadHeight / 2f, 0f), new Vector2(0.25f, 0.6f), shared.Flame);
        Flame(scene, head, "LandingFxRight", new Vector3(0.3f, -HeadHeight / 2f, 0f), new Vector2(0.25f, 0.6f), shared.Flame);
        head.AddComponent<CoastingLook>();

        var trail = scene.CreateObject("Trail", root);
        trail.AddComponent<TrailDrawable>().SortingOrder = FlightLayers.Trail;

        var ship = root.AddComponent<SpaceshipController>();
        ship.headPart = head;
        // Ordered from the pad up, so the controller can rely on index 0 being the bottom stage.
        ship.bodyParts = stages;
        ship.explosionFx = shared.Explosion;
        ship.trail = trail;
        ship.parachute = shared.Parachute;
        ship.astronaut = shared.Astronaut;
        ship.nozzleFireSfx = engine;
        return root;
    }

    private static SceneObject Stage(Scene scene, SceneObject root, int index, FlightTemplates shared, AudioClip? detach)
    {
        var stage = scene.CreateObject("Stage_" + index, root);
        // The stage's origin is the middle of its body, so offsets below are measured from there:
        // stage 1 sits at 1.46 + 0.65 = 2.11.
        stage.Transform.LocalPosition = new Vector3(0f, index * StagePitch + BodyHeight / 2f, 0f);
        stage.AddComponent<AudioSource>();

        // The body shrinks toward its top joint as the fuel burns, so its pivot sits at the top.
        var mainBody = scene.CreateObject("MainBody", stage);
        mainBody.Transform.LocalPosition = new Vector3(0f, BodyHeight / 2f, 0f);
        var picture = scene.CreateObject("BodyPicture", mainBody);
        picture.Tag = "SpaceshipBody";
        // Cancels the pivot's offset, so at full size the picture is centred on the stage.
        picture.Transform.LocalPosition = new Vector3(0f, -BodyHeight / 2f, 0f);
        picture.AddComponent<SpriteRenderer>().Configure(null, new Vector2(Width, BodyHeight), FlightLayers.Rocket);
        var exhaust = scene.CreateObject("Exhaust", mainBody);
        // As a child of MainBody, the exhaust follows the body's lower end: at half height it has
        // risen from 1.3 to 0.65 below the joint.
        exhaust.Transform.LocalPosition = new Vector3(0f, -BodyHeight, 0f);
        exhaust.SetActive(false);
        // Flame returns its object switched off. Turning it on here leaves the Exhaust parent as
        // the single switch for the fire.
        Flame(scene, exhaust, "Flame", Vector3.Zero, new Vector2(0.7f, 1.5f), shared.Flame).SetActive(true);

        var divider = scene.CreateObject("Divider", stage);
        divider.Tag = "SpaceshipDivider";
        // Fills the gap between bodies: it spans 0.65 to 0.81 above the stage's middle, and the
        // next body starts at 0.81.
        divider.Transform.LocalPosition = new Vector3(0f, BodyHeight / 2f + DividerHeight / 2f, 0f);
        // Slightly wider than the body and one layer above it, so it covers the seam.
        divider.AddComponent<SpriteRenderer>().Configure(null, new Vector2(Width * 1.04f, DividerHeight), FlightLayers.Rocket + 1);

        var fuelBar = scene.CreateObject("FuelBar", stage);
        // Attached to the stage and not to MainBody, so the bar keeps its size while the body
        // shrinks. The offset of 0.76 clears the body's half width of 0.4.
        fuelBar.Transform.LocalPosition = new Vector3(Width * 0.95f, 0f, 0f);
        var gauge = fuelBar.AddComponent<FuelBarDrawable>();
        // The bar is given the transform that shrinks with the fuel, so no separate fuel value is
        // passed here.
        gauge.Gauge = mainBody.Transform;
        gauge.SortingOrder = FlightLayers.FuelBar;
        fuelBar.SetActive(false);

        var controller = stage.AddComponent<SpaceshipBodyController>();
        controller.detachSfx = detach;
        controller.fuelBar = fuelBar;
        controller.mainBody = mainBody;
        controller.exhaust = exhaust;
        controller.perfectFx = shared.PerfectFx;
        controller.statusSign = shared.StatusSign;
        return stage;
    }

    /// <summary>
    /// Returns the flame switched off, so a caller that wants it to follow its parent must switch
    /// it on.
    /// </summary>
    private static SceneObject Flame(Scene scene, SceneObject parent, string name, Vector3 at, Vector2 size, Picture picture)
    {
        var flame = scene.CreateObject(name, parent);
        flame.Transform.LocalPosition = at;
        var drawable = flame.AddComponent<FlameDrawable>();
        drawable.Picture = picture;
        drawable.Size = size;
        drawable.SortingOrder = FlightLayers.Flame;
        flame.SetActive(false);
        return flame;
    }

    /// <summary>
    /// Applies to sphere colliders only; the sprite calls above resolve to the Configure in
    /// FlightLayers.
    /// </summary>
    private static void Configure(this SphereCollider collider, Vector3 center, float radius)
    {
        collider.Center = center;
        collider.Radius = radius;
    }
}
