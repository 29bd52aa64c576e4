using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Places children in rows of equal cells, left to right then top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    private List<RectTransform> _children = new();

    public Vector2 CellSize { get; set; } = new(200, 200);

    /// <summary>Gap between rows; <see cref="LayoutGroup.Spacing"/> is the gap between columns.</summary>
    public float RowSpacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    internal override void Arrange(RectF rect)
    {
        var count = CollectChildren(_children);
        var columns = ColumnsFor(rect.Width);
        for (var i = 0; i < count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var x = Padding.Left + col * (CellSize.X + Spacing);
            var y = Padding.Top + row * (CellSize.Y + RowSpacing);
            SetChild(_children[i], new Vector2(x, y), CellSize);
        }
    }

    internal override float ContentExtent(float crossSize)
    {
        var count = CollectChildren(_children);
        var rows = (count + ColumnsFor(crossSize) - 1) / ColumnsFor(crossSize);
        return Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * RowSpacing;
    }

    protected internal override void OnCloned() => _children = new List<RectTransform>();

    private int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        var inner = width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)((inner + Spacing) / (CellSize.X + Spacing)));
    }
}
