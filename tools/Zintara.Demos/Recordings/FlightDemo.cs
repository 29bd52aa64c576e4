using System.Collections;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Flight;
using Zintara.Platform.Engine;

namespace Zintara.Demos.Recordings;

/// <summary>
/// A scripted pair of rounds for recording the game, tapping through <c>tap</c> as a player does: a perfect climb that lands two moonboys on the
/// next planet, then a rocket left to burn out, and back to the menu. <c>capture</c> is called with
/// "countdown", "climb", "coast" (the head alone in the widened view), "result" (the new best and the coin
/// count-up at the top of the climb), "descent" (the landing caption), "landing", "explosion" and "menu" at
/// the frames worth a screenshot.
/// </summary>
internal static class FlightDemo
{
    public static IEnumerator DemoRound(Scene scene, Action tap, Action<string>? capture = null)
    {
        var manager = Game_manager.Instance!;
        var player = GameData.Instance!.playerData;
        PerSkin.Set(player.cryptonaut, player.selectedSkin, Math.Max(2, PerSkin.Get(player.cryptonaut, player.selectedSkin)));

        FlightRound.Prepare();
        yield return Wait.Seconds(1.5f);
        if (FlightRound.Launch() != LaunchOutcome.Started) yield break;
        yield return Wait.Seconds(1.2f);
        capture?.Invoke("countdown");

        yield return Wait.Until(() => manager.gameState.isGameStarted);
        var ship = manager.spaceShip!.GetComponent<SpaceshipController>()!;
        var captured = false;
        while (!manager.gameState.isOutOfFuel && !manager.gameState.isGameOver)
        {
            var stage = ship.bodyParts[SpaceshipController.activePartId].GetComponent<SpaceshipBodyController>()!;
            yield return Wait.Until(() => stage.isActive && stage.mainBody.Transform.LocalScale.Y <= 0.03f);
            tap();
            yield return Wait.Seconds(0.2f);
            if (captured) continue;
            captured = true;
            capture?.Invoke("climb");
        }

        yield return Wait.Until(() => manager.gameState.isGameOver
            || CameraController.Exists && CameraController.Instance!.CurrentViewSize > CameraController.CoastingViewSize * 0.6f);
        if (!manager.gameState.isGameOver) capture?.Invoke("coast");

        yield return Wait.Until(() => manager.gameState.isGameOver);
        yield return Wait.Seconds(0.6f);
        capture?.Invoke("result");

        var deadline = scene.Time.TimeSinceLevelLoad + 60f;
        yield return Wait.Until(() => SpaceshipController.isParachuteActivated || ship.isCollidedWithPlanet || scene.Time.TimeSinceLevelLoad > deadline);
        yield return Wait.Seconds(1f);
        if (!ship.isCollidedWithPlanet) capture?.Invoke("descent");
        yield return Wait.Until(() => ship.isCollidedWithPlanet || scene.Time.TimeSinceLevelLoad > deadline);
        // Collect the landed crew as a player would, so the popup leaves the planet and the next round in view.
        yield return Wait.Seconds(1f);
        PressPopupButton();
        yield return Wait.Seconds(1.5f);
        capture?.Invoke("landing");
        // The picture is taken when this frame is drawn, so the next round waits for the next frame.
        yield return null;

        FlightRound.Prepare();
        yield return Wait.Seconds(1.5f);
        if (FlightRound.Launch() != LaunchOutcome.Started) yield break;
        yield return Wait.Until(() => SpaceshipController.isRocketExploded);
        yield return Wait.Seconds(0.35f);
        capture?.Invoke("explosion");

        yield return Wait.Until(() => InGame_ctr.Instance!.play_btn.SceneObject.ActiveInHierarchy);
        InGame_ctr.Instance!.PressPlayAgain();
        yield return Wait.Seconds(2.5f);
        capture?.Invoke("menu");
        yield return null;
    }

    /// <summary>A perfect climb with no crew aboard to a planet not reached before; <c>capture</c> gets "first-landing" at touchdown.</summary>
    public static IEnumerator FirstLandingRound(Scene scene, Action tap, Action<string> capture)
    {
        var manager = Game_manager.Instance!;
        var player = GameData.Instance!.playerData;
        PerSkin.Set(player.cryptonaut, player.selectedSkin, 0);
        FlightRound.Prepare();
        yield return Wait.Seconds(1.5f);
        if (FlightRound.Launch() != LaunchOutcome.Started) yield break;
        yield return Wait.Until(() => manager.gameState.isGameStarted);
        var ship = manager.spaceShip!.GetComponent<SpaceshipController>()!;
        while (!manager.gameState.isOutOfFuel && !manager.gameState.isGameOver)
        {
            var stage = ship.bodyParts[SpaceshipController.activePartId].GetComponent<SpaceshipBodyController>()!;
            yield return Wait.Until(() => stage.isActive && stage.mainBody.Transform.LocalScale.Y <= 0.03f);
            tap();
            yield return Wait.Seconds(0.2f);
        }
        var deadline = scene.Time.TimeSinceLevelLoad + 90f;
        yield return Wait.Until(() => ship.isCollidedWithPlanet || scene.Time.TimeSinceLevelLoad > deadline);
        yield return Wait.Seconds(0.8f);
        capture("first-landing");
        yield return null;
    }

    private static void PressPopupButton()
    {
        var popup = Popup_ctr.Exists ? Popup_ctr.Instance : null;
        if (popup is { IsShown: true }) popup.pressOK_btn.Press();
    }
}
