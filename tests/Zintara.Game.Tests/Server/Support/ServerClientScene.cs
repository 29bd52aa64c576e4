/*
 * Builds a small engine scene holding the game state, popup, loading panel and API objects, wired
 * to a real HTTP transport, and gives tests ways to run client tasks in it. Nothing moves by
 * itself: Step advances one frame, RunUntil repeats it until a condition holds, and Run and Call
 * build on that to carry a task or an endpoint call to its end. The constructor prepares settings
 * and logging, registers the builder and steps once, after which the accessors can be used. A
 * reload creates new game objects, so the accessors look up the current instance at each use.
 */
using System.Collections;
using System.Diagnostics;
using Zintara.Game.Core;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Rendering;
using Zintara.Platform.Services;
using Zintara.Platform.UI;
using EngineScene = Zintara.Platform.Engine.Scene;

namespace Zintara.Game.Tests.Server.Support;

/// <summary>
/// A minimal scene for the game-server client: the client's object, the game state, the popup with
/// stand-in widgets and the loading overlay, talking over real HTTP to the given address.
/// </summary>
public sealed class ServerClientScene : IDisposable
{
    // Guards against a hung exchange only; nothing is asserted about how long an exchange takes.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Sixty seconds lie above both the 10-second default request timeout and the 20-second
    /// HangGuard, so with the default settings the transport's own limit is not what ends a silent
    /// exchange.
    /// </summary>
    private readonly HttpClientTransport _transport = new(TimeSpan.FromSeconds(60));
    private readonly InputFrame _input = new();

    public ServerClientScene(string serverAddress, double requestTimeoutSeconds = 10)
    {
        // Has to be set before the builder is registered, because Build hands these settings to
        // the ApiModel.
        Settings = new GameSettings { Connection = "Local", ServerUrlOverride = serverAddress, RequestTimeoutSeconds = requestTimeoutSeconds };
        Log.Use(Lines);
        // Exceptions are rethrown so that an error inside a frame task fails the test instead of
        // ending as a log line.
        Scene = new EngineScene(EngineServices.ForTests(app: App, log: Lines, http: _transport)) { RethrowExceptions = true };
        Scene.SetBuilder(Build);
        Step();
    }

    public GameSettings Settings { get; }
    public MemoryLog Lines { get; } = new();
    public ScriptedAppServices App { get; } = new();
    public EngineScene Scene { get; }

    public ApiModel Model => ApiApplication.Instance!.apiModel;
    public ApiView View => ApiApplication.Instance!.apiView;
    public ApiController Controller => ApiApplication.Instance!.apiController;
    /// <summary>
    /// Read again at each access: after a reload this returns the new state, so a test that wants
    /// to compare old and new must keep the old reference itself.
    /// </summary>
    public GameData Game => GameData.Instance!;
    public Popup_ctr Popup => Popup_ctr.Instance!;
    public LoadingPanel_ctr Loading => LoadingPanel_ctr.Instance!;

    /// <summary>The popup's message while it is on screen, else null.</summary>
    public string? PopupMessage => Popup.IsShown ? Popup.popup_text.Text : null;

    public void Step()
    {
        // Game time moves by 0.02 seconds per step whatever the real clock says, so 50 steps make
        // one game second.
        Scene.Tick(0.02f, _input);
        Scene.EndFrame();
    }

    /// <summary>Runs an exchange (or any frame task) on the client's object until it ends.</summary>
    public void Run(IEnumerator exchange)
    {
        // The task belongs to the view's object, so that object has to exist, which the
        // constructor's first step sees to.
        var handle = View.StartTask(exchange);
        RunUntil(() => !handle.IsRunning);
    }

    /// <summary>Runs an endpoint task alone and returns it with its outcome.</summary>
    public ApiCall Call(Func<ApiController, ApiCall> starter)
    {
        var call = starter(Controller);
        // Run takes an enumerator, so the call is wrapped in one that yields it once; the wrapper
        // ends when the call has ended, and the outcome can then be read from the returned object.
        Run(Wrap(call));
        return call;
    }

    public void RunUntil(Func<bool> done)
    {
        // The guard measures real time, unlike the frames, because the answer arrives over a real
        // connection.
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > HangGuard) throw new TimeoutException("The frame task did not end.");
            Step();
            // Gives the network threads room to work between frames and keeps the loop from
            // spinning through thousands of frames while it waits.
            Thread.Sleep(1);
        }
    }

    public void Dispose() => _transport.Dispose();

    private static IEnumerator Wrap(ApiCall call)
    {
        yield return call;
    }

    /// <summary>
    /// Registered as the scene's builder, so a reload can run it again and produce a fresh
    /// GameData, popup, panel and API object.
    /// </summary>
    private void Build(EngineScene scene)
    {
        scene.CreateObject("GameData").AddComponent<GameData>();
        BuildPopup(scene);
        BuildLoadingPanel(scene);

        var api = scene.CreateObject("Api");
        api.AddComponent<ApiModel>().settings = Settings;
        api.AddComponent<ApiView>();
        api.AddComponent<ApiController>();
        api.AddComponent<ApiApplication>();
    }

    private static void BuildPopup(EngineScene scene)
    {
        var root = scene.CreateObject("Popup");
        var popup = root.AddComponent<Popup_ctr>();
        var container = scene.CreateObject("popup_container", root);
        // The controller sits on the root and its widgets under this container, so hiding the
        // container hides the popup without switching off the controller.
        popup.popup_container = container;
        popup.popupImg_image = scene.CreateObject("popupImg", container).AddComponent<Image>();
        popup.popup_text = scene.CreateObject("popup_text", container).AddComponent<TextLabel>();
        popup.container_1Button = scene.CreateObject("container_1Button", container);
        popup.pressOK_btn = scene.CreateObject("pressOK", popup.container_1Button).AddComponent<Button>();
        popup.OkBtn_text = scene.CreateObject("OkBtn_text", popup.container_1Button).AddComponent<TextLabel>();
        popup.container_2Button = scene.CreateObject("container_2Button", container);
        popup.OkBtn_1_text = scene.CreateObject("OkBtn_1_text", popup.container_2Button).AddComponent<TextLabel>();
        popup.OkBtn_2_text = scene.CreateObject("OkBtn_2_text", popup.container_2Button).AddComponent<TextLabel>();
        // Two separate pictures, so that tests can tell by reference which icon a popup chose.
        popup.coin_icon = new Picture("coin", 2, 2);
        popup.miner_icon = new Picture("miner", 2, 2);
        // The popup starts hidden, which makes PopupMessage null until something shows it.
        container.SetActive(false);
    }

    private static void BuildLoadingPanel(EngineScene scene)
    {
        var root = scene.CreateObject("Loading");
        var panel = root.AddComponent<LoadingPanel_ctr>();
        panel.LoadingScreen_container = scene.CreateObject("LoadingScreen", root);
        panel.loadingScreenInterior_img = scene.CreateObject("interior", panel.LoadingScreen_container);
        panel.loadingCircleExterior_img = scene.CreateObject("ring", panel.LoadingScreen_container);
        panel.loadingRocket_img = scene.CreateObject("rocket", panel.LoadingScreen_container);
        panel.loadingRocket_img.AddComponent<RectTransform>();
        // Starts hidden like the popup; the component itself stays active on the root, so it can
        // still be asked to show the overlay.
        panel.LoadingScreen_container.SetActive(false);
    }
}
