using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>Places the next planet above the launch site and fixes the height a climb must reach to land on it.</summary>
public sealed class NewPlanetController : Component
{
    public static int minimumHeightToLand = 350;

    public int yPositionOffset = 40;
    public int xPositionOffset = 2;
    public Vector3 initialPosition;

    private static readonly (int Height, int XOffset)[] ByStartingPlanet = [(350, 2), (600, 2), (800, 4), (950, 5)];

    public override void Awake()
    {
        initialPosition = Transform.Position;
        SetPlanetHeight();
    }

    public void SetPlanetHeight()
    {
        var p = Game_manager.Exists ? Game_manager.Instance!.startingPlanetID : 0;
        if (p >= 0 && p < ByStartingPlanet.Length) (minimumHeightToLand, xPositionOffset) = ByStartingPlanet[p];
        Transform.Position = new Vector3(
            initialPosition.X + xPositionOffset + minimumHeightToLand / 50,
            minimumHeightToLand - yPositionOffset,
            initialPosition.Z);
    }
}
