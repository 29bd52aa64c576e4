using Zintara.Platform.Engine;

namespace Zintara.Game.Core;

/// <summary>A page reached by its type through <see cref="Routing"/>.</summary>
public abstract class RoutingElement : Component
{
    public SceneObject? view;
    public bool isShared;

    public virtual void Open() => view?.SetActive(true);

    public virtual void Close() => view?.SetActive(false);

    public virtual void FailedToLoad()
    {
    }

    public virtual string GetNameView() => view?.Name ?? "";
}
