using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle, in canvas units with Y down: anchors are fractions of the
/// parent (0,0 = top-left), the pivot is a fraction of this element, <see cref="AnchoredPosition"/> moves the
/// pivot from the anchor point and <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    private RectF _rect;
    private bool _laidOut;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle from the last layout pass (computed on demand before the first one).</summary>
    public RectF Rect
    {
        get => _laidOut ? _rect : ComputeFromAncestors();
        internal set
        {
            _rect = value;
            _laidOut = true;
        }
    }

    /// <summary>Anchors the element at a point of its parent measured from the parent's top-left corner.</summary>
    public RectTransform Place(Vector2 center, Vector2 size)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = center;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max, Vector2 pivot)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot;
        return this;
    }

    public RectF Compute(RectF parent)
    {
        var anchorMin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var anchorMax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = anchorMax - anchorMin + SizeDelta;
        var reference = Vector2.Lerp(anchorMin, anchorMax, Pivot);
        var min = reference + AnchoredPosition - size * Pivot;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }

    internal static RectF ParentRectOf(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        while (parent != null)
        {
            var rt = parent.SceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt.ComputeFromAncestors();
            if (parent.SceneObject.GetComponent<Canvas>() != null) break;
            parent = parent.Parent;
        }
        return Canvas.FullRect;
    }

    internal RectF ComputeFromAncestors() =>
        SceneObject.GetComponent<Canvas>() != null ? Canvas.FullRect : Compute(ParentRectOf(SceneObject));
}
