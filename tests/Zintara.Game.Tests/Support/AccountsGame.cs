using System.Diagnostics;
using System.Numerics;
using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.DailyRewards;
using Zintara.Game.Menu;
using Zintara.Game.Model;
using Zintara.Platform.Headless;
using Zintara.Platform.Logging;
using Zintara.Platform.Net;
using Zintara.Platform.Services;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// One launch of the real game against the real game server on loopback, with the stored settings and the
/// credential file in a folder of its own: a second launch on the same folder finds what the first left.
/// </summary>
public sealed class AccountsGame : IDisposable
{
    // Guards against a hung flow only; nothing is asserted about how long a step takes.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    private readonly HttpClientTransport _http = new(TimeSpan.FromSeconds(30));

    /// <param name="dataFolder">The game's data folder; by default a fresh one for each launch.</param>
    public AccountsGame(LoopbackGameServer server, string folder, string? dataFolder = null)
    {
        Folder = folder;
        Http = new RecordingTransport(_http);
        Store = new JsonFileSettingsStore(Path.Combine(folder, "settings.json"), new MemoryLog());
        var settings = new GameSettings { AppVersion = GameHarness.Version, ServerUrlOverride = server.BaseAddress };
        Game = new GameHarness(settings: settings, http: Http, store: Store, credentialFile: CredentialPath, configFolder: folder, dataFolder: dataFolder);
        Game.DeliverMatchingSettings(authMenuOn: true);
        Host.Step();
        Host.Press("SplashSkip");
        Host.Step(2);
    }

    public string Folder { get; }
    public string CredentialPath => Path.Combine(Folder, RefreshCredentialFile.FileName);
    public RecordingTransport Http { get; }
    public JsonFileSettingsStore Store { get; }
    public GameHarness Game { get; }
    public HeadlessHost Host => Game.Host;
    public MemoryLog Log => Game.Log;

    public Authentification_ctr Page => Authentification_ctr.Instance!;
    public AuthManager Auth => AuthManager.Instance!;
    public Popup_ctr Popup => Popup_ctr.Instance!;
    public MainMenu_ctr Menu => MainMenu_ctr.Instance!;
    public Toast Toast => Host.Scene.FindObjectOfType<Toast>()!;
    public string? Credential => File.Exists(CredentialPath) ? File.ReadAllText(CredentialPath) : null;

    /// <summary>Steps frames, giving the loopback server real time to answer, until the condition holds.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > HangGuard)
                throw new TimeoutException($"Waited in vain for {what}. Popup: {(Popup.IsShown ? Popup.popup_text.Text : "none")}; log: "
                    + string.Join(" | ", Log.Lines.TakeLast(6)));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A new player signs up through the Google dialog and reaches the logged-in menu.</summary>
    public void SignUpWithGoogle(string email, string name)
    {
        Press("GoogleSignIn_btn");
        Host.Type(email);
        Press("SignInDialog_signIn");
        RunUntil(() => IsActive("NickName_newAuth_container"), "the sign-up form");
        Type("nickName_Input", name);
        Press("signUp_btn");
        RunUntil(() => MenuShowsLoggedIn, "the Google login");
        // A new pilot's first menu offers the daily reward; taking it leaves the pages free of its popup.
        RunUntil(() => Popup.IsShown && Popup.popup_text.Text == DailyRewardManager.DailyRewardMessage, "the daily reward");
        Press("PopupOk");
        RunUntil(() => !Popup.IsShown && !LoadingPanel_ctr.Instance!.isLoading, "the daily reward's collection");
    }

    public void Press(string button)
    {
        Host.Press(button);
        Host.Step();
    }

    /// <summary>Taps a field and types into it.</summary>
    public void Type(string field, string text)
    {
        Host.TapObject(field);
        Host.Type(text);
    }

    public void TapElement(RectTransform element) => Host.Tap(element.Rect.Center);

    public bool IsActive(string name) => Host.IsActive(name);

    /// <summary>The menu of a logged-in player: rank and missions on show, the login offer gone.</summary>
    public bool MenuShowsLoggedIn =>
        IsActive("Rank_btn") && IsActive("missions_btn") && !IsActive("UnlockRank_btn") && !IsActive("Authentification_container");

    public void Dispose()
    {
        Store.Save();
        _http.Dispose();
    }
}
