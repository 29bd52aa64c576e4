/*
 * Reading Instance for the first time runs every property initialiser below, so all the drawing
 * happens in that one call; later reads return the same object.
 */
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Look;

/// <summary>The flight's generated pictures, drawn once per run and shared by every scene load (pictures never change).</summary>
public sealed class FlightPictures
{
    /// <summary>
    /// Lazy's default mode lets only one thread build the set. The arrays in it are shared too, so
    /// replacing an element would show for every user.
    /// </summary>
    private static readonly Lazy<FlightPictures> Shared = new(() => new FlightPictures());

    public static FlightPictures Instance => Shared.Value;

    public Picture[] NextPlanets { get; } = PlanetPictures.NextPlanets();
    public Picture[] Sceneries { get; } = [SceneryPictures.Earth(), SceneryPictures.Moon(), SceneryPictures.Mars(), SceneryPictures.DeathStar()];
    public Picture[] RatingSigns { get; } = EffectPictures.RatingSigns();
    public Picture[] CountdownDigits { get; } = EffectPictures.CountdownDigits();
    public Picture Parachute { get; } = EffectPictures.Parachute();
    public Picture CrewFigure { get; } = EffectPictures.CrewFigure();
    public Picture Puff { get; } = EffectPictures.Puff();
    public Picture Flame { get; } = EffectPictures.Flame();
    public ExplosionPictures Explosion { get; } = new();
}
