using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Finds the texts on screen under an object that a player cannot read whole: a label whose text runs past its
/// rectangle, and a label's line covered by a picture or by another label's text drawn after it. A label under a
/// panel drawn later over its whole rectangle (a popup's dimmed screen, a page over a page) is hidden and not checked.
/// </summary>
public static class TextFitCheck
{
    // Lines are this much shorter above and below than their box: the box holds the accents and descenders.
    private const float LineInset = 0.2f;

    // An overlap thinner than this (canvas units) is a touch, not a cover.
    private const float Touch = 4f;

    /// <summary>The problems of every canvas on screen, each canvas on its own (one drawn over another hides it whole).</summary>
    public static IReadOnlyList<string> Problems(Scene scene, IRenderer measurer)
    {
        var problems = new List<string>();
        foreach (var canvas in scene.Canvases)
            if (canvas.IsActiveAndEnabled) problems.AddRange(Problems(canvas.SceneObject, measurer));
        return problems;
    }

    public static IReadOnlyList<string> Problems(SceneObject root, IRenderer measurer)
    {
        var drawn = new List<UiWidget>();
        Collect(root.Transform, drawn);
        var problems = new List<string>();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not TextLabel label || label.Text.Length == 0 || label.Color.A == 0) continue;
            if (HiddenBehind(label, drawn, i + 1)) continue;
            if (label.CheckOverflow(measurer))
                problems.Add($"{PathOf(label)} \"{label.PlainText}\" needs {label.TextSize.X:0}x{label.TextSize.Y:0} in {label.VisualRect.Width:0}x{label.VisualRect.Height:0}");
            var lines = label.LineRects(measurer).Select(Inset).ToList();
            for (var j = i + 1; j < drawn.Count; j++)
            {
                if (Covers(drawn[j], label, lines, measurer) is { } where)
                    problems.Add($"{PathOf(label)} \"{label.PlainText}\" is covered by {PathOf(drawn[j])} at {where}");
            }
        }
        return problems;
    }

    // A panel drawn later over the label's whole rectangle (a popup's dimmed screen, a page over a page) hides it.
    private static bool HiddenBehind(TextLabel label, List<UiWidget> drawn, int from)
    {
        for (var j = from; j < drawn.Count; j++)
            if (drawn[j] is Image { Color.A: > 0 } image && Contains(image.DrawnRect, label.VisualRect)) return true;
        return false;
    }

    private static string? Covers(UiWidget later, TextLabel label, List<RectF> lines, IRenderer measurer)
    {
        List<RectF> covering;
        if (later is Image image)
        {
            if (image.Color.A == 0 || image.DrawnRect is not { Width: > 0, Height: > 0 } rect) return null;
            covering = [rect];
        }
        else if (later is TextLabel other && other.Text.Length > 0 && other.Color.A > 0)
        {
            covering = other.LineRects(measurer).Select(Inset).ToList();
        }
        else
        {
            return null;
        }
        foreach (var line in lines)
            foreach (var cover in covering)
            {
                var overlap = Intersect(line, cover);
                if (overlap.Width > Touch && overlap.Height > Touch) return $"({overlap.X:0},{overlap.Y:0} {overlap.Width:0}x{overlap.Height:0})";
            }
        return null;
    }

    private static void Collect(Transform node, List<UiWidget> drawn)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        foreach (var component in node.SceneObject.Components)
            if (component is UiWidget { IsActiveAndEnabled: true } widget) drawn.Add(widget);
        for (var i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), drawn);
    }

    private static RectF Inset(RectF line) =>
        new(line.X, line.Y + line.Height * LineInset, line.Width, line.Height * (1 - 2 * LineInset));

    private static bool Contains(RectF outer, RectF inner) =>
        outer.X <= inner.X + Touch && outer.Y <= inner.Y + Touch && outer.Right >= inner.Right - Touch && outer.Bottom >= inner.Bottom - Touch;

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t != null && names.Count < 3; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
