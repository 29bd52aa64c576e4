using Zintara.Platform.Rendering;

namespace Zintara.Platform.Engine;

/// <summary>A component drawn in the world through the main camera, after lower <see cref="SortingOrder"/>s.
/// Subclass it for procedural drawing (particles, trails).</summary>
public abstract class WorldDrawable : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (Owner != null && !Destroyed) Owner.Scene.Reorder(this);
        }
    }

    public abstract void Draw(IRenderer renderer, Camera camera);
}
