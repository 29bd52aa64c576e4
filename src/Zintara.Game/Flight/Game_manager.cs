using System.Collections;
using System.Globalization;
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Platform.Audio;
using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Flight;

/// <summary>
/// Owns the round: resets it, places the rocket model of the selected skin on the pad, measures the
/// height every frame, ends the round and pays the prize, and holds the launch economy's rules.
/// </summary>
public sealed partial class Game_manager : Singleton<Game_manager>
{
    public static readonly Vector3 LaunchPosition = new(0f, -2.3f, 0f);

    public GameState gameState = new();
    public int upgradePrice;
    public bool canUpgrade = true;
    public int startingPlanetID;
    private float astronautHirePrice;
    private Vector3 spaceShipStartPosition;
    public SceneObject? spaceShip;
    public bool justUnlockedRocket;
    public DateTime roundStartingTime;
    public DateTime roundEndingTime;
    public TimeSpan gameplayDuration;
    public SceneObject[] availableRockets = [];
    public AudioClip? scoreSfx;
    public AudioClip? coinSfx;

    /// <summary>Where placed rocket models go in the scene (the world root).</summary>
    public SceneObject? rocketParent;

    private IRoundMenu? menu;
    private IRoundServices? services;
    private AudioSource? audioSource;
    private int shownScore = int.MinValue;

    private static GameData Data => GameData.Instance!;
    private static int Skin => Data.playerData.selectedSkin;

    /// <summary>What the round shows on the main menu.</summary>
    public IRoundMenu Menu => menu ?? throw NotConnected();

    /// <summary>The services the round calls.</summary>
    public IRoundServices Services => services ?? throw NotConnected();

    /// <summary>Gives the round its menu and services; the scene's builder calls it, and a round never runs without.</summary>
    public void Connect(IRoundMenu roundMenu, IRoundServices roundServices)
    {
        ArgumentNullException.ThrowIfNull(roundMenu);
        ArgumentNullException.ThrowIfNull(roundServices);
        menu = roundMenu;
        services = roundServices;
    }

    protected override void OnCreated() => audioSource = GetComponent<AudioSource>();

    // A scene built without them fails as it starts, not at the first round's end.
    public override void Start()
    {
        if (menu == null || services == null) throw NotConnected();
    }

    private static InvalidOperationException NotConnected() =>
        new("The round has no menu or services: the scene's builder must call Game_manager.Connect.");

    public void InitGameManager()
    {
        gameState.InitGameState();
        // The countdown shows the score cell: it starts from nothing, not from the last round.
        shownScore = int.MinValue;
        ShowScore(0);
        canUpgrade = true;
        SetAstronotHirePrice(Data.GetSkinByIdSkin(Skin)?.astroHirePriceMultiplier ?? 1f);
    }

    public IEnumerator SpawnRocketInMap()
    {
        var upgradable = IsRocketUpgradable();
        Menu.MarkUpgradable(upgradable);

        if (spaceShip != null)
        {
            var ship = spaceShip.GetComponent<SpaceshipController>();
            if (ship != null)
                foreach (var part in ship.bodyParts) Scene.Destroy(part);
            Scene.Destroy(spaceShip);
            spaceShip = null;
        }

        yield return Wait.EndOfFrame;

        var level = PerSkin.Get(Data.playerData.upgradeLevel, Skin);
        if (level < 0 || level >= availableRockets.Length) yield break;
        spaceShip = Scene.Instantiate(availableRockets[level], rocketParent);
        spaceShip.Transform.Position = LaunchPosition;
        spaceShip.Transform.Rotation = Quaternion.Identity;
        spaceShip.SetActive(true);
        var multiplier = Data.GetSkinByIdSkin(Skin)?.upgradeModuleMultiplier ?? 1f;
        upgradePrice = (int)MathF.Round(UpgradeBasePrice(level) * multiplier);

        spaceShipStartPosition = spaceShip.Transform.Position;
        CameraController.Instance?.SetCamera();
        Menu.ShowUpgradePrice(upgradePrice);
        GamePlayGraphics_manager.Instance?.SetSpawnedRocketVisual(Skin);
    }

    public override void Update()
    {
        if (gameState.isGameOver || !gameState.isGameStarted || spaceShip == null) return;

        gameState.playerScore = spaceShip.Transform.Position.Y + MathF.Abs(spaceShipStartPosition.Y);
        if (gameState.playerScore >= gameState.peakHeight) gameState.peakHeight = gameState.playerScore;
        if (gameState.playerScore < gameState.peakHeight) EndAtTheTop();
        gameState.prizeCoin = (int)(gameState.peakHeight / 10f);
        if (gameState.playerScore < 0) gameState.playerScore = 0;
        ShowScore((int)gameState.peakHeight);
    }

    // The label changes only when the whole number does, and the number is written without making a string,
    // so a climb allocates nothing for it.
    private void ShowScore(int score)
    {
        if (score == shownScore) return;
        shownScore = score;
        Span<char> digits = stackalloc char[11];
        score.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
        Menu.ShowHeight(digits[..written]);
    }

