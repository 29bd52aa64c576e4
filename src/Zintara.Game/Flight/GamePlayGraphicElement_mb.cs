/*
 * Swaps a sprite's picture for the one at the starting planet's index in availableMaterials; an
 * index outside the array leaves the current picture in place.
 */
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight;

/// <summary>A piece of scenery whose look follows the starting planet.</summary>
public sealed class GamePlayGraphicElement_mb : Component
{
    public SpriteRenderer visualRenderer = null!;
    public Picture[] availableMaterials = [];

    public void SetGraphicElementVisual(int startingPlanetID)
    {
        if (startingPlanetID >= 0 && startingPlanetID < availableMaterials.Length)
            visualRenderer.Picture = availableMaterials[startingPlanetID];
    }
}
