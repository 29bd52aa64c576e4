using Zintara.Platform.Engine;

namespace Zintara.Game.Flight;

/// <summary>Removes a short effect 1.25 seconds after it appears.</summary>
public sealed class QuickDestroy : Component
{
    public override void Awake() => Scene.Destroy(SceneObject, 1.25f);
}
