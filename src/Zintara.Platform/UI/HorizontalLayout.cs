/*
 * Arrange walks a running x across the collected children, while ContentExtent adds up the same
 * widths, gaps and padding without moving anything, so the two must change together.
 */
using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Lines children up left to right; children keep their width and, with <see cref="ControlChildHeight"/>, fill the height.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    private List<RectTransform> _children = new();

    public bool ControlChildHeight { get; set; } = true;

    internal override void Arrange(RectF rect)
    {
        var count = CollectChildren(_children);
        var inner = rect.Height - Padding.Top - Padding.Bottom;
        var x = Padding.Left;
        for (var i = 0; i < count; i++)
        {
            var child = _children[i];
            var height = ControlChildHeight ? inner : child.SizeDelta.Y;
            // Height must be settled first: a nested horizontal group that fits its content
            // measures its width from it.
            var width = PreferredWidth(child, height);
            // An uncontrolled child is centred: inner 100 and height 60 put it 20 below the top
            // padding.
            var y = ControlChildHeight ? Padding.Top : Padding.Top + (inner - height) / 2f;
            SetChild(child, new Vector2(x, y), new Vector2(width, height));
            x += width + Spacing;
        }
    }

    internal override float ContentExtent(float crossSize)
    {
        var count = CollectChildren(_children);
        var inner = crossSize - Padding.Top - Padding.Bottom;
        // Gaps lie only between children: three with Spacing 10 add 20, none add 0.
        var total = Padding.Left + Padding.Right + Math.Max(0, count - 1) * Spacing;
        for (var i = 0; i < count; i++) total += PreferredWidth(_children[i], ControlChildHeight ? inner : _children[i].SizeDelta.Y);
        return total;
    }

    protected internal override void OnCloned() => _children = new List<RectTransform>();
}
