/*
 * Runs one rocket stage from ignition to separation or explosion. Update starts Burn once the
 * round is on and the stage is active, and Burn shrinks the body's Y scale, which doubles as the
 * fuel gauge. A tap starts Detach, which freezes that scale, rates it through RateFuelLeft and
 * passes the resulting bonus to SpaceshipController.ActivateNextPart, which wakes the following
 * stage. If the scale runs down first, BurnOut ends the round. Stages share
 * SpaceshipController.activePartId, so whatever needs the old index must run before the handover.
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
/// One stage of the rocket. While it is the active stage it burns, its body shrinking as the fuel runs
/// out; a tap detaches it, rates how late the tap came, and hands the next stage its bonus. A stage
/// that burns out explodes the rocket.
/// </summary>
public sealed class SpaceshipBodyController : Component
{
    public AudioClip? detachSfx;
    public bool isActive;
    public SceneObject fuelBar = null!;
    public SceneObject mainBody = null!;
    public SceneObject exhaust = null!;
    public SceneObject perfectFx = null!;
    public SceneObject statusSign = null!;
    private SceneObject? mainSpaceship;
    private Vector3 startingScale;
    private float burnSpeed = 0.2f;
    private bool canBurn;
    private bool isDisengaged;
    private bool canTap;
    public int startingPlanetID;

    /// <summary>Rating bands by fuel left (upper bound included): rating, camera shake, bonus base.</summary>
    private static readonly (float Above, int Rating, float Shake, float Bonus)[] Bands =
    [
        (0.5f, 0, 0.005f, 0f),
        (0.15f, 1, 0.015f, 3f),
        (0.09f, 2, 0.027f, 6f),
        (0.05f, 3, 0.035f, 15f),
        (0.01f, 4, 0.05f, 35f),
    ];

    /// <summary>
    /// Has to equal the rating of the lowest band, since Detach compares against it to grant the
    /// perfect effect and the extra bonus.
    /// </summary>
    public const int PerfectRating = 4;

    private static GameState Round => Game_manager.Instance!.gameState;

    public override void Awake()
    {
        mainSpaceship = Scene.FindWithTag("Player");
        canBurn = true;
        isDisengaged = false;
        canTap = true;
        startingScale = mainBody.Transform.LocalScale;
    }

    public override void Update()
    {
        var round = Round;
        if (round.isGameOver || !round.isGameStarted || !isActive)
        {
            fuelBar.SetActive(false);
            exhaust.SetActive(false);
            return;
        }
        // Burn clears canBurn and nothing sets it again after Awake, so a stage burns once.
        if (canBurn) StartTask(Burn());
        if (DetachInput.BeganThisFrame(Scene) && canTap && !isDisengaged) StartTask(Detach());
    }

    private IEnumerator Burn()
    {
        canBurn = false;
        fuelBar.SetActive(true);
        exhaust.SetActive(true);
        var t = 0f;
        while (!isDisengaged && !Round.isGameOver && t <= 1f)
        {
            // Later stages burn faster: stage 0 gains 0.2 a second and would take five seconds to
            // reach 1, stage 3 gains 0.5 and would take two.
            t += Time.DeltaTime * (burnSpeed + SpaceshipController.activePartId * 0.1f);
            mainBody.Transform.LocalScale = new Vector3(startingScale.X, Blend.SmoothStep(startingScale.Y, 0f, t), startingScale.Z);
            if (mainBody.Transform.LocalScale.Y <= 0.01f)
            {
                BurnOut();
                yield break;
            }
            yield return null;
        }
    }

    private void BurnOut()
    {
        Log.Info("Rocket exploded! Game over...");
        CameraShake.shakecamera(0.1f, 0.2f);
        if (Game_manager.Instance!.Services.IsVibrationOn) Scene.Services.App.Vibrate();
        if (InGame_ctr.Exists) InGame_ctr.Instance!.SceneObject.SetActive(false);
        // SpaceshipController.Update watches this flag and shows the explosion, while isGameOver
        // stops the thrust and the stages.
        SpaceshipController.isRocketExploded = true;
        Round.isGameOver = true;
        Game_manager.Instance!.RunGameover();
    }

    private IEnumerator Detach()
    {
        Round.numberOfDumps += 1;
        var source = GetComponent<AudioSource>();
        if (source != null && detachSfx != null && !source.IsPlaying)
        {
            source.Clip = detachSfx;
            source.Play();
        }

        canTap = false;
        canBurn = false;
        // Ends the Burn loop, so the scale read below for the rating stays at what it was when the
        // tap came.
        isDisengaged = true;
        isActive = false;

        // Leaves the ship before gaining its own Rigidbody, so the spent stage tumbles by itself
        // rather than under the moving ship.
        Transform.SetParent(null);
        var tumble = AddComponent<Rigidbody>();
        tumble.Drag = 0.5f;
        tumble.AngularDrag = 0.5f;
        tumble.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.Impulse);

        var fuelLeft = mainBody.Transform.LocalScale.Y;
        var band = RateFuelLeft(fuelLeft);
        ShowRating(band?.Rating ?? StatusController.NotRated);

        var ship = mainSpaceship?.GetComponent<SpaceshipController>();
        var bonusBase = 0f;
        if (band is { } rated)
        {
            CameraShake.shakecamera(rated.Shake, 0.1f);
            bonusBase = rated.Bonus;
            if (rated.Rating == PerfectRating)
            {
                // The last stage has no successor whose exhaust could carry the effect, and the
                // index must still be this stage's, so this precedes ActivateNextPart.
                if (ship != null && SpaceshipController.activePartId < ship.bodyParts.Length - 1) ShowPerfectEffect(ship);
                StatisticsManager.Instance?.AddBonus100();
            }
        }

        var crew = PerSkin.Get(GameData.Instance!.playerData.cryptonaut, GameData.Instance.playerData.selectedSkin);
        // A perfect tap with 4 crew from planet 1 gives 35 × −0.05 + (35 + 0.4) = 33.65; an
        // unrated one earns only the crew's 0.4.
        var bonus = bonusBase * GetGravityBonusForce() + (bonusBase + crew * 0.1f);
        ship?.StartTask(ship.ActivateNextPart(bonus));

        yield return Wait.Seconds(0.2f);
        canTap = true;
    }

    /// <summary>The band a tap falls in by the fuel left, or none when the tank is over full or burnt out.</summary>
    public static (float Above, int Rating, float Shake, float Bonus)? RateFuelLeft(float fuelLeft)
    {
        if (fuelLeft > 1f) return null;
        // Bands run from most fuel to least, so the first lower bound exceeded wins: 0.07 fails
        // 0.5, 0.15 and 0.09, then passes 0.05 for rating 3, while exactly 0.5 falls to rating 1.
        foreach (var band in Bands)
            if (fuelLeft > band.Above) return band;
        return null;
    }

    private void ShowRating(int rating)
    {
        var position = Transform.Position;
        var sign = Scene.Instantiate(statusSign);
        sign.Transform.Position = new Vector3(position.X - 1.5f, position.Y, position.Z);
        sign.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 180f, 0f));
        var camera = Scene.MainCamera;
        if (camera != null) sign.Transform.SetParent(camera.Transform);
        // StatusController picks its picture in Awake, so the rating must be set before the sign
        // is activated.
        sign.GetComponent<StatusController>()!.statusID = rating;
        sign.SetActive(true);
    }

    private void ShowPerfectEffect(SpaceshipController ship)
    {
        var nextExhaust = ship.bodyParts[SpaceshipController.activePartId + 1].Transform.Find("MainBody/Exhaust");
        if (nextExhaust == null) return;
        var position = Transform.Position;
        var fx = Scene.Instantiate(perfectFx);
        fx.Name = "perfectFx";
        fx.Transform.Position = new Vector3(position.X, position.Y - 0.25f, position.Z - 0.5f);
        fx.Transform.Rotation = EulerMath.FromEuler(new Vector3(90f, 90f, 0f));
        fx.Transform.SetParent(nextExhaust);
        fx.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        fx.SetActive(true);
        if (nextExhaust.ChildCount > 0) StartTask(HideFlameAWhile(nextExhaust.GetChild(0).SceneObject));
        ship.StartTask(ship.increasePitch());
    }

    private static IEnumerator HideFlameAWhile(SceneObject flame)
    {
        flame.SetActive(false);
        yield return Wait.Seconds(1.3f);
        flame.SetActive(true);
    }

    /// <summary>
    /// A share of the bonus base that Detach adds to it: −0.05 turns 35 into 33.25 and 0.05 into
    /// 36.75, before the crew's part.
    /// </summary>
    public float GetGravityBonusForce()
    {
        switch (startingPlanetID)
        {
            case 0: return 0f;
            case 1: return -0.05f;
            case 2: return 0.05f;
            case 3: return 0f;
            default:
                Log.Error("New planet id ?");
                return 0f;
        }
    }
}
