using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// The root of a UI tree. It covers the whole 1080×1920 canvas (the renderer's space, Y down); canvases draw
/// after the world, lower <see cref="SortingOrder"/> first, and the top-most canvas gets input first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly RectF FullRect = new(0, 0, Camera.CanvasWidth, Camera.CanvasHeight);

    public int SortingOrder { get; set; }
}
