/*
 * Drives a whole rocket through thrust, staging, burn-out and descent. FixedUpdate pushes it up
 * while the round runs and fuel lasts; each stage's Detach starts ActivateNextPart, which adds the
 * bonus and wakes the next stage or, past the last one, the head. Update handles what follows from
 * shared state: the explosion after a burn-out, guidance toward the planet, a missed landing and
 * the parachute home. The static fields are common to ship and stages, so they describe one rocket
 * at a time, and Awake must run before they are read for a new flight.
 */
using System.Collections;
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Platform.Audio;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Physics;

namespace Zintara.Game.Flight;

/// <summary>
/// The root of a placed rocket model: pushes it up while it has fuel, fires each next stage with the
/// bonus its predecessor earned, and brings it down afterwards — onto the next planet under a
/// parachute when the climb was high enough, otherwise back home. Shows the explosion of a burn-out.
/// </summary>
public sealed partial class SpaceshipController : Component
{
    // Flight state the camera, the stages and the display read every frame; reset by each new model.
    public static int activePartId;
    public static bool isHeadActive;
    public static float headActivationTime;
    public static bool isParachuteActivated;
    public static float parachuteActivationTime;
    public static bool isRocketExploded;

    public SceneObject headPart = null!;
    public SceneObject[] bodyParts = [];
    public SceneObject explosionFx = null!;
    public SceneObject trail = null!;
    public SceneObject parachute = null!;
    public SceneObject astronaut = null!;
    public AudioClip? nozzleFireSfx;
    public bool nozzleSfxPlayFlag;
    public SceneObject? newPlanet;
    public float parachuteActivationDistance = 40f;
    public float parachuteActivationDistanceForEarth = 40f;
    public float parachuteDestroyDistance = -3f;
    public bool isExplosionFlag;
    public Vector3 defaultForce = new(0.65f, 55f, 0f);
    public bool isPositionAdjusting;
    public bool isCollidedWithPlanet;
    public float elapsedTime;
    public float dragToLand = 3f;

    private Rigidbody body = null!;
    private AudioSource? audioSource;

    private static GameState Round => Game_manager.Instance!.gameState;
    private static IRoundMenu Menu => Game_manager.Instance!.Menu;
    private static List<int> Crew => GameData.Instance!.playerData.cryptonaut;
    private static int Skin => GameData.Instance!.playerData.selectedSkin;

    public override void Awake()
    {
        body = GetComponent<Rigidbody>()!;
        audioSource = GetComponent<AudioSource>();
        activePartId = 0;
        isHeadActive = false;
        isRocketExploded = false;
        isParachuteActivated = false;
        headActivationTime = 0f;
        isExplosionFlag = false;
        nozzleSfxPlayFlag = false;
        defaultForce = new Vector3(0.65f, 55f, 0f);
        if (bodyParts.Length > 0) bodyParts[0].GetComponent<SpaceshipBodyController>()!.isActive = true;
        newPlanet = Scene.FindWithTag("NewPlanet");
        parachuteActivationDistance = 40f;
        parachuteActivationDistanceForEarth = 40f;
        parachuteDestroyDistance = -3f;
    }

    public override void Update()
    {
        if (isRocketExploded && !isExplosionFlag) ShowExplosion();

        var graphics = GamePlayGraphics_manager.Exists ? GamePlayGraphics_manager.Instance : null;
        // Besides the sound, this flag guards the crew's lift, which must be added once per
        // flight: 4 crew raise the upward force from 55 to 59.
        if (graphics is { initCounter: true } && !nozzleSfxPlayFlag)
        {
            nozzleSfxPlayFlag = true;
            defaultForce.Y += PerSkin.Get(Crew, Skin);
            if (audioSource != null && nozzleFireSfx != null)
            {
                audioSource.Clip = nozzleFireSfx;
                audioSource.Loop = true;
                audioSource.Play();
            }
        }

        if (newPlanet != null && Round.peakHeight >= NewPlanetController.minimumHeightToLand) GuideToPlanet();
        if (HasMissedThePlanet()) LandAfterMiss();

        // The way home: the threshold is an absolute height of 40 here, while GuideToPlanet
        // measures its 40 from the planet. The shared isParachuteActivated lets whichever comes
        // first rule out the other.
        if (isHeadActive && Transform.Position.Y < parachuteActivationDistanceForEarth && !isParachuteActivated)
            StartTask(ActivateParachute(4f));
    }

