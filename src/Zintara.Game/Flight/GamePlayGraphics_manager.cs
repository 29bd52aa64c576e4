/*
 * Prepares the launch site's look for a round and runs the launch as tasks spread over frames.
 * InitGamePlayGraph comes first: it reads the round's starting planet, puts back what the last
 * launch changed and sends the title away. Countdown then shows the digits, sets isGameStarted,
 * which lets Game_manager.Update begin measuring height, and has the round take the launch price.
 * SetSpawnedRocketVisual is separate from both: SpawnRocketInMap calls it once a new rocket stands
 * on the pad.
 */
using System.Collections;
using System.Numerics;
using Zintara.Game.Core;
using Zintara.Platform.Audio;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Flight;

/// <summary>
/// What the player sees around a flight: the scenery and title of the starting planet, the rocket's
/// skin, and the launch countdown after which the round starts and the launch price is paid.
/// </summary>
public sealed class GamePlayGraphics_manager : Singleton<GamePlayGraphics_manager>
{
    /// <summary>
    /// Length of the digits "3" to "1" in seconds. Countdown divides it by 3 as whole numbers, so 5
    /// gives 1 second a digit, as 3 does, and anything from 0 to 2 gives no wait at all.
    /// </summary>
    public static int startDelay = 3;

    /// <summary>
    /// Where the planet-name title flies to as it leaves when the menu gives no icon for the start planet, in
    /// canvas units: left, into the column of starting planets below the top bar, so it never crosses the coin
    /// and score pills.
    /// </summary>
    public static readonly Vector2 TitleExitPosition = new(92f, 430f);

    /// <summary>The menu's icons of the starting planets, by planet: the title flies into the start planet's own.</summary>
    public IReadOnlyList<UiWidget> startingPlanetIcons = [];

    public List<GamePlayGraphicElement_mb> allMaterialSelectors = new();
    public SpriteRenderer countDown_mesh = null!;
    /// <summary>
    /// True from the start of Countdown until the next InitGamePlayGraph, so it stays set during
    /// the flight as well.
    /// </summary>
    public bool initCounter;
    public SceneObject startingParticles = null!;
    /// <summary>
    /// The digits in playing order. Countdown uses the same index for its list of four clips, so
    /// this array must not be longer than four.
    /// </summary>
    public Picture[] number = [];
    public AudioClip? countSfx3, countSfx2, countSfx1, countSfx0;
    public AudioClip? countSfx3_vader, countSfx2_vader, countSfx1_vader, countSfx0_vader;
    public AudioClip? launchSfx;
    public Vector3 startingScale = new(2f, 2.65f, 0.001f);
    public Vector3 targetScale = new(3f, 4f, 0.001f);
    public Vector3 startingPositionOnPlanetName;
    public float startingTextSizeOnPlanetName;
    public SceneObject uiEarthBackground = null!, uiMoonBackground = null!, uiMarsBackground = null!, uiDeathStarBackground = null!;
    public RocketHolderController rocketHolderController = null!;

    /// <summary>The planet-name title over the launch site (the main menu's planet name).</summary>
    public TextLabel planetName_text = null!;

    private static Game_manager Round => Game_manager.Instance!;

    protected override void OnCreated()
    {
        // Collected once, switched-off pieces included, so scenery added after this moment does
        // not follow the starting planet.
        allMaterialSelectors = Scene.FindObjectsOfType<GamePlayGraphicElement_mb>(includeInactive: true);
        var place = planetName_text.RectTransform!.AnchoredPosition;
        // Place and size are recorded before the first title flight changes them;
        // InitGamePlayGraph restores them from here.
        startingPositionOnPlanetName = new Vector3(place, 0f);
        startingTextSizeOnPlanetName = planetName_text.FontSize;
    }

    /// <summary>
    /// Needs startingPlanetID to be set already, since the scenery and the title are chosen from
    /// it.
    /// </summary>
    public void InitGamePlayGraph()
    {
        countDown_mesh.Picture = number.Length > 0 ? number[0] : null;
        countDown_mesh.Transform.LocalScale = startingScale;
        countDown_mesh.SceneObject.SetActive(false);
        startingParticles.SetActive(false);

        planetName_text.RectTransform!.AnchoredPosition = new Vector2(startingPositionOnPlanetName.X, startingPositionOnPlanetName.Y);
        planetName_text.FontSize = startingTextSizeOnPlanetName;
        // The last title flight ended by switching the title off, so it has to be switched on
        // again.
        planetName_text.SceneObject.SetActive(true);
        initCounter = false;

        var planet = Round.startingPlanetID;
        foreach (var piece in allMaterialSelectors) piece.SetGraphicElementVisual(planet);
        rocketHolderController.InitRocketHolder();

        SceneObject[] sceneries = [uiEarthBackground, uiMoonBackground, uiMarsBackground, uiDeathStarBackground];
        // A planet outside the four keeps the previous scenery and title text; the title still
        // flies off, to TitleExitPosition if no icon has that index.
        if (planet >= 0 && planet < sceneries.Length)
        {
            planetName_text.Text = PlanetCatalogue.Titles[planet];
            for (var i = 0; i < sceneries.Length; i++) sceneries[i].SetActive(i == planet);
        }
        // Stops tasks left from the last round, such as an unfinished title flight, which would
        // otherwise move the title against the new one.
        StopAllTasks();
        StartTask(TitleExit());
    }

