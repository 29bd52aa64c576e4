using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>A picture or a (rounded) colour fill over the element's rectangle; on a button it shows the button's state.</summary>
public sealed class Image : UiWidget
{
    public Picture? Picture { get; set; }
    public Color Color { get; set; } = Color.White;
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Stops presses reaching anything under this image (popups and overlays).</summary>
    public bool BlocksInput { get; set; }

    protected internal override bool BlocksPointer => BlocksInput;

    /// <summary>Sizes the element to the picture's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (Picture != null && RectTransform != null)
            RectTransform.SizeDelta = new Vector2(Picture.Width, Picture.Height) - (RectTransform.AnchorMax - RectTransform.AnchorMin) * RectTransform.ParentRectOf(SceneObject).Size;
    }

    /// <summary>Where the picture or fill lands: the rectangle, narrowed to the picture's shape when it keeps its aspect.</summary>
    public RectF DrawnRect
    {
        get
        {
            var rect = VisualRect;
            if (Picture == null || !PreserveAspect || rect.Width <= 0 || rect.Height <= 0) return rect;
            var fit = MathF.Min(rect.Width / Picture.Width, rect.Height / Picture.Height);
            return RectF.FromCenter(rect.Center, new Vector2(Picture.Width * fit, Picture.Height * fit));
        }
    }

    protected internal override void Draw(IRenderer renderer)
    {
        var rect = DrawnRect;
        var color = Color;
        var button = SceneObject.GetComponent<Button>();
        if (button != null)
        {
            color *= button.CurrentTint;
            if (button.State == ButtonState.Pressed) rect = RectF.FromCenter(rect.Center, rect.Size * button.PressedScale);
        }
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;

        if (Picture == null)
        {
            renderer.FillRect(rect, color, CornerRadius);
            return;
        }
        renderer.DrawPicture(Picture, rect, CanvasRotation, rect.Size / 2f, color);
    }
}
