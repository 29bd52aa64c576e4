/*
 * Drives the start of the game in a headless host: SceneBootstrap builds the splash at once, and
 * the game scene follows when the content task completes. Each test holds that task in its own
 * hands through _content, so it decides when loading succeeds or fails. Steps must run in between
 * for the scene to react.
 */
using Zintara.Desktop.Bootstrap;
using Zintara.Desktop.Server;
using Zintara.Game.Content;
using Zintara.Game.Core;
using Zintara.Game.Model;
using Zintara.Game.Startup;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;
using Zintara.Platform.Services;

namespace Zintara.Desktop.Tests;

/// <summary>The splash's first picture from the first frame, then the game scene once the start-up work is done.</summary>
public sealed class StartupHandOverTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and kept for the class; the failing test never needs it.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.FindContentFolder()));

    private readonly string _data = Directory.CreateTempSubdirectory("zintara-startup-").FullName;
    private readonly TaskCompletionSource<GameContent> _content = new();
    private readonly HeadlessHost _host;

    public StartupHandOverTests()
    {
        _host = new HeadlessHost(_ => { }, services: EngineServices.ForTests(dataFolder: _data));
        // The server task is already complete with null, so only the content task holds the
        // start-up back.
        var work = new StartupWork(_content.Task, Task.FromResult<EmbeddedServer?>(null));
        SceneBootstrap.Build(_host.Scene, new GameSettings { AppVersion = "1.0.0" }, new AppFolders(_data, _data), work);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_first_picture_shows_at_once_and_the_start_up_page_takes_over_its_time()
    {
        _host.Step();
        Assert.True(_host.IsActive("Splash1"));
        Assert.Null(_host.Scene.FindObjectOfType<InitSplash_ctr>(includeInactive: true));
        Assert.Single(Directory.GetFiles(Path.Combine(_data, "cache", "pictures"), "splash_0.rgba", SearchOption.AllDirectories));

        _host.RunSeconds(1);
        _content.SetResult(Content.Value);
        _host.Step();
        var splash = _host.Scene.FindObjectOfType<InitSplash_ctr>();
        Assert.NotNull(splash);
        Assert.True(_host.IsActive("Splash1"));
        Assert.True(_host.IsActive("SplashSkip"));

        // The first picture was already up for a second, so the second comes 1.5 s after the hand-over.
        _host.RunSeconds(InitSplash_ctr.SplashSeconds - 1 - 0.1);
        // SplashSeconds is 2.5 here: 1 s before the hand-over and 1.4 s after it make 2.4, still
        // the first picture. The next 0.2 s pass the limit at 2.6.
        Assert.True(_host.IsActive("Splash1"));
        _host.RunSeconds(0.2);
        Assert.True(_host.IsActive("Splash2"));
    }

    [Fact]
    public void Start_up_work_that_fails_ends_the_window_on_the_splash()
    {
        _host.Step();
        // The fault reaches the scene through the awaited task, so the host has to step before the
        // quit request can show.
        _content.SetException(new InvalidDataException("skins.json is broken"));
        _host.Step(2);

        Assert.True(_host.Scene.QuitRequested);
        Assert.Null(_host.Scene.FindObjectOfType<InitSplash_ctr>(includeInactive: true));
    }
}
