using System.Collections;
using Zintara.Game.Accounts;
using Zintara.Game.Content;
using Zintara.Game.Content.Pictures;
using Zintara.Game.Core;
using Zintara.Game.Flight;
using Zintara.Game.Model;
using Zintara.Game.Services;
using Zintara.Game.Services.Ads;
using Zintara.Game.Services.Store;
using Zintara.Game.Startup;
using Zintara.Platform.Engine;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Bootstrap;

/// <summary>
/// Hands the scene to the game in two steps: first the splash's first picture alone (read from the data
/// folder's cache when it is there), so the first frame shows it; then, once the start-up work is done, the
/// whole game scene, whose start-up page goes on from that picture.
/// </summary>
internal static class SceneBootstrap
{
    public static void Build(Scene scene, GameSettings settings, AppFolders folders, StartupWork work)
    {
        var cache = new PictureFileCache(scene.Services.DataFolder, ContentVersion.Of(GameContent.FindContentFolder()));
        var firstSplash = cache.GetOrMake("splash_0", SplashPictures.RingedPlanet);
        scene.SetBuilder(s =>
        {
            SplashScreen.BuildFirstPictureOnly(s, firstSplash);
            s.StartTask(HandOver(s, settings, folders, work));
        });
    }

    private static IEnumerator HandOver(Scene scene, GameSettings settings, AppFolders folders, StartupWork work)
    {
        yield return Wait.For(work.Ready);
        // A failure quits the window; the caller reports it from the work's task.
        if (work.Ready.IsCompletedSuccessfully) scene.SetBuilder(GameBuilder(scene, settings, folders, work));
        else scene.Quit();
    }

    private static Action<Scene> GameBuilder(Scene scene, GameSettings settings, AppFolders folders, StartupWork work)
    {
        var content = work.Content.Result;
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
        // The first picture has been on screen since the first frame; the start-up page counts that time once.
        var firstSplashShown = (float)scene.Time.RealtimeSinceStartup;
        return s =>
        {
            GameSceneBuilder.Build(s, settings, content, services);
            if (s.FindObjectOfType<InitSplash_ctr>(includeInactive: true) is { } splash) splash.firstSplashShownSeconds = firstSplashShown;
            firstSplashShown = 0;
        };
    }
}