    private IEnumerator TitleExit()
    {
        yield return Wait.Seconds(0.75f);
        var rect = planetName_text.RectTransform!;
        var start = startingPositionOnPlanetName;
        var planet = Round.startingPlanetID;
        var t = 0f;
        while (t < 1f)
        {
            // At 0.75 a second the flight takes about 1.33 seconds, after the 0.75 second wait
            // above.
            t += Time.DeltaTime * 0.75f;
            // The target is read again on each frame, so the title still arrives if the icon moves
            // meanwhile.
            var end = planet >= 0 && planet < startingPlanetIcons.Count ? startingPlanetIcons[planet].Rect.Center : TitleExitPosition;
            rect.AnchoredPosition = new Vector2(Blend.SmoothStep(start.X, end.X, t), Blend.SmoothStep(start.Y, end.Y, t));
            planetName_text.FontSize = (int)Blend.SmoothStep(startingTextSizeOnPlanetName, 0f, t);
            if (planetName_text.FontSize <= 10f) planetName_text.SceneObject.SetActive(false);
            yield return null;
        }
    }

    /// <summary>
    /// Takes 0.5 seconds, then one step for each picture in number. With four pictures and the
    /// default delay, the round starts about 4.5 seconds in.
    /// </summary>
    public IEnumerator Countdown()
    {
        var round = Round;
        // Set before the digits, so the play time that RunGameover adds up includes the countdown.
        round.roundStartingTime = Scene.Services.Clock.Now;
        initCounter = true;
        countDown_mesh.SceneObject.SetActive(true);
        startingParticles.SetActive(true);
        yield return Wait.Seconds(0.5f);

        round.Menu.ShowControls(false);
        // Crew objects that are themselves switched off are found too, but they are kept.
        foreach (var crew in Scene.FindObjectsOfType<AstronautManager>(includeInactive: true))
            if (crew.SceneObject.ActiveSelf) Scene.Destroy(crew.SceneObject);

        var fromDeathStar = round.startingPlanetID == PlanetCatalogue.DeathStar;
        AudioClip?[] sounds = fromDeathStar
            ? [countSfx3_vader, countSfx2_vader, countSfx1_vader, countSfx0_vader]
            : [countSfx3, countSfx2, countSfx1, countSfx0];
        var source = countDown_mesh.GetComponent<AudioSource>();
        var digitSeconds = startDelay / 3;
        for (var k = 0; k < number.Length; k++)
        {
            if (source != null && sounds[k] is { } clip) SoundManager.Instance?.playSfx(source, clip);
            countDown_mesh.Picture = number[k];
            // The first digit already has this scale from InitGamePlayGraph; later ones must
            // shrink back from the size the previous digit grew to.
            if (k > 0) countDown_mesh.Transform.LocalScale = startingScale;
            StartTask(GrowDigit());
            yield return Wait.Seconds(digitSeconds);
        }

        CameraShake.shakecamera(0.0766f, 0.2f);
        countDown_mesh.SceneObject.SetActive(false);

        if (round.Services.IsVibrationOn) Scene.Services.App.Vibrate();
        if (LoadingPanel_ctr.Exists) LoadingPanel_ctr.Instance!.SetLoadingScreen(false, true);
        // From here Game_manager.Update measures the climb. The price is taken at this point and
        // not when the countdown begins.
        round.gameState.isGameStarted = true;
        round.PayGamePrice();
        InGame_ctr.Instance?.ShowDetachButton(true);

        yield return Wait.Seconds(2.2f);
        if (source != null && launchSfx != null) SoundManager.Instance?.playSfx(source, launchSfx);
        yield return Wait.Seconds(3f);
        // The smoke stays for 5.2 seconds after the start: 2.2 before the launch sound and 3 after
        // it.
        startingParticles.SetActive(false);
        if (LoadingPanel_ctr.Exists) LoadingPanel_ctr.Instance!.SetLoadingScreen(false, true);
    }

    /// <summary>
    /// Grows for about one second, matching the default digit step. A shorter step would leave two
    /// of these tasks setting the same scale.
    /// </summary>
    private IEnumerator GrowDigit()
    {
        var t = 0f;
        var digit = countDown_mesh.Transform;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            digit.LocalScale = new Vector3(Blend.SmoothStep(startingScale.X, targetScale.X, t), Blend.SmoothStep(startingScale.Y, targetScale.Y, t), 0.001f);
            yield return null;
        }
    }

    public void SetSpawnedRocketVisual(int id)
    {
        var skin = GameData.Instance?.GetSkinByIdSkin(id);
        // An unknown skin changes nothing, neither on the rocket nor on the menu.
        if (skin == null) return;
        var ship = Round.spaceShip?.GetComponent<SpaceshipController>();
        var head = ship?.headPart.GetComponent<SpriteRenderer>();
        if (head != null) head.Picture = skin.spaceshipHead;
        Round.Menu.ShowCurrentSkin(skin.spaceshipHead_sprite);

        // The pad is found by its object name, and without a match its picture is just left as it
        // is.
        var pad = Scene.Find("RocketHolder")?.GetComponent<SpriteRenderer>();
        if (pad != null) pad.Picture = skin.launchPad;

        // Searches the whole scene by tag, which is why SpawnRocketInMap destroys the old rocket's
        // parts and waits for the end of the frame before placing the new one.
        var bodies = Scene.FindAllWithTag("SpaceshipBody");
        var dividers = Scene.FindAllWithTag("SpaceshipDivider");
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].GetComponent<SpriteRenderer>();
            if (body != null) body.Picture = skin.spaceshipBody;
            // Bodies and dividers are paired by position in their lists. With five bodies and four
            // dividers, the fifth body gets its picture and no divider is touched.
            var divider = i < dividers.Count ? dividers[i].GetComponent<SpriteRenderer>() : null;
            if (divider != null) divider.Picture = skin.spaceshipDivider;
        }
    }
}
