using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Positions the active children (those with a <see cref="RectTransform"/>) of its object during layout. With
/// <see cref="FitContent"/> it also sizes its own element to the children along the layout direction.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public bool FitContent { get; set; }

    /// <summary>Places the children inside the group's rectangle.</summary>
    internal abstract void Arrange(RectF rect);

    /// <summary>Size the content needs along the layout direction, padding included.</summary>
    internal abstract float ContentExtent(float crossSize);

    internal void FitSelf(RectF parentRect)
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (!FitContent || rt == null) return;
        var vertical = this is not HorizontalLayout;
        var span = vertical ? (rt.AnchorMax.Y - rt.AnchorMin.Y) * parentRect.Height : (rt.AnchorMax.X - rt.AnchorMin.X) * parentRect.Width;
        var cross = vertical ? rt.Compute(parentRect).Width : rt.Compute(parentRect).Height;
        var extent = ContentExtent(cross);
        rt.SizeDelta = vertical ? rt.SizeDelta with { Y = extent - span } : rt.SizeDelta with { X = extent - span };
    }

    /// <summary>Children that take part: active, not destroyed, with a rect.</summary>
    protected int CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed) continue;
            var rt = obj.GetComponent<RectTransform>();
            if (rt != null) into.Add(rt);
        }
        return into.Count;
    }

    /// <summary>Height a child asks for: its own content when it fits content vertically, else its set height.</summary>
    protected static float PreferredHeight(RectTransform child, float width)
    {
        var group = child.SceneObject.GetComponent<LayoutGroup>();
        return group is { FitContent: true } and not HorizontalLayout ? group.ContentExtent(width) : child.SizeDelta.Y;
    }

    protected static float PreferredWidth(RectTransform child, float height)
    {
        var group = child.SceneObject.GetComponent<LayoutGroup>();
        return group is HorizontalLayout { FitContent: true } ? group.ContentExtent(height) : child.SizeDelta.X;
    }

    protected static void SetChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = topLeft;
        child.SizeDelta = size;
    }
}
