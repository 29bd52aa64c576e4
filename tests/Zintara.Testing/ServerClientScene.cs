using Xunit;
using System.Collections;
using System.Runtime.CompilerServices;
using EngineScene = Zintara.Platform.Engine.Scene;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Model;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Services;
using Zintara.Platform.UI;

namespace Zintara.Testing;

/// <summary>
/// A minimal scene for the game-server client: the client's object, the game state, the game's popup
/// and loading overlay, talking over real HTTP to the given address.
/// </summary>
public sealed class ServerClientScene : IDisposable
{
    private readonly HttpClientTransport _transport = new(TimeSpan.FromSeconds(60));
    private readonly InputFrame _input = new();

    public ServerClientScene(string serverAddress, double requestTimeoutSeconds = 10, string? dataFolder = null)
    {
        Settings = new GameSettings { Connection = "Local", ServerUrlOverride = serverAddress, RequestTimeoutSeconds = requestTimeoutSeconds };
        Log.Use(Lines);
        // The device clock stands still here, so the server clock only moves when an answer sets it.
        Scene = new EngineScene(EngineServices.ForTests(app: App, log: Lines, http: _transport, dataFolder: dataFolder)) { RethrowExceptions = true };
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
    public GameData Game => GameData.Instance!;
    public PlayerSaves Saves => PlayerSaves.Instance!;
    public Popup_ctr Popup => Popup_ctr.Instance!;
    public LoadingPanel_ctr Loading => LoadingPanel_ctr.Instance!;

    /// <summary>The popup's message while it is on screen, else null.</summary>
    public string? PopupMessage => Popup.IsShown ? Popup.popup_text.Text : null;

    public void Step()
    {
        Scene.Tick(0.02f, _input);
        Scene.EndFrame();
    }

    /// <summary>Puts a login's answer into the client as a login does: the record and its token into the game state.</summary>
    public void LogIn(string loginAnswer) => Assert.True(View.ProcessJsonData_GetUser(loginAnswer, true));

    /// <summary>Runs an exchange (or any frame task) on the client's object until it ends.</summary>
    public void Run(IEnumerator exchange)
    {
        var handle = View.StartTask(exchange);
        RunUntil(() => !handle.IsRunning, "the frame task's end");
    }

    /// <summary>Saves the player and runs until this save has been answered.</summary>
    public void Save(Action? success, Action? fail)
    {
        var save = Saves.Save(success, fail);
        RunUntil(() => !save.IsRunning);
    }

    /// <summary>Runs an endpoint task alone and returns it with its outcome.</summary>
    public ApiCall Call(Func<ApiController, ApiCall> starter)
    {
        var call = starter(Controller);
        Run(Wrap(call));
        return call;
    }

    /// <summary>Steps frames, giving the server real time to answer, until the condition holds.</summary>
    public void RunUntil(Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") =>
        HangGuard.RunUntil(Step, done, what, () => "Popup: " + (PopupMessage ?? "none"), realTime: true);

    public void Dispose() => _transport.Dispose();

    private static IEnumerator Wrap(ApiCall call)
    {
        yield return call;
    }

    private void Build(EngineScene scene)
    {
        scene.CreateObject("GameData").AddComponent<GameData>();
        // The shared pool slot that the pool exchanges fill.
        scene.CreateObject("Dailypool").AddComponent<Dailypool_ctr>();
        PopupScreen.Build(Ui.Canvas(scene, "PopupCanvas", 10), GameHarness.Content);
        LoadingScreen.Build(Ui.Canvas(scene, "LoadingCanvas", 20), GameHarness.Content);

        var api = scene.CreateObject("Api");
        api.AddComponent<ApiModel>().settings = Settings;
        api.AddComponent<ApiView>();
        api.AddComponent<ApiController>();
        api.AddComponent<ApiApplication>();
        api.AddComponent<PlayerSaves>();
        // A record with an account key counts as logged in, as after a Google login.
        scene.CreateObject("AuthManager").AddComponent<AuthManager>().currentAuth = AuthType.Google;
    }
}
