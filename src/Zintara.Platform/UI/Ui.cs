using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// One-line builders for screens made in code. Positions are the element's centre measured from the parent's
/// top-left corner in canvas units (Y down), so a full-screen parent reads like the 1080×1920 design.
/// </summary>
public static class Ui
{
    public static readonly Color ButtonColor = new(255, 183, 3);
    public static readonly Color ButtonTextColor = new(40, 24, 70);
    public const float ButtonCorner = 28f;

    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>An empty element filling its parent (a page or container).</summary>
    public static SceneObject Container(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>An element placed at a centre point with a size.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 center, Vector2 size) =>
        parent.Scene.CreateObject(name, parent).AddComponent<RectTransform>().Place(center, size);

    /// <summary>A filled panel covering its parent; <paramref name="blocksInput"/> makes it swallow presses (overlays, popups).</summary>
    public static Image Panel(SceneObject parent, string name, Color color, bool blocksInput = false, float cornerRadius = 0)
    {
        var image = Container(parent, name).AddComponent<Image>();
        image.Color = color;
        image.BlocksInput = blocksInput;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A filled panel at a centre point with a size.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 center, Vector2 size, Color color, float cornerRadius = 24, bool blocksInput = false)
    {
        var image = Element(parent, name, center, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.BlocksInput = blocksInput;
        return image;
    }

    public static Image Image(SceneObject parent, string name, Picture? picture, Vector2 center, Vector2 size, Color? tint = null, bool preserveAspect = true)
    {
        var image = Element(parent, name, center, size).AddComponent<Image>();
        image.Picture = picture;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 center, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Element(parent, name, center, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        return label;
    }

    /// <summary>Makes the label one line that shrinks (and at its smallest cuts with "…") to stay in its box:
    /// for a player's name and for numbers, whose length the screen cannot know.</summary>
    public static TextLabel OneLine(this TextLabel label, TextFit fit = TextFit.Shrink)
    {
        label.WordWrap = false;
        label.Fit = fit;
        return label;
    }

    /// <summary>Makes a label of several lines shrink to stay in its box (a message whose length the screen cannot know).</summary>
    public static TextLabel Shrinking(this TextLabel label)
    {
        label.Fit = TextFit.Shrink;
        return label;
    }

    /// <summary>A rounded button with a caption label (object "Caption") below it.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 center, Vector2 size, Action? onClick = null,
        Color? color = null, float fontSize = 52, Color? textColor = null)
    {
        var rt = Element(parent, name, center, size);
        var image = rt.AddComponent<Image>();
        image.Color = color ?? ButtonColor;
        image.CornerRadius = ButtonCorner;
        var button = rt.AddComponent<Button>();
        if (onClick != null) button.OnClick += onClick;
        var label = Container(rt.SceneObject, "Caption").AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Color = textColor ?? ButtonTextColor;
        return button;
    }

    public static InputField InputField(SceneObject parent, string name, string placeholder, Vector2 center, Vector2 size, bool digitsOnly = false, int characterLimit = 0)
    {
        var rt = Element(parent, name, center, size);
        var background = rt.AddComponent<Image>();
        background.Color = Color.White;
        background.CornerRadius = 20;
        var field = rt.AddComponent<InputField>();
        field.Placeholder = placeholder;
        field.DigitsOnly = digitsOnly;
        field.CharacterLimit = characterLimit;
        return field;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, IEnumerable<string> options, Vector2 center, Vector2 size)
    {
        var rt = Element(parent, name, center, size);
        var background = rt.AddComponent<Image>();
        background.Color = Color.White;
        background.CornerRadius = 20;
        var dropdown = rt.AddComponent<Dropdown>();
        dropdown.Options = new List<string>(options);
        return dropdown;
    }

    /// <summary>A vertical scroll list: entries go under the returned area's "Content" object, stacked with the spacing.</summary>
    public static ScrollArea ScrollList(SceneObject parent, string name, Vector2 center, Vector2 size, float spacing = 16, Padding padding = default)
    {
        var rt = Element(parent, name, center, size);
        var scroll = rt.AddComponent<ScrollArea>();
        var content = rt.Scene.CreateObject("Content", rt.SceneObject).AddComponent<RectTransform>();
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.FitContent = true;
        scroll.Content = content;
        return scroll;
    }
}
