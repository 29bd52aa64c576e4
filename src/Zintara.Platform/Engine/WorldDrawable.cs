using Zintara.Platform.Rendering;

namespace Zintara.Platform.Engine;

/// <summary>A component drawn in the world through the main camera, after lower <see cref="SortingOrder"/>s.
/// Subclass it for procedural drawing (particles, trails).</summary>
public abstract class WorldDrawable : Component
{
    public int SortingOrder { get; set; }

    public abstract void Draw(IRenderer renderer, Camera camera);
}
