using System.Collections;
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;
using Zintara.Platform.Physics;

namespace Zintara.Game.Flight;

/// <summary>The descent onto the next planet: guidance, parachute, approach, touchdown and the crew.</summary>
public sealed partial class SpaceshipController
{
    private void GuideToPlanet()
    {
        var planet = newPlanet!.Transform.Position;
        var head = headPart.Transform.Position;
        var toPlanet = new Vector3(planet.X - head.X, planet.Y - head.Y, 0f);
        var direction = toPlanet == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toPlanet);
        var height = Transform.Position.Y;

        if (Round.playerScore < Round.peakHeight)
        {
            if (height > planet.Y + 200f && height < planet.Y + 400f)
            {
                body.AddRelativeForce(direction * 40f);
                if (height > planet.Y + 300f)
                {
                    dragToLand = 3.75f;
                    Log.Info("dragToland 4 ");
                }
            }
            else if (height > planet.Y - 20f && height < planet.Y + 200f)
            {
                body.AddRelativeForce(direction * 20f);
            }
        }

        if (isHeadActive && MathF.Abs(head.X - planet.X) < 20f && head.Y - planet.Y < parachuteActivationDistance && !isParachuteActivated)
            StartTask(ActivateParachute(dragToLand));

        if (Vector3.Distance(headPart.Transform.Position, planet) < 15f && isParachuteActivated && !isPositionAdjusting)
        {
            body.UseGravity = false;
            Scene.Destroy(SceneObject.Transform.Find("Parachute")?.SceneObject);
            SetHeadChild(1, true);
            SetHeadChild(2, true);
            StartTask(AdjustPositionPlanetLanding());
        }
    }

    public IEnumerator AdjustPositionPlanetLanding()
    {
        isPositionAdjusting = true;
        var head = headPart.Transform;
        while (elapsedTime < 3f)
        {
            var toPlanet = newPlanet!.Transform.Position - head.Position;
            toPlanet.Z = 0f;
            var target = head.Rotation;
            if (toPlanet != Vector3.Zero)
            {
                var theta = EulerMath.Normalize(MathF.Atan2(toPlanet.Y, toPlanet.X) * 180f / MathF.PI);
                target = EulerMath.FromEuler(new Vector3(0f, 0f, OnScreenRoll(theta)));
            }
            head.Rotation = Quaternion.Normalize(Quaternion.Lerp(head.Rotation, target, Time.DeltaTime));
            elapsedTime += Time.DeltaTime;
            yield return null;
        }
        while (!isCollidedWithPlanet) yield return null;
        SetHeadChild(1, false);
        SetHeadChild(2, false);
    }

    // Turned half round (0°, 180°, −90° − θ) puts the nozzle toward the planet in a 3D view, but the flat
    // renderer draws only the roll and would turn the head the mirror way; the roll 90° + θ looks the same.
    private static float OnScreenRoll(float theta) => 90f + theta;

    public override void OnCollisionEnter(Collision collision) => TouchDown(collision);

    // The planet's collider is a trigger, so a climb that brushes past it is not deflected.
    public override void OnTriggerEnter(Collision collision) => TouchDown(collision);

    private void TouchDown(Collision collision)
    {
        // Only a rocket coming down onto the planet lands; passing it on the way up is no landing.
        if (collision.OtherTag != "NewPlanet" || isCollidedWithPlanet || !IsDescendingToPlanet()) return;
        Land();
    }

    /// <summary>True from the top of a climb that reached the next planet's landing height until touchdown.</summary>
    public bool IsLandingUnderWay =>
        Game_manager.Exists && Round.isGameOver && !isRocketExploded && !isCollidedWithPlanet && newPlanet != null
        && Round.peakHeight >= NewPlanetController.minimumHeightToLand;

    /// <summary>Lands at once a rocket still coming down onto the next planet (play again during the descent).</summary>
    public void CompleteLandingNow()
    {
        if (!IsLandingUnderWay) return;
        Log.Info("Landing completed at once for the next round");
        Land();
    }

    /// <summary>How far below the planet's centre a descent that has not touched it counts as gone past it.</summary>
    public const float MissedPlanetDepth = 20f;

    public const string MissedPlanetLine = "The rocket went past the planet; it is set down on it";

    // The guidance does not always bring the rocket onto the planet; a climb that reached its height lands all the same.
    private bool HasMissedThePlanet() =>
        IsLandingUnderWay && headPart.Transform.Position.Y < newPlanet!.Transform.Position.Y - MissedPlanetDepth;

    private void LandAfterMiss()
    {
        Log.Info(MissedPlanetLine);
        Land();
    }

    private void Land()
    {
        isCollidedWithPlanet = true;
        // The camera closes in on the landed rocket as it does under a parachute.
        if (!isParachuteActivated)
        {
            isParachuteActivated = true;
            parachuteActivationTime = Time.TimeSinceLevelLoad;
        }
        Scene.Destroy(SceneObject.Transform.Find("Parachute")?.SceneObject);
        body.IsKinematic = true;
        StandOnPlanet();

        var manager = Game_manager.Instance!;
        var player = GameData.Instance!.playerData;
        var skin = Skin;
        var crew = PerSkin.Get(player.cryptonaut, skin);
        PerSkin.Set(player.lambo, skin, PerSkin.Get(player.lambo, skin) + crew);
        var tracker = AnalyiticsTrackerManager.Exists ? AnalyiticsTrackerManager.Instance : null;
        if (tracker != null)
        {
            tracker.roundData.moonboysLanded = crew;
            tracker.roundData.didRocketLand = 1;
        }

        if (manager.startingPlanetID == PerSkin.Get(player.planetReached, skin))
        {
            var last = manager.GetPlanetAvailableNumber();
            if (manager.startingPlanetID < last)
            {
                InGame_ctr.Instance?.firstLanding.Celebrate(manager.startingPlanetID);
                manager.startingPlanetID += 1;
                PerSkin.Set(player.planetReached, skin, PerSkin.Get(player.planetReached, skin) + 1);
                manager.justUnlockedRocket = true;
            }
            else
            {
                manager.justUnlockedRocket = false;
            }
            if (crew == 0 && manager.startingPlanetID == last) Menu.ShowComingSoon();
        }

        if (crew > 0) Menu.ShowLandedCrew();
        StartTask(UnloadAstronauts(crew));
        PerSkin.Set(player.cryptonaut, skin, 0);
        manager.Services.SavePlayer(SuccessSaveAfterCollectLambo, FailSaveAfterCollectLambo);
    }

    // The planet's trigger reaches inside its drawn disc, so the rocket is set down on the surface, its
    // nose pointing away from the planet's centre, where its crew then steps out.
    private void StandOnPlanet()
    {
        var center = newPlanet!.Transform.Position;
        var head = headPart.Transform;
        var outward = head.Position - center;
        outward.Z = 0f;
        outward = outward == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(outward);
        var standing = center + outward * (Models.LaunchSite.PlanetSurfaceRadius + Models.RocketModels.HeadHeight / 2f);
        standing.Z = head.Position.Z;
        Transform.Position += standing - head.Position;
        var roll = MathF.Atan2(outward.Y, outward.X) * 180f / MathF.PI - 90f;
        head.Rotation = EulerMath.FromEuler(new Vector3(0f, 0f, roll));
        elapsedTime = 3f;
    }

    private bool IsDescendingToPlanet() =>
        Round.peakHeight >= NewPlanetController.minimumHeightToLand && Round.playerScore < Round.peakHeight;

    public IEnumerator UnloadAstronauts(int nbCryptos)
    {
        for (var i = 1; i <= nbCryptos; i++)
        {
            var figure = Scene.Instantiate(astronaut, SceneObject.Transform.Parent?.SceneObject);
            figure.Name = "Astronaut-" + i;
            figure.Transform.Position = headPart.Transform.Position;
            figure.Transform.Rotation = EulerMath.FromEuler(new Vector3(0f, 180f, 0f));
            figure.GetComponent<AstronautManager>()!.dest = 2;
            figure.SetActive(true);
            yield return Wait.Seconds(1.1f);
        }
    }

    public void SuccessSaveAfterCollectLambo() => Menu.EnableUpgradeButton();

    public void FailSaveAfterCollectLambo()
    {
        Log.Error("Something went wrong with collect lambo (update API)");
        Menu.EnableUpgradeButton();
    }

    private void SetHeadChild(int index, bool shown)
    {
        if (headPart.Transform.ChildCount > index) headPart.Transform.GetChild(index).SceneObject.SetActive(shown);
    }
}
