/*
 * Builds the flight's object tree in one pass and gives its components the references they need
 * from one another. The order follows those references: the switched-off rocket templates and the
 * launch site come first, then the round's manager, the camera, and the graphics manager that uses
 * the site's smoke, sceneries and pad. The canvas comes last, where the in-flight and game-over
 * widgets are made, handed to InGame_ctr and then hidden. The returned Game_manager still needs
 * Connect before its Start runs, because Start throws without a menu and services.
 */
using System.Numerics;
using Zintara.Game.Content;
using Zintara.Game.Flight.Look;
using Zintara.Game.Flight.Models;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Game.Flight;

/// <summary>
/// Adds the flight's objects to the scene: its managers, the camera's follow and shake, the launch
/// site, the next planet, the five rocket models and the in-flight controls, all wired together.
/// Call it from the scene builder, then connect the round's menu and services to the manager it returns;
/// the main menu readies and launches each round through <see cref="FlightRound"/>.
/// </summary>
public static class FlightSceneBuilder
{
    public static Game_manager Build(Scene scene, SceneObject worldRoot, SceneObject canvasRoot, GameContent content)
    {
        var sounds = content.Sounds;
        var templatesRoot = scene.CreateObject("FlightTemplates", worldRoot);
        // The rocket models are kept under this switched-off root as patterns. SpawnRocketInMap
        // copies one, puts the copy under rocketParent and switches it on.
        templatesRoot.SetActive(false);
        var shared = FlightTemplates.Build(scene, templatesRoot);
        var site = LaunchSite.Build(scene, worldRoot, shared);

        var managers = scene.CreateObject("FlightManagers", worldRoot);
        var managerObject = scene.CreateObject("Game_manager", managers);
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<Game_manager>();
        // The array index is the upgrade level: SpawnRocketInMap takes availableRockets[level],
        // and IsRocketUpgradable treats the last index as the top level. Changing the order or the
        // count changes both.
        manager.availableRockets = RocketModels.BuildAll(scene, templatesRoot, shared, sounds.nozzleFireSfx, sounds.detachSfx);
        manager.rocketParent = worldRoot;
        manager.coinSfx = sounds.coinSfx;
        manager.scoreSfx = sounds.scoreSfx;

        var camera = MainCamera(scene, worldRoot);
        camera.AddComponent<CameraController>();
        camera.AddComponent<CameraShake>();

        var graphics = scene.CreateObject("GamePlayGraphics_manager", managers).AddComponent<GamePlayGraphics_manager>();
        graphics.countDown_mesh = Countdown(scene, camera);
        graphics.number = FlightPictures.Instance.CountdownDigits;
        // The clips are stored in playing order, so index 0 goes with "3" and index 3 with "0".
        // The vader set below has the same order and replaces this one when the round starts from
        // the Death Star.
        graphics.countSfx3 = sounds.countSfx[0];
        graphics.countSfx2 = sounds.countSfx[1];
        graphics.countSfx1 = sounds.countSfx[2];
        graphics.countSfx0 = sounds.countSfx[3];
        graphics.countSfx3_vader = sounds.countSfx_vader[0];
        graphics.countSfx2_vader = sounds.countSfx_vader[1];
        graphics.countSfx1_vader = sounds.countSfx_vader[2];
        graphics.countSfx0_vader = sounds.countSfx_vader[3];
        graphics.launchSfx = sounds.launchSfx;
        graphics.startingParticles = site.Smoke;
        // Sceneries follow the planet order of PlanetCatalogue.Titles. InitGamePlayGraph lists
        // these four fields in the same order and shows the one at the starting planet's index, so
        // a swap here would pair a title with the wrong background.
        graphics.uiEarthBackground = site.Sceneries[0];
        graphics.uiMoonBackground = site.Sceneries[1];
        graphics.uiMarsBackground = site.Sceneries[2];
        graphics.uiDeathStarBackground = site.Sceneries[3];
        graphics.rocketHolderController = site.Pad;
        // The first title is just a starting text; InitGamePlayGraph writes the starting planet's.
        // The position and size given here matter more: OnCreated records them from the label, and
        // the title goes back to them for the next round.
        graphics.planetName_text = Ui.Label(canvasRoot, "OnPlanetName_text", PlanetCatalogue.Titles[0], 150f,
            new Vector2(540f, 470f), new Vector2(1000f, 420f), Color.White);

        BuildControls(canvasRoot);
        return manager;
    }

    private static SceneObject MainCamera(Scene scene, SceneObject worldRoot)
    {
        // A camera already in the scene is reused, even a switched-off one, so that the flight
        // does not add a second. The follow and shake components and the countdown digits then go
        // on that object.
        var existing = scene.FindObjectOfType<Camera>(includeInactive: true);
        if (existing != null)
        {
            existing.SceneObject.Tag = "MainCamera";
            return existing.SceneObject;
        }
        var camera = scene.CreateObject("Main Camera", worldRoot);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        return camera;
    }