    public override void FixedUpdate()
    {
        var round = Round;
        if (!round.isGameStarted || round.isGameOver || round.isOutOfFuel) return;
        body.AddForce(defaultForce);

        var roll = Transform.EulerAngles.Z;
        // With the roll read as 0 to 360, 357 gives −3 and the torque keeps leaning the rocket
        // over; 354 gives −6, past the limit, so it is pinned at −5.6.
        if (roll - 360f > -5.5f) body.AddTorque(new Vector3(0f, 0f, -0.15f));
        else Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 0f, -5.6f));
    }

    public IEnumerator ActivateNextPart(float bonusPower)
    {
        if (bonusPower < 0) bonusPower = 0;
        Log.Info("bonusPower : " + bonusPower);
        activePartId += 1;
        body.AddForce(new Vector3(0f, bonusPower, 0f), ForceMode.Impulse);

        // With three stages the index goes 1, 2, 3: the first two wake a stage, while 3 equals the
        // length and hands over to the head.
        if (activePartId < bodyParts.Length)
        {
            body.AddForce(new Vector3(5f, 0f, 0f), ForceMode.Acceleration);
            // An active stage answers a tap on its own, so waking it at once could let the same
            // tap detach it too.
            yield return Wait.Seconds(0.1f);
            bodyParts[activePartId].GetComponent<SpaceshipBodyController>()!.isActive = true;
            yield break;
        }

        isHeadActive = true;
        headActivationTime = Time.TimeSinceLevelLoad;
        InGame_ctr.Instance?.ShowDetachButton(false);
        Log.Info("isHeadActive: " + isHeadActive);
        audioSource?.Stop();
        body.AddForce(new Vector3(0f, 75f, 0f), ForceMode.Impulse);
        // Stops the thrust in FixedUpdate; from here the head coasts on the impulse above.
        Round.isOutOfFuel = true;
        if (headPart.Transform.ChildCount > 0) headPart.Transform.GetChild(0).SceneObject.SetActive(true);
    }

    public IEnumerator increasePitch()
    {
        if (audioSource == null) yield break;
        audioSource.Pitch = 3f;
        yield return Wait.Seconds(1.25f);
        audioSource.Pitch = 1.75f;
    }

    public IEnumerator ActivateParachute(float drag)
    {
        // Set before the first wait, so Update and GuideToPlanet open no second parachute while
        // this task runs.
        isParachuteActivated = true;
        parachuteActivationTime = Time.TimeSinceLevelLoad;
        var copy = Scene.Instantiate(parachute, SceneObject);
        // The landing code finds the parachute by this name under the ship to destroy it, so both
        // must change together.
        copy.Name = "Parachute";
        copy.Transform.Position = headPart.Transform.Position;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        body.Drag = drag;
        body.AngularDrag = 3f;

        while (headPart.Transform.Position.Y > parachuteDestroyDistance) yield return null;
        if (headPart.Transform.Position.Y < parachuteDestroyDistance) Scene.Destroy(copy);
    }

    private void ShowExplosion()
    {
        isExplosionFlag = true;
        Log.Info("Create rocket explosion...");
        audioSource?.Stop();
        trail.SetActive(false);
        // Freezes the wreck: a kinematic body no longer answers to gravity or leftover momentum.
        body.IsKinematic = true;
        body.UseGravity = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 5f);
        var fx = Scene.Instantiate(explosionFx, SceneObject.Transform.Parent?.SceneObject);
        // The blast sits one unit higher for each stage already detached, as the lower ones are
        // gone: 3.5 above the root after two.
        fx.Transform.Position = new Vector3(p.X, p.Y + activePartId + 1.5f, 0f);
        fx.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 180f, 0f));
        fx.SetActive(true);
        InGame_ctr.Instance?.ShowDetachButton(false);
    }
}
