using Zintara.Desktop.Startup;
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.SceneBuilding;
using Zintara.Game.Services;
using Zintara.Platform.Engine;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Bootstrap;

/// <summary>Hands the scene to the game: loads the content once and registers the scene's builder.</summary>
internal static class SceneBootstrap
{
    /// <param name="sellOut">Sells the rest of a skin's stock at the built-in game server (the --demo-pages run).</param>
    public static void Build(Scene scene, GameSettings settings, CommandLineOptions options, AppFolders folders, Action<string> capture, Func<int, Task> sellOut)
    {
        var content = GameContent.Load(GameContent.FindContentFolder());
        var services = new GameServices
        {
            UsageEvents = new JsonLinesUsageEvents(Path.Combine(scene.Services.DataFolder, "events.jsonl"), () => DateTime.UtcNow),
            RemoteSettings = s => new HttpRemoteSettingsService(scene.Services.Http, settings.ResolveServiceUrl(settings.RemoteSettingsUrl), s,
                TimeSpan.FromSeconds(settings.RequestTimeoutSeconds)),
            DesktopNotice = DesktopNotices.Find(),
            CredentialFile = Path.Combine(folders.ConfigFolder, RefreshCredentialFile.FileName),
            AdNetworks = s => AdNetworks.Simulated(s, settings),
            Store = s => new DevelopmentStore(s.Services.Http, settings.ServerRootUrl, s, s.Services.Settings,
                TimeSpan.FromSeconds(settings.RequestTimeoutSeconds)),
            ConfigFolder = folders.ConfigFolder,
        };
        // The desktop has no vibrator: a vibration is a short nudge of the camera.
        if (scene.Services.App is DesktopAppServices desktop) desktop.Vibrated += () => CameraShake.shakecamera(0.25f, 0.12f);
        var demoFolder = Path.GetDirectoryName(options.ScreenshotPath) ?? Directory.GetCurrentDirectory();
        scene.SetBuilder(s =>
        {
            GameSceneBuilder.Build(s, settings, content, services);
            if (options.Demo) s.StartTask(DemoRecording.Run(s, demoFolder, capture));
            if (options.DemoPages) s.StartTask(PagesDemo.Run(s, settings.ServerRootUrl, demoFolder, capture, sellOut));
            if (options.AccountsDemo) s.StartTask(AccountsDemoRecording.Run(s, demoFolder, capture));
            if (options.IncomeDemo) s.StartTask(DemoRecording.RunIncome(s, demoFolder, capture));
            if (options.SettingsDemo) s.StartTask(SettingsDemoRecording.Run(s, demoFolder, capture));
            if (options.FriendsDemo) s.StartTask(FriendsDemo.Run(s, settings.ServerRootUrl, demoFolder, capture));
        });
    }
}
