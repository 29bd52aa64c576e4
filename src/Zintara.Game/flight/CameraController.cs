/*
 * Moves the camera in two stages: FixedUpdate picks a target and Follow eases position and view
 * size towards it, then LateUpdate limits the height. SetCamera has to run first, since it finds
 * the player without which both updates return at once. Which part is followed and how wide the
 * view is come from SpaceshipController's static flight state.
 */
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>
/// Places the orthographic camera at the launch, follows the burning stage and then the head, widens
/// the view as the rocket climbs and narrows it under the parachute.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    public static readonly Vector3 LaunchViewPosition = new(0f, 1.35f, -30f);
    public const float MinimumHeight = 1.35f;
    public const float MaximumHeight = 1500f;
    public const float CoastingViewSize = 25f;
    public const float ParachuteViewSize = 8.5f;

    private float cps = 7f;
    private float currentCps;
    public Vector3 cameraStartingPos;
    public Vector3 cameraCurrentPos;
    public SceneObject? targetToFollow;
    public SceneObject? player;
    public float followSpeedDelay = 0.1f;
    private float xVelocity;
    private float yVelocity;

    private Camera? view;

    public float CurrentViewSize => currentCps;

    protected override void OnCreated() => view = GetComponent<Camera>();

    public void SetCamera()
    {
        currentCps = cps;
        if (view != null) view.OrthographicSize = cps;
        cameraStartingPos = cameraCurrentPos = LaunchViewPosition;
        Transform.Position = LaunchViewPosition;
        // Clears the smoothing speeds, which persist between steps, so motion from an earlier
        // flight does not push the first steps of this one.
        xVelocity = yVelocity = 0f;
        player = Scene.FindWithTag("Player");
        targetToFollow = player;
    }

    public override void FixedUpdate()
    {
        if (player == null || player.IsDestroyed) return;
        var ship = player.GetComponent<SpaceshipController>();
        if (ship == null) return;
        // Once the part index passes the last body part and the head is not active, the target is
        // null and the camera holds its place.
        targetToFollow = SpaceshipController.isHeadActive
            ? ship.headPart
            : SpaceshipController.activePartId < ship.bodyParts.Length ? ship.bodyParts[SpaceshipController.activePartId] : null;
        if (targetToFollow != null) Follow(targetToFollow.Transform.Position);
    }

    private void Follow(Vector3 target)
    {
        // At or below -2 the position, smoothing speeds and view size all stay frozen.
        if (target.Y <= -2f) return;
        var position = Transform.Position;
        var dt = Time.FixedDeltaTime;
        position.X = Blend.SmoothDamp(position.X, target.X, ref xVelocity, followSpeedDelay, dt);
        // Aims higher with each stage: at part 2 the camera settles 2.5 + 0.8 = 3.3 above the
        // target.
        position.Y = Blend.SmoothDamp(position.Y, target.Y + 2.5f + SpaceshipController.activePartId / 2.5f, ref yVelocity, followSpeedDelay, dt);
        Transform.Position = position;
        cameraCurrentPos = position;

        var now = Time.TimeSinceLevelLoad;
        if (SpaceshipController.isHeadActive)
        {
            // Each step blends from the size already reached, so the change compounds: one second
            // after activation, a step closes 1% of the remaining gap, not 1% of the whole.
            currentCps = SpaceshipController.isParachuteActivated
                ? Blend.Lerp(currentCps, ParachuteViewSize, (now - SpaceshipController.parachuteActivationTime) / 100f)
                : Blend.Lerp(currentCps, CoastingViewSize, (now - SpaceshipController.headActivationTime) / 100f);
        }
        else
        {
            currentCps = cps + SpaceshipController.activePartId / 5.1f;
        }
        if (view != null) view.OrthographicSize = currentCps;
    }

    public override void LateUpdate()
    {
        if (player == null || player.IsDestroyed) return;
        var position = Transform.Position;
        // Limits the transform, from which the next Follow starts, while cameraCurrentPos keeps
        // the unlimited height.
        position.Y = Math.Clamp(position.Y, MinimumHeight, MaximumHeight);
        Transform.Position = position;
    }
}
