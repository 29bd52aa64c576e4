using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Platform.UI;

/// <summary>
/// A vertical scroll view: its rectangle is the viewport and clips its children; the content is
/// <see cref="Content"/> (by default the first child), scrolled by the wheel or by dragging.
/// </summary>
public sealed class ScrollArea : UiWidget
{
    private float _dragStartOffset;

    public RectTransform? Content { get; set; }

    /// <summary>How far the content is scrolled down, in canvas units (0 = top).</summary>
    public float Offset { get; set; }

    public float WheelStep { get; set; } = 120f;

    protected internal override bool ReceivesPointer => true;

    public float MaxOffset => ContentRect is { } content ? MathF.Max(0, content.Height - Rect.Height) : 0;

    public void ScrollToTop() => Offset = 0;

    public void ScrollBy(float delta) => Offset = Math.Clamp(Offset + delta, 0, MaxOffset);

    internal RectTransform? ResolveContent()
    {
        if (Content is { Destroyed: false }) return Content;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rt = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (rt != null && !rt.SceneObject.IsDestroyed) return rt;
        }
        return null;
    }

    internal void BeginDrag() => _dragStartOffset = Offset;

    internal void Drag(float pointerTravelY) => Offset = Math.Clamp(_dragStartOffset - pointerTravelY, 0, MaxOffset);

    internal void ApplyToContent()
    {
        var content = ResolveContent();
        if (content == null) return;
        Offset = Math.Clamp(Offset, 0, MaxOffset);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = new Vector2(0, -Offset);
        content.SizeDelta = content.SizeDelta with { X = 0 };
    }

    private Rendering.RectF? ContentRect => ResolveContent()?.Rect;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        if (Content != null && !Content.Transform.IsChildOf(Transform)) Content = null;
    }
}
