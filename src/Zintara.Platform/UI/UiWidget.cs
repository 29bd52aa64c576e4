using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>Base of the components drawn on a canvas and reached by the pointer.</summary>
public abstract class UiWidget : Component
{
    private RectTransform? _rectTransform;

    public RectTransform? RectTransform =>
        _rectTransform is { Destroyed: false } ? _rectTransform : _rectTransform = SceneObject.GetComponent<RectTransform>();

    public RectF Rect => RectTransform?.Rect ?? RectTransform.ParentRectOf(SceneObject);

    /// <summary>The rectangle as drawn: <see cref="Rect"/> scaled about its centre by the object's scale.</summary>
    public RectF VisualRect
    {
        get
        {
            var rect = Rect;
            var scale = Transform.LossyScale;
            return scale is { X: 1f, Y: 1f } ? rect : RectF.FromCenter(rect.Center, new Vector2(rect.Width * scale.X, rect.Height * scale.Y));
        }
    }

    /// <summary>Spin of the object in canvas terms (clockwise degrees).</summary>
    protected float CanvasRotation => -Transform.EulerAngles.Z;

    /// <summary>True when this widget takes pointer presses now.</summary>
    protected internal virtual bool ReceivesPointer => false;

    /// <summary>True when this widget stops presses reaching what lies under it.</summary>
    protected internal virtual bool BlocksPointer => ReceivesPointer;

    protected internal virtual void Draw(IRenderer renderer) { }

    protected internal virtual void PointerDown(Vector2 point) { }

    /// <summary>The press ended; <paramref name="inside"/> tells whether the pointer was still over the widget.</summary>
    protected internal virtual void PointerUp(Vector2 point, bool inside) { }

    protected internal virtual void PointerCancel() { }

    protected internal override void OnCloned() => _rectTransform = null;
}
