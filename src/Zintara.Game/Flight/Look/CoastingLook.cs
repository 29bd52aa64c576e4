using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight.Look;

/// <summary>
/// Keeps the coasting head legible: the camera widens its view as the head climbs alone, which would
/// shrink the rocket to a speck, so its picture and flames grow with the view; a landed rocket is drawn at
/// its own size. Only the drawing changes; the head's collider and the flight stay as they are.
/// </summary>
public sealed class CoastingLook : Component
{
    /// <summary>View half-height up to which the head is drawn at its own size.</summary>
    public const float LegibleViewSize = 10f;

    /// <summary>The most the head's drawing grows.</summary>
    public const float MaximumGrowth = 2.5f;

    private SpriteRenderer? picture;
    private SpaceshipController? ship;
    private Vector2 pictureSize;
    private (Transform Part, Vector3 Position)[] flames = [];
    private float shownGrowth = 1f;

    public float Growth => shownGrowth;

    public override void Awake()
    {
        picture = GetComponent<SpriteRenderer>();
        pictureSize = picture?.Size ?? Vector2.One;
        var children = new List<(Transform, Vector3)>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            children.Add((child, child.LocalPosition));
        }
        flames = children.ToArray();
    }

    public override void LateUpdate()
    {
        ship ??= Transform.Parent?.SceneObject.GetComponent<SpaceshipController>();
        var landed = ship is { isCollidedWithPlanet: true };
        var growth = SpaceshipController.isHeadActive && !landed && CameraController.Exists
            ? Math.Clamp(CameraController.Instance!.CurrentViewSize / LegibleViewSize, 1f, MaximumGrowth)
            : 1f;
        if (MathF.Abs(growth - shownGrowth) < 0.001f) return;
        shownGrowth = growth;
        if (picture != null) picture.Size = pictureSize * growth;
        foreach (var (part, position) in flames)
        {
            part.LocalPosition = position * growth;
            part.LocalScale = new Vector3(growth, growth, 1f);
        }
    }
}
