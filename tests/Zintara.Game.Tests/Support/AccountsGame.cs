using Zintara.Testing;
using Zintara.Game.Accounts;
using Zintara.Game.Core;
using Zintara.Game.Menu;
using Zintara.Platform.Headless;
using Zintara.Platform.Logging;
using Zintara.Platform.Services;
using Zintara.Platform.UI;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// One launch of the game on its accounts pages, against a real game server on loopback, with the stored
/// settings and the credential file in a folder of its own: a second launch on the same folder finds what the first left.
/// </summary>
public sealed class AccountsGame : IDisposable
{
    /// <param name="dataFolder">The game's data folder; by default a fresh one for each launch.</param>
    public AccountsGame(LoopbackGameServer server, string folder, string? dataFolder = null)
    {
        Folder = folder;
        Store = new JsonFileSettingsStore(Path.Combine(folder, "settings.json"), new MemoryLog());
        Fixture = GameFixture.On(server, new GameOptions
        {
            Store = Store, CredentialFile = CredentialPath, ConfigFolder = folder, DataFolder = dataFolder, AuthMenuOn = true,
        });
    }

    public GameFixture Fixture { get; }
    public string Folder { get; }
    public string CredentialPath => Path.Combine(Folder, RefreshCredentialFile.FileName);
    public GameTransport Http => Fixture.Http;
    public JsonFileSettingsStore Store { get; }
    public GameHarness Game => Fixture.Game;
    public HeadlessHost Host => Fixture.Host;
    public MemoryLog Log => Fixture.Log;

    public Authentification_ctr Page => Authentification_ctr.Instance!;
    public AuthManager Auth => AuthManager.Instance!;
    public Popup_ctr Popup => Fixture.Popup;
    public MainMenu_ctr Menu => Fixture.Menu;
    public Toast Toast => Host.Scene.FindObjectOfType<Toast>()!;
    public string? Credential => File.Exists(CredentialPath) ? File.ReadAllText(CredentialPath) : null;

    public void RunUntil(Func<bool> done, string what) => Fixture.RunUntil(done, what);

    public void SignUpWithGoogle(string email, string name, bool takeDailyReward = true) => Fixture.SignUpWithGoogle(email, name, takeDailyReward);

    /// <summary>Presses a button through the pointer and runs one frame more.</summary>
    public void Press(string button) => Fixture.PressOnce(button);

    public void Type(string field, string text) => Fixture.Type(field, text);

    public void TapElement(RectTransform element) => Host.Tap(element.Rect.Center);

    public bool IsActive(string name) => Host.IsActive(name);

    public bool MenuShowsLoggedIn => Fixture.MenuShowsLoggedIn;

    public void Dispose()
    {
        Store.Save();
        Fixture.Dispose();
    }
}
