/*
 * Stacks the children in one column from the top padding down, and tells how tall that column is.
 * Arrange and ContentExtent refill the same buffer and must pass PreferredHeight the same width
 * for a child, or the measured extent would no longer match the placed column.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Stacks children top to bottom; children keep their height and, with <see cref="ControlChildWidth"/>, fill the width.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    private List<RectTransform> _children = new();

    public bool ControlChildWidth { get; set; } = true;

    internal override void Arrange(RectF rect)
    {
        var count = CollectChildren(_children);
        var inner = rect.Width - Padding.Left - Padding.Right;
        var y = Padding.Top;
        for (var i = 0; i < count; i++)
        {
            var child = _children[i];
            var width = ControlChildWidth ? inner : child.SizeDelta.X;
            var height = PreferredHeight(child, width);
            // A child 60 wide in an inner width of 100 starts 20 past the left padding; one wider
            // than the inner width gets a negative offset and overhangs evenly.
            var x = ControlChildWidth ? Padding.Left : Padding.Left + (inner - width) / 2f;
            SetChild(child, new Vector2(x, y), new Vector2(width, height));
            y += height + Spacing;
        }
    }

    internal override float ContentExtent(float crossSize)
    {
        var count = CollectChildren(_children);
        var inner = crossSize - Padding.Left - Padding.Right;
        // Spacing lies only between children, so three children add two gaps; the Max keeps an
        // empty group from subtracting one.
        var total = Padding.Top + Padding.Bottom + Math.Max(0, count - 1) * Spacing;
        for (var i = 0; i < count; i++) total += PreferredHeight(_children[i], ControlChildWidth ? inner : _children[i].SizeDelta.X);
        return total;
    }

    /// <summary>
    /// Gives the clone a buffer of its own, so that collecting its children cannot refill a list
    /// another layout is using.
    /// </summary>
    protected internal override void OnCloned() => _children = new List<RectTransform>();
}
