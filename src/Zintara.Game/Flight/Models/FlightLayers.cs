using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight.Models;

/// <summary>Drawing order of the flight's world pictures, back to front.</summary>
public static class FlightLayers
{
    public const int Sky = -100, Stars = -90, Planet = -60, Scenery = -50, Pad = -10, Smoke = -5, Trail = 0,
        Flame = 5, Rocket = 10, Parachute = 12, FuelBar = 15, Crew = 18, Effects = 20, Signs = 30, Countdown = 40;

    /// <summary>Sets a sprite's picture, world size and layer in one go.</summary>
    public static SpriteRenderer Configure(this SpriteRenderer sprite, Picture? picture, Vector2 size, int layer)
    {
        sprite.Picture = picture;
        sprite.Size = size;
        sprite.SortingOrder = layer;
        return sprite;
    }
}
