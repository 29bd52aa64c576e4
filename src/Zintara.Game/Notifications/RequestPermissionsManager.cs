using Zintara.Platform.Engine;
using Zintara.Platform.Logging;

namespace Zintara.Game.Notifications;

/// <summary>Asks once per start to exempt the game from the phone's battery optimisation; a desktop has none.</summary>
public sealed class RequestPermissionsManager : Component
{
    public override void Start() => Log.Info("Battery optimisation: nothing to ask on this platform.");
}
