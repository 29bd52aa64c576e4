using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Game.Flight;

/// <summary>The rating sign shown on a detach: the picture of its rating for one second.</summary>
public sealed class StatusController : Component
{
    public const int NotRated = -1;

    public int statusID = NotRated;
    public Picture[] leverageTexture = [];

    public override void Awake()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null && statusID >= 0 && statusID < leverageTexture.Length) renderer.Picture = leverageTexture[statusID];
        Scene.Destroy(SceneObject, 1f);
    }
}
