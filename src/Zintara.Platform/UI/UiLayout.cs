using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>The layout pass: top-down, each element's rect from its parent's; groups and scroll areas drive their children first.</summary>
internal static class UiLayout
{
    public static void LayoutCanvas(Canvas canvas) => LayoutChildren(canvas.Transform, Canvas.FullRect);

    /// <summary>Lays out one element (and below) inside its parent's rect.</summary>
    public static void LayoutChild(Transform child, RectF parentRect)
    {
        var obj = child.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = parentRect;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null)
        {
            var group = obj.GetComponent<LayoutGroup>();
            group?.FitSelf(parentRect);
            rect = rt.Compute(parentRect);
            rt.Rect = rect;
        }
        LayoutChildren(child, rect);
    }

    private static void LayoutChildren(Transform node, RectF rect)
    {
        var obj = node.SceneObject;
        var group = obj.GetComponent<LayoutGroup>();
        if (group is { Enabled: true }) group.Arrange(rect);
        var scroll = obj.GetComponent<ScrollArea>();
        if (scroll is { Enabled: true })
        {
            var content = scroll.ResolveContent();
            if (content != null)
            {
                // Size the content first so the scroll range is known before it is moved.
                scroll.ApplyToContent();
                content.SceneObject.GetComponent<LayoutGroup>()?.FitSelf(rect);
                content.Rect = content.Compute(rect);
                scroll.ApplyToContent();
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.SceneObject.IsDestroyed) LayoutChild(child, rect);
        }
    }
}