    // The digits stand in front of the camera and grow from there.
    private static SpriteRenderer Countdown(Scene scene, SceneObject camera)
    {
        var digits = scene.CreateObject("CountDown", camera);
        digits.Transform.LocalPosition = new Vector3(0f, 1.2f, 30f);
        digits.AddComponent<AudioSource>();
        // The sprite starts without a picture. InitGamePlayGraph gives it the first digit and its
        // starting scale, and Countdown switches the object on.
        var sprite = digits.AddComponent<SpriteRenderer>().Configure(null, Vector2.One, FlightLayers.Countdown);
        digits.SetActive(false);
        return sprite;
    }

    private static void BuildControls(SceneObject canvasRoot)
    {
        var inGame = Ui.Container(canvasRoot, "InGame");
        var controls = inGame.AddComponent<InGame_ctr>();
        controls.inGame_container = inGame;
        controls.Dump_btn = Ui.Button(inGame, "Dump_btn", "TAP or SPACE to detach", new Vector2(540f, 1760f), new Vector2(760f, 150f));

        var gameOver = Ui.Container(canvasRoot, "GameOver");
        // The handler looks the controller up at the moment of the press, and a press does nothing
        // if there is no controller then.
        controls.play_btn = Ui.Button(gameOver, "play_btn", "PLAY AGAIN", new Vector2(540f, 1720f), new Vector2(600f, 170f),
            () => InGame_ctr.Instance?.PressPlayAgain());
        // Must run before the hiding at the end of this method, because it is what assigns
        // result_container and landing_container.
        RoundResult(gameOver, controls);
        controls.watchVideo_container = Ui.Container(gameOver, "watchVideo_container");
        controls.watchVideo_txt = Ui.Label(controls.watchVideo_container, "watchVideo_txt", "Watch a video to double your prize", 48f,
            new Vector2(540f, 1440f), new Vector2(900f, 90f), Color.White);
        var watch = Ui.Button(controls.watchVideo_container, "watchVideo_btn", "WATCH", new Vector2(540f, 1560f), new Vector2(420f, 120f),
            () => InGame_ctr.Instance?.PressWatchRewardedAd());
        watch.IgnoresDoubleTap = true;
        // The button's caption is a label somewhere beneath it, so it is fetched from there, even
        // if it is switched off.
        controls.watchVideo_buttontxt = watch.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        // The controller's object stays on so it registers; its controls start hidden.
        controls.Dump_btn.SceneObject.SetActive(false);
        controls.play_btn.SceneObject.SetActive(false);
        controls.watchVideo_container.SetActive(false);
        controls.result_container.SetActive(false);
        controls.landing_container.SetActive(false);
    }

    // Below the coin and score pills and above the rocket's place at the top of its climb; the landing
    // caption sits over the planet, clear of the parachute above the rocket.
    private static void RoundResult(SceneObject gameOver, InGame_ctr controls)
    {
        var result = Ui.Container(gameOver, "RoundResult");
        controls.result_container = result;
        controls.resultTitle_txt = Ui.Label(result, "resultTitle_txt", "", 104f, new Vector2(540f, 420f), new Vector2(1000f, 130f), Color.White);
        controls.resultPrize_txt = Ui.Label(result, "resultPrize_txt", "", 136f, new Vector2(540f, 560f), new Vector2(1000f, 160f), InGame_ctr.PrizeColor);
        controls.resultNote_txt = Ui.Label(result, "resultNote_txt", "", 44f, new Vector2(540f, 670f), new Vector2(1000f, 60f), new Color(220, 214, 245));

        // Children of a panel are placed from its own corner, not the canvas's: the caption at
        // (430, 55) is the middle of this 860 by 110 panel.
        var landing = Ui.Panel(gameOver, "landing_container", new Vector2(540f, 1500f), new Vector2(860f, 110f), new Color(20, 14, 56, 215), 55f).SceneObject;
        controls.landing_container = landing;
        // The component sits on GameOver, which stays switched on here, and not on the panel it is
        // given, which starts hidden. The first-landing banner below is split the same way.
        var caption = gameOver.AddComponent<LandingCaption>();
        caption.caption = landing;
        caption.caption_txt = Ui.Label(landing, "landing_txt", "", 56f, new Vector2(430f, 55f), new Vector2(820f, 90f), Color.White);

        var first = gameOver.AddComponent<FirstLandingBanner>();
        first.banner = Ui.Panel(gameOver, "firstLanding_banner", new Vector2(540f, 860f), new Vector2(900f, 260f), new Color(20, 14, 56, 225), 60f).SceneObject;
        // The two lines share a panel 260 high: the title is centred at 95 and 120 high, so it
        // covers 35 to 155, and the note, centred at 195 and 70 high, covers 160 to 230.
        Ui.Label(first.banner, "firstLanding_title", "<b>" + FirstLandingBanner.Title + "</b>", 100f, new Vector2(450f, 95f), new Vector2(860f, 120f), InGame_ctr.PrizeColor);
        first.note_txt = Ui.Label(first.banner, "firstLanding_txt", "", 52f, new Vector2(450f, 195f), new Vector2(860f, 70f), Color.White);
        // Hidden here, whereas the result and landing containers are hidden by BuildControls.
        first.banner.SetActive(false);
        controls.firstLanding = first;
    }
}
