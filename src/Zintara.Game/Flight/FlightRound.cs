namespace Zintara.Game.Flight;

/// <summary>
/// The one way a round is readied on the pad and launched: the main menu's build and its tap-to-launch
/// come through here, and so do the tests and benchmarks. What the menu shows around it stays the menu's.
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

    /// <summary>Starts the countdown when no round is under way and the coins pay the launch.</summary>
    public static LaunchOutcome Launch()
    {
        var manager = Game_manager.Instance!;
        var graphics = GamePlayGraphics_manager.Instance!;
        // A second tap during the countdown would start a second one and pay the launch twice.
        if (manager.gameState.isGameStarted || graphics.initCounter) return LaunchOutcome.UnderWay;
        if (!manager.HasEnoughCoinsToStart()) return LaunchOutcome.NotEnoughCoins;
        InGame_ctr.Instance!.inGame_container.SetActive(true);
        graphics.StartTask(graphics.Countdown());
        return LaunchOutcome.Started;
    }
}
