/*
 * Builds the switched-off scene objects that serve as patterns for the flight's effects, and
 * carries them with two shared pictures. Build has to run before RocketModels and LaunchSite,
 * which take the result as an argument. Rocket stages receive the sign and sparkle, the ship
 * controller receives the explosion, parachute and astronaut, and the pictures feed flames and
 * launch smoke.
 */
using System.Numerics;
using Zintara.Game.Flight.Look;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Models;

/// <summary>The effect templates every rocket model shares: rating sign, perfect sparkle, explosion, parachute, crew figure.</summary>
public sealed class FlightTemplates
{
    public required SceneObject StatusSign { get; init; }
    public required SceneObject PerfectFx { get; init; }
    public required SceneObject Explosion { get; init; }
    public required SceneObject Parachute { get; init; }
    public required SceneObject Astronaut { get; init; }
    public required Picture Puff { get; init; }
    public required Picture Flame { get; init; }

    public static FlightTemplates Build(Scene scene, SceneObject templatesRoot)
    {
        var pictures = FlightPictures.Instance;
        var puff = pictures.Puff;

        var sign = Template(scene, "StatusSign", templatesRoot);
        // The badge, its StatusController and the word must share one object, because
        // RatingWordDrawable finds the other two with GetComponent and fits its text to this size.
        sign.AddComponent<SpriteRenderer>().Configure(null, new Vector2(2.2f, 0.77f), FlightLayers.Signs);
        sign.AddComponent<StatusController>().leverageTexture = pictures.RatingSigns;
        // One layer above the badge, so the word is drawn over it.
        sign.AddComponent<RatingWordDrawable>().SortingOrder = FlightLayers.Signs + 1;

        var perfect = Template(scene, "perfectFx", templatesRoot);
        var sparkle = perfect.AddComponent<ParticleBurst>();
        sparkle.Puff = puff;
        // ParticleBurst reads these settings when it is enabled and throws the burst then, so they
        // must be set before a copy is switched on. The count stays below its pool of 96.
        sparkle.BurstCount = 36;
        sparkle.Speed = 4f;
        sparkle.Lifetime = 0.9f;
        sparkle.StartSize = 0.5f;
        // Smaller than StartSize, so these puffs shrink with age while Cool's zero alpha fades
        // them out.
        sparkle.EndSize = 0.1f;
        sparkle.Hot = new Color(255, 150, 240);
        sparkle.Cool = new Color(120, 200, 255, 0);
        sparkle.SortingOrder = FlightLayers.Effects;
        perfect.AddComponent<QuickDestroy>();

        var explosion = Template(scene, "Explosion", templatesRoot);
        explosion.AddComponent<AudioSource>();
        var blast = explosion.AddComponent<ExplosionDrawable>();
        blast.Pictures = pictures.Explosion;
        blast.SortingOrder = FlightLayers.Effects;
        explosion.AddComponent<ExplosionController>();

        var parachute = Template(scene, "Parachute", templatesRoot);
        var canopy = scene.CreateObject("Canopy", parachute);
        // The picture is 2.6 high and centred here, so it spans 0.2 to 2.8 above the parachute's
        // own origin. Placing the parachute therefore places the point just under the canopy.
        canopy.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        canopy.AddComponent<SpriteRenderer>().Configure(pictures.Parachute, new Vector2(2.6f, 2.6f), FlightLayers.Parachute);

        var astronaut = Template(scene, "Astronaut", templatesRoot);
        astronaut.AddComponent<SpriteRenderer>().Configure(pictures.CrewFigure, new Vector2(0.45f, 0.6f), FlightLayers.Crew);
        astronaut.AddComponent<AstronautManager>();

        return new FlightTemplates
        {
            StatusSign = sign, PerfectFx = perfect, Explosion = explosion, Parachute = parachute, Astronaut = astronaut,
            Puff = puff, Flame = pictures.Flame,
        };
    }

    // Templates stay switched off; the code that copies one switches the copy on once it is placed.
    private static SceneObject Template(Scene scene, string name, SceneObject parent)
    {
        var obj = scene.CreateObject(name, parent);
        // Done before Build adds any component, so the template is already off while it is being
        // set up.
        obj.SetActive(false);
        return obj;
    }
}
