using System.Numerics;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// A clickable element: a press that is released over it raises <see cref="OnClick"/>. The image on the same
/// object is tinted by the state and shrinks a little while pressed.
/// </summary>
public sealed class Button : UiWidget
{
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color HoverTint { get; set; } = new(235, 235, 235);
    public Color DisabledTint { get; set; } = new(150, 150, 150, 200);
    public float PressedScale { get; set; } = 0.95f;

    public ButtonState State { get; internal set; }

    /// <summary>
    /// A second tap within the double-tap time after a click is swallowed, so a double tap acts once; for the
    /// buttons that spend or pay.
    /// </summary>
    public bool IgnoresDoubleTap { get; set; }

    /// <summary>How many times the button was clicked, by the pointer or by code.</summary>
    public int ClickCount { get; private set; }

    internal Color CurrentTint => !Interactable ? DisabledTint : State switch
    {
        ButtonState.Pressed => PressedTint,
        ButtonState.Hover => HoverTint,
        _ => Color.White,
    };

    protected internal override bool ReceivesPointer => Interactable;

    // A button that cannot be pressed now still holds the tap: nothing under it takes it instead.
    protected internal override bool BlocksPointer => true;

    /// <summary>Clicks the button from code, as a tap would (nothing happens when it is not interactable).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        OnClick?.Invoke();
    }

    public void RemoveAllListeners() => OnClick = null;

    protected internal override void PointerDown(Vector2 point) => State = ButtonState.Pressed;

    protected internal override void PointerUp(Vector2 point, bool inside)
    {
        State = ButtonState.Normal;
        if (inside) Press();
    }

    protected internal override void PointerCancel() => State = ButtonState.Normal;

    public override void OnDisable() => State = ButtonState.Normal;
}
