using Zintara.Game.Services.Ads;
using Zintara.Game.Services.Store;
using Zintara.Platform.Engine;

namespace Zintara.Game.Services;

/// <summary>The game-level services a scene is built with: our stand-ins for the phone's SDKs.</summary>
public sealed class GameServices
{
    public required IUsageEventsService UsageEvents { get; init; }

    /// <summary>Makes the remote-settings service for a scene run (completions arrive on its game thread).</summary>
    public required Func<Scene, IRemoteSettingsService> RemoteSettings { get; init; }

    /// <summary>Makes the identity service for a scene run; by default the game server's, over the scene's HTTP.</summary>
    public Func<Scene, IIdentityService>? Identity { get; init; }

    /// <summary>Where the refresh credential is kept (beside the stored settings); by default in the data folder.</summary>
    public string? CredentialFile { get; init; }

    /// <summary>Makes the local notifications for a scene run: by default the schedule file in the data folder.</summary>
    public Func<Scene, ILocalNotifications> Notifications { get; init; } =
        scene => new ScheduleFileNotifications(scene.Services.DataFolder, scene.Services.Log);

    /// <summary>Shows a notification outside the game window too (the desktop's own notifications), when there is a way.</summary>
    public Action<string, string>? DesktopNotice { get; init; }

    /// <summary>Makes the primary and the backup ad network for a scene run.</summary>
    public required Func<Scene, AdNetworks> AdNetworks { get; init; }

    /// <summary>Makes the store for a scene run.</summary>
    public required Func<Scene, IStoreService> Store { get; init; }

    /// <summary>The stored settings' folder, where the contacts file and the social friends list are read; by default the data folder.</summary>
    public string? ConfigFolder { get; init; }
}
