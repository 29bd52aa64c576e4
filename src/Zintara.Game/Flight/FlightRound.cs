namespace Zintara.Game.Flight;

/// <summary>
/// What the main menu does for the flight when it is built and when the player launches, for the
/// places that run a round without the menu: the demo, a play button left unwired, and the tests.
/// </summary>
public static class FlightRound
{
    /// <summary>Resets the round, hides the in-flight controls, places a fresh model and resets the display.</summary>
    public static void Prepare()
    {
        var manager = Game_manager.Instance!;
        manager.InitGameManager();
        var controls = InGame_ctr.Instance!;
        controls.play_btn.Interactable = true;
        controls.HideInGameVisuals();
        manager.StartTask(manager.SpawnRocketInMap());
        manager.Scene.FindObjectOfType<NewPlanetController>()?.SetPlanetHeight();
        GamePlayGraphics_manager.Instance!.InitGamePlayGraph();
    }

    /// <summary>Starts the countdown when no round runs and the coins pay the launch; tells whether it started.</summary>
    public static bool Launch()
    {
        var manager = Game_manager.Instance!;
        if (manager.gameState.isGameStarted || GamePlayGraphics_manager.Instance!.initCounter || !manager.HasEnoughCoinsToStart()) return false;
        InGame_ctr.Instance!.inGame_container.SetActive(true);
        var graphics = GamePlayGraphics_manager.Instance!;
        graphics.StartTask(graphics.Countdown());
        return true;
    }
}
