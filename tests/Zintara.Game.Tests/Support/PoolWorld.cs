using System.Runtime.CompilerServices;
using Zintara.Contracts;
using Zintara.Testing;
using Zintara.Game.Core;
using Zintara.Game.DailyPool;
using Zintara.Game.Menu;
using Zintara.Game.Server;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Game.Tests.Support;

/// <summary>
/// The day's competition of a game and its own game server driven by one device clock: the server's clock
/// moves with the frames, so the day turns over for both at once.
/// </summary>
public sealed class PoolWorld : IAsyncDisposable
{
    public static readonly DateTime Start = new(2024, 3, 5, 23, 40, 0, DateTimeKind.Utc);

    private PoolWorld(GameFixture fixture, ManualClock clock)
    {
        Fixture = fixture;
        Clock = clock;
        WaitForTheMenu();
    }

    public static async Task<PoolWorld> StartAsync()
    {
        var clock = new ManualClock(Start);
        // No ad networks fill: a round goes straight back to the menu, whose popups are what these flows watch.
        var fixture = await GameFixture.StartAsync(new GameOptions
        {
            DeviceClock = clock,
            Configure = s =>
            {
                (s.Connection, s.PrimaryAdFillRate, s.BackupAdFillRate) = ("Local", 0, 0);
                return s;
            },
        });
        return new PoolWorld(fixture, clock);
    }

    public GameFixture Fixture { get; }
    public LoopbackGameServer Server => Fixture.Server;
    public ManualClock Clock { get; }
    public GameHarness Game => Fixture.Game;
    public HeadlessHost Host => Fixture.Host;

    public PlayerFB Player => Fixture.Player;
    public MainMenu_ctr Menu => Fixture.Menu;
    public Dailypool_ctr Pool => Dailypool_ctr.Instance!;
    public Popup_ctr Popup => Fixture.Popup;
    public ApiView View => Fixture.View;

    /// <summary>Makes the player's saves go unanswered while true.</summary>
    public bool FailSaves
    {
        set => Fixture.SavesGoUnanswered = value;
    }

    /// <summary>Reloads the scene, as a restart of the game does, and runs its start-up to the menu.</summary>
    public void Restart()
    {
        Fixture.Restart();
        WaitForTheMenu();
    }

    /// <summary>A new player signed up at the server, as a login of another device would create it.</summary>
    public Task<string> SignUpAsync(string name) => Server.SignUpAsync(name + "-" + Guid.NewGuid().ToString("N") + "@example.org", name);

    /// <summary>Puts a login's answer into the game as a login does, the day's rewards still to take, then builds the menu for the player.</summary>
    public void LogIn(string loginAnswer, Action<PlayerFB>? arrange = null)
    {
        Fixture.LogIn(loginAnswer, dayRewardsTaken: false);
        Fixture.ShowMenu(arrange, frames: 1);
    }

    public Task<PlayerFB> StoredRecordAsync() => Fixture.StoredRecordAsync();

    public Task<string> LoginAnswerAsync() => Fixture.LoginAnswerAsync();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "") => Fixture.RunUntil(done, what);

    /// <summary>Steps until the condition holds, within the game seconds given.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds, [CallerArgumentExpression(nameof(done))] string what = "") =>
        Assert.True(Host.RunUntil(done, maxSeconds), $"{what} did not come within {maxSeconds} game seconds");

    public void Press(string button) => Fixture.Press(button);

    /// <summary>Moves the device clock, and so the server's, without running frames.</summary>
    public void PassTime(TimeSpan span) => Clock.Advance(span);

    public ValueTask DisposeAsync() => Fixture.DisposeAsync();

    private void WaitForTheMenu()
    {
        RunUntil(() => GameData.Instance!.IsServerTimeKnown, "the server's clock");
        // Nor has the game an ad of its own to show (fresh lists: the catalogue's are shared).
        var ads = Zintara.Game.Monetisation.LocalAdsManager.Instance!;
        (ads.localAds, ads.influencers) = ([], []);
    }
}
