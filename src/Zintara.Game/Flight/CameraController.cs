using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Physics;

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

    /// <summary>
    /// How far above the view's centre the followed part may run, as a share of the half-height. The
    /// smooth follow trails a fast climb by about speed × smoothing time, which after a bonus impulse
    /// is more than the whole view; held back here, the rocket stays clear of the score panel.
    /// </summary>
    public const float MaximumLeadShare = 0.3f;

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
        xVelocity = yVelocity = 0f;
        player = Scene.FindWithTag("Player");
        targetToFollow = player;
    }

    public override void FixedUpdate()
    {
        if (player == null || player.IsDestroyed) return;
        var ship = player.GetComponent<SpaceshipController>();
        if (ship == null) return;
        targetToFollow = SpaceshipController.isHeadActive
            ? ship.headPart
            : SpaceshipController.activePartId < ship.bodyParts.Length ? ship.bodyParts[SpaceshipController.activePartId] : null;
        if (targetToFollow != null) Follow(targetToFollow.Transform.Position, player.GetComponent<Rigidbody>()?.Velocity.Y ?? 0f);
    }

    private void Follow(Vector3 target, float climbSpeed)
    {
        if (target.Y <= -2f) return;
        var position = Transform.Position;
        var dt = Time.FixedDeltaTime;
        position.X = Blend.SmoothDamp(position.X, target.X, ref xVelocity, followSpeedDelay, dt);
        position.Y = Blend.SmoothDamp(position.Y, target.Y + 2.5f + SpaceshipController.activePartId / 2.5f, ref yVelocity, followSpeedDelay, dt);
        // The body moves once more in this step after the follow, so hold the camera to where it will be.
        KeepTargetInView(ref position.Y, target.Y + MathF.Max(0f, climbSpeed) * dt, Transform.Position.Y, dt);
        Transform.Position = position;
        cameraCurrentPos = position;

        var now = Time.TimeSinceLevelLoad;
        if (SpaceshipController.isHeadActive)
        {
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

    private void KeepTargetInView(ref float cameraY, float targetY, float previousY, float dt)
    {
        var lowest = targetY - MaximumLeadShare * currentCps;
        if (cameraY >= lowest) return;
        cameraY = lowest;
        // The spring carries on from the pace it was held to, so letting go does not jolt.
        yVelocity = MathF.Max(yVelocity, (cameraY - previousY) / dt);
    }

    public override void LateUpdate()
    {
        if (player == null || player.IsDestroyed) return;
        var position = Transform.Position;
        position.Y = Math.Clamp(position.Y, MinimumHeight, MaximumHeight);
        Transform.Position = position;
    }
}