    private void EndAtTheTop()
    {
        var prize = gameState.prizeCoin;
        Log.Info("prize coin :" + prize);
        if (prize > 0) StartTask(roundScores(prize, 1.5f));
        Data.playerData.coin += prize;
        StatisticsManager.Instance?.AddTotalCoinWon(prize);
        Menu.ShowPrize(prize);
        gameState.isGameOver = true;
        RunGameover();
    }

    public void RunGameover()
    {
        var player = Data.playerData;
        var skin = Skin;
        roundEndingTime = Scene.Services.Clock.Now;
        gameplayDuration = roundEndingTime - roundStartingTime;
        PerSkin.Set(player.skinGamePlay, skin, PerSkin.Get(player.skinGamePlay, skin) + (int)gameplayDuration.TotalSeconds);

        var exploded = SpaceshipController.isRocketExploded;
        if (exploded)
        {
            var crew = PerSkin.Get(player.cryptonaut, skin);
            var tracker = AnalyiticsTrackerManager.Instance;
            if (tracker != null) tracker.roundData.moonboysLost = crew;
            StatisticsManager.Instance?.AddDeadMoonboys(crew);
            PerSkin.Set(player.cryptonaut, skin, 0);
            StatisticsManager.Instance?.AddRocketExploded();
        }

        var score = gameState.playerScore;
        var previousBest = player.bestAth.Count == 0 ? 0 : player.bestAth.Max();
        if (score > PerSkin.Get(player.bestAth, skin)) PerSkin.Set(player.bestAth, skin, (int)score);
        if (score > player.bestAth.Max()) Menu.ShowBestScore((int)score);
        InGame_ctr.Instance?.ShowRoundResult(exploded, (int)score > previousBest, gameState.prizeCoin, (int)gameState.peakHeight,
            Math.Max(previousBest, (int)score));

        Menu.ShowControlsAfterRound();

        Log.Info("prize coin R: " + gameState.prizeCoin);
        if (gameState.prizeCoin > 0 && !exploded) Menu.PlayCoinsBonus();

        if (!exploded)
        {
            var stats = StatisticsManager.Instance;
            stats?.AddGamesPlayedAndGained();
            stats?.AverageScore((int)score);
            stats?.AddLast30Scores((int)score);
        }

        if (Services.IsLoggedIn)
            Services.SavePlayer(SuccessSaveScoreAfterGameOver, FailSaveScoreAfterGameOver);
        else
        {
            // A guest's record stays on the device through the same save; a guest enters no pool.
            Services.SavePlayer(null, null);
            InGame_ctr.Instance?.ShowGameOverMenu(exploded, 0, 0);
        }
    }

    public void SuccessSaveScoreAfterGameOver()
    {
        InGame_ctr.Instance?.ShowGameOverMenu(SpaceshipController.isRocketExploded, 0, 0);
        if (PerSkin.Get(Data.playerData.upgradeLevel, Skin) == 4)
            Services.EnterTodaysPool(GetGamePrice(), (int)gameState.peakHeight, PoolSavingRes, PoolSavingRes);
    }

    /// <summary>A failed save still lets the player go on: the record is saved with the next successful update.</summary>
    public void FailSaveScoreAfterGameOver() =>
        InGame_ctr.Instance?.ShowGameOverMenu(SpaceshipController.isRocketExploded, 0, 0);

    public void PoolSavingRes() => Log.Info("Done pool Saving");

    /// <summary>The coin count-up on the main menu; the record already holds the new total.</summary>
    public IEnumerator roundScores(int prizeCoin, float time)
    {
        var playButton = InGame_ctr.Exists ? InGame_ctr.Instance!.play_btn : null;
        if (playButton != null) playButton.Interactable = false;
        Menu.ShowPrize(prizeCoin);
        yield return Wait.Seconds(time);
        Log.Info("Rounding Scores");
        Log.Info("Rounding...");
        if (audioSource != null && coinSfx != null) SoundManager.Instance?.playSfx(audioSource, coinSfx);

        float total = Data.playerData.coin, prize = prizeCoin, t = 0f;
        do
        {
            t += Time.DeltaTime * 1.5f;
            Menu.ShowCoins((int)Blend.Lerp(total - prize, total, t));
            Menu.ShowPrize((int)Blend.Lerp(prize, 0f, t));
            yield return null;
        } while (t < 1f);

        if (playButton != null) playButton.Interactable = true;
        Menu.ShowCoins(Data.playerData.coin);
        if (audioSource != null && scoreSfx != null)
        {
            audioSource.Clip = scoreSfx;
            audioSource.Play();
        }
    }

    /// <summary>The highest planet index: one less than the number of planets.</summary>
    public int GetPlanetAvailableNumber() => PlanetCatalogue.Count - 1;
}
