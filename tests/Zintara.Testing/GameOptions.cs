using Zintara.Game.Model;
using Zintara.Platform.Engine;
using Zintara.Platform.Services;

namespace Zintara.Testing;

/// <summary>How a <see cref="GameFixture"/> is set up; everything left out takes the harness's default.</summary>
public sealed class GameOptions
{
    /// <summary>Changes the game's settings, which already name the game server.</summary>
    public Func<GameSettings, GameSettings>? Configure { get; init; }

    public ISettingsStore? Store { get; init; }
    public string? CredentialFile { get; init; }
    public string? ConfigFolder { get; init; }
    public string? DataFolder { get; init; }

    /// <summary>A device clock that moves only with the frames; a server the fixture starts keeps the same time.</summary>
    public ManualClock? DeviceClock { get; init; }

    /// <summary>Remote settings with the login menu on, so the start offers to sign in.</summary>
    public bool AuthMenuOn { get; init; }
}
