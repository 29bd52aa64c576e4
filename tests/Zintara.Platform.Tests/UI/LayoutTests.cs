/*
 * Checks the rectangles that anchors, layout groups and text wrapping produce, against numbers
 * worked out by hand. Coordinates are canvas units with Y growing downwards, on a canvas of 1080
 * by 1920. Scenes are built in a headless host and rectangles are read back by object name; for
 * text, a recording renderer captures what a label draws.
 */
using System.Numerics;
using Zintara.Platform.Rendering;
using Zintara.Platform.UI;

namespace Zintara.Platform.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Anchors_pivot_and_offsets_give_the_rect()
    {
        var host = new Headless.HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            // The arguments act as left, top, right and bottom insets: the width is 1080 - 40 - 60
            // = 980 and the height 1920 - 100 - 20 = 1800.
            var panel = Ui.Container(canvas, "panel").GetComponent<RectTransform>()!.Stretch(40, 100, 60, 20);
            var corner = scene.CreateObject("corner", panel.SceneObject).AddComponent<RectTransform>();
            // Anchors and pivot all sit at the panel's bottom right, (1020, 1900). The offset
            // moves that corner to (1010, 1890), and subtracting the size of 200 by 50 gives (810,
            // 1840).
            corner.SetAnchors(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
            corner.AnchoredPosition = new Vector2(-10, -10);
            corner.SizeDelta = new Vector2(200, 50);
        });
        Assert.Equal(new RectF(40, 100, 980, 1800), host.Find("panel")!.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new RectF(810, 1840, 200, 50), host.Find("corner")!.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void Force_rebuild_places_layout_children_at_once()
    {
        RectTransform? column = null, grid = null;
        var host = new Headless.HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            column = Ui.Element(canvas, "column", new Vector2(540, 500), new Vector2(600, 0));
            var layout = column.AddComponent<VerticalLayout>();
            layout.Padding = new Padding(10, 20, 10, 20);
            layout.Spacing = 5;
            layout.FitContent = true;
            grid = Ui.Element(canvas, "grid", new Vector2(540, 1400), new Vector2(700, 400));
            var g = grid.AddComponent<GridLayout>();
            g.CellSize = new Vector2(200, 100);
            g.Spacing = 10;
            g.RowSpacing = 20;
        });
        host.Step();
        // The children are added after the step and no further step follows, so their places must
        // come from ForceRebuild alone.
        for (var i = 0; i < 3; i++) Ui.Element(column!.SceneObject, $"row{i}", Vector2.Zero, new Vector2(0, 100 + i * 10));
        for (var i = 0; i < 4; i++) Ui.Element(grid!.SceneObject, $"cell{i}", Vector2.Zero, Vector2.One);
        host.Find("row1")!.SetActive(false);

        LayoutRebuilder.ForceRebuild(column!);
        LayoutRebuilder.ForceRebuild(grid!);

        // The hidden row1 takes up neither its height of 110 nor a gap, which leaves one spacing
        // of 5 between the other two rows.
        Assert.Equal(20 + 100 + 5 + 120 + 20, column!.Rect.Height);
        // Read after the rebuild, because fitting the height to the content can move the top edge.
        var top = column.Rect.Y;
        // The column's left edge is 540 - 300 = 240, plus 10 of padding; the width is 600 less 10
        // on either side. Below, row2 starts at 20 + 100 + 5 = 125.
        Assert.Equal(new RectF(250, top + 20, 580, 100), host.Find("row0")!.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new RectF(250, top + 125, 580, 120), host.Find("row2")!.GetComponent<RectTransform>()!.Rect);
        var gridRect = grid!.Rect;
        // Three cells of 200 with gaps of 10 take 620 of the 700 available; a fourth would need
        // 830, so cell3 wraps to Y 100 + 20. The cells' own size of one unit is overridden.
        Assert.Equal(new RectF(gridRect.X + 420, gridRect.Y, 200, 100), host.Find("cell2")!.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new RectF(gridRect.X, gridRect.Y + 120, 200, 100), host.Find("cell3")!.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void Label_wraps_words_to_its_width_and_draws_superscript_smaller()
    {
        var host = new Headless.HeadlessHost(scene =>
        {
            var canvas = Ui.Canvas(scene, "canvas");
            Ui.Label(canvas, "rank", "3<sup>rd</sup>", 40, new Vector2(540, 200), new Vector2(600, 100));
            Ui.Label(canvas, "wrapped", "aaaa bbbb cccc", 20, new Vector2(540, 600), new Vector2(80, 300), align: TextAlign.Left);
        });
        var sizes = new List<(string Text, Vector2 Position, float Size)>();
        var recorder = new SpyRenderer(sizes);
        host.Scene.Render(recorder);

        var three = sizes.Single(s => s.Text == "3");
        var rd = sizes.Single(s => s.Text == "rd");
        Assert.True(rd.Size < three.Size);
        Assert.True(rd.Position.Y <= three.Position.Y);
        // Trim allows for a space drawn along with a word; the three distinct Y values on the next
        // line prove that each word has its own line.
        Assert.Equal(3, sizes.Count(s => s.Text.Trim() is "aaaa" or "bbbb" or "cccc"));
        Assert.Equal(3, sizes.Where(s => s.Text.Trim() is "aaaa" or "bbbb" or "cccc").Select(s => s.Position.Y).Distinct().Count());
        Assert.Equal("3rd", host.Label("rank"));
    }

    /// <summary>
    /// Records each text draw and leaves the rest to NullRenderer. The span must be turned into a
    /// string, as a span can't be stored in a list.
    /// </summary>
    private sealed class SpyRenderer(List<(string, Vector2, float)> texts) : NullRenderer
    {
        public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => texts.Add((text.ToString(), position, fontSize));
    }
}
