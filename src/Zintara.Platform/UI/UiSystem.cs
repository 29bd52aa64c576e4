/*
 * Each pass rebuilds one shared list of active canvases, sorted bottom to top, and walks their
 * object trees parent first. Drawing and hit testing visit objects in the same order, so what is
 * drawn later also wins the press. Layout has to run before them, since it computes the rectangles
 * of the elements. HandleInput takes one frame of input through hover, press, drag, release, wheel
 * and keys, in that order; the press fields carry a press from BeginPress across frames to
 * EndPress. Exceptions from drawing, click and Escape handlers are reported to the scene, and the
 * pass goes on.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Rendering;

namespace Zintara.Platform.UI;

/// <summary>
/// Lays out, draws and routes input to the scene's canvases. A press goes to the top-most widget under the
/// pointer that takes presses; a blocking image on top swallows it. A press inside a scroll area that moves
/// further than <see cref="DragThreshold"/> becomes a scroll drag and the pressed widget is not clicked.
/// For <see cref="DoubleTapSeconds"/> after a click, a press near the clicked point reaches only the clicked
/// button (and not even that one when it ignores double taps): the second tap of a double tap never falls
/// through to what the click closed, uncovered or opened.
/// </summary>
internal sealed class UiSystem(Scene scene)
{
    public const float DragThreshold = 24f;
    public const float DoubleTapSeconds = 0.4f;
    public const float DoubleTapRadius = 150f;

    /// <summary>
    /// List.Sort is not stable, so canvases with equal SortingOrder need Order as a tie-break to
    /// keep their stacking from changing between sorts.
    /// </summary>
    private static readonly Comparison<Canvas> ByCanvasOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Order.CompareTo(b.Order);

    /// <summary>
    /// Scratch list refilled by Order(); its contents hold only until the next call.
    /// </summary>
    private readonly List<Canvas> _ordered = new();
    /// <summary>
    /// Non-null from an accepted press on a widget until its release; hover stays frozen meanwhile.
    /// </summary>
    private UiWidget? _pressed;
    private Button? _hovered;
    private ScrollArea? _dragScroll;
    private Vector2 _pressPoint;
    private bool _dragging;
    private Button? _lastClicked;
    private Vector2 _lastClickPoint;
    /// <summary>
    /// Negative infinity makes the time since the last click infinite, so the first press is never
    /// taken for a second tap.
    /// </summary>
    private double _lastClickTime = double.NegativeInfinity;

    public InputField? Focused { get; private set; }
    public Dropdown? OpenDropdown { get; set; }

    public void SetFocus(InputField? field)
    {
        if (Focused == field) return;
        var previous = Focused;
        // The new focus is in place before EndEdit runs, so code called from there already sees
        // it, and a nested SetFocus with the same field returns at once.
        Focused = field;
        previous?.EndEdit();
    }

    public void Reset()
    {
        _lastClicked = null;
        _lastClickTime = double.NegativeInfinity;
        _pressed = null;
        _hovered = null;
        _dragScroll = null;
        _dragging = false;
        // Focus is dropped without EndEdit, unlike SetFocus(null), so the field gets no call from
        // here.
        Focused = null;
        OpenDropdown = null;
    }

    public void Layout()
    {
        Order();
        for (var i = 0; i < _ordered.Count; i++) UiLayout.LayoutCanvas(_ordered[i]);
    }

    public void Draw(IRenderer renderer)
    {
        Order();
        for (var i = 0; i < _ordered.Count; i++) DrawNode(_ordered[i].Transform, renderer);
        // Drawn after all canvases and outside every scroll clip, so the open list covers them;
        // BeginPress likewise tests it first.
        if (OpenDropdown is { IsActiveAndEnabled: true } open) open.DrawList(renderer);
    }

    /// <summary>The top-most widget under the point that takes or blocks presses.</summary>
    public UiWidget? TopmostAt(Vector2 point)
    {
        Order();
        UiWidget? best = null;
        for (var i = 0; i < _ordered.Count; i++) HitNode(_ordered[i].Transform, point, Canvas.FullRect, ref best);
        return best;
    }

    /// <summary>
    /// A top-most widget that only blocks gives null; nothing beneath it is tried.
    /// </summary>
    public UiWidget? HitTest(Vector2 point) => TopmostAt(point) is { ReceivesPointer: true } target ? target : null;

    public void HandleInput(InputFrame input)
    {
        if (_ordered.Count == 0 && scene.Canvases.Count == 0) return;
        // Goes through SetFocus so that a field hidden or disabled while being edited still gets
        // its EndEdit.
        if (Focused != null && (!Focused.IsActiveAndEnabled || !Focused.Interactable)) SetFocus(null);
        if (OpenDropdown != null && !OpenDropdown.IsActiveAndEnabled) OpenDropdown = null;
        var point = input.PointerPosition;

        UpdateHover(input, point);
        // Press comes before release, so a tap that starts and ends within one frame still clicks.
        if (input.PointerPressed) BeginPress(point);
        if (input.PointerDown && _pressed != null && _dragScroll != null) UpdateDrag(point);
        if (input.PointerReleased && _pressed != null) EndPress(point);
        // An open dropdown takes the wheel wherever the pointer is. A delta that rounds to zero
        // still moves one row: 0.3 gives -1, while 2 gives -2.
        if (input.WheelDelta != 0 && OpenDropdown is { } list) list.ScrollRows(-(int)MathF.Round(input.WheelDelta) is var rows && rows != 0 ? rows : -Math.Sign(input.WheelDelta));
        else if (input.WheelDelta != 0 && HitTest(point) is { } wheelTarget && FindScroll(wheelTarget) is { } wheelScroll)
            wheelScroll.ScrollBy(-input.WheelDelta * wheelScroll.WheelStep);
        HandleKeys(input);
    }

    private void UpdateHover(InputFrame input, Vector2 point)
    {
        if (_pressed != null) return;
        var hovered = HitTest(point) as Button;
        if (hovered == _hovered) return;
        // Only the Hover state is undone; a button in another state keeps it.
        if (_hovered is { State: ButtonState.Hover }) _hovered.State = ButtonState.Normal;
        _hovered = hovered;
        if (hovered != null && !input.PointerDown) hovered.State = ButtonState.Hover;
    }

    private void BeginPress(Vector2 point)
    {
        if (OpenDropdown is { } open)
        {
            // Any press closes the list. One on a visible option selects it, one outside the
            // dropdown is used up, and one on the dropdown itself goes on as an ordinary press.
            OpenDropdown = null;
            for (var i = 0; i < open.Options.Count; i++)
            {
                if (!open.IsOptionVisible(i) || !open.OptionRect(i).Contains(point)) continue;
                open.Select(i);
                return;
            }
            if (!open.Rect.Contains(point)) return;
        }

        var target = HitTest(point);
        // Checked before focus and press state change, so a refused tap neither ends an edit nor
        // starts a press.
        if (IsSecondTapRefused(point, target)) return;
        if (Focused != null && target != Focused) SetFocus(null);
        _pressed = target;
        _pressPoint = point;
        _dragging = false;
        // Chosen once per press, so the same area is dragged even when the pointer leaves it.
        _dragScroll = target == null ? null : FindScroll(target);
        target?.PointerDown(point);
    }

    private void UpdateDrag(Vector2 point)
    {
        var travel = point.Y - _pressPoint.Y;
        // Only vertical travel counts: 24 units is still a click, 25 starts a drag. Moving back
        // under the threshold does not end it.
        if (!_dragging && MathF.Abs(travel) > DragThreshold)
        {
            _dragging = true;
            _dragScroll!.BeginDrag();
            if (_pressed != _dragScroll) _pressed!.PointerCancel();
        }
        // Drag gets the whole distance from the press point, not the step since the last frame.
        if (_dragging) _dragScroll!.Drag(travel);
    }

    private void EndPress(Vector2 point)
    {
        var pressed = _pressed!;
        // Cleared before the handler runs, so one that throws leaves no press stuck.
        _pressed = null;
        _dragScroll = null;
        // No PointerUp after a drag: UpdateDrag has already cancelled the pressed widget, unless
        // it was the scroll area itself.
        if (_dragging)
        {
            _dragging = false;
            return;
        }
        // The widget must still be the top-most one under the pointer; otherwise PointerUp is
        // called with inside false.
        var inside = pressed.IsActiveAndEnabled && pressed.ReceivesPointer && HitTest(point) == pressed;
        if (inside && pressed is Button button)
        {
            // Recorded before PointerUp, so the double-tap guard holds even if the handler closes
            // the button's page or throws.
            _lastClicked = button;
            _lastClickPoint = point;
            _lastClickTime = scene.Time.RealtimeSinceStartup;
        }
        try
        {
            pressed.PointerUp(point, inside);
        }
        catch (Exception e)
        {
            scene.ReportException(e, $"the click handler of '{pressed.SceneObject.Name}'");
        }
    }

    /// <summary>True while a press at the point would be the refused second tap of a double tap on <paramref name="target"/>.</summary>
    public bool IsSecondTapRefused(Vector2 point, UiWidget? target)
    {
        // After a click at 10.0 s, a press at 10.3 s and 120 units away is refused on another
        // widget or on empty space, but reaches the same button unless it ignores double taps. At
        // 10.5 s, or 160 units away, any target is accepted.
        if (scene.Time.RealtimeSinceStartup - _lastClickTime >= DoubleTapSeconds) return false;
        if (Vector2.Distance(point, _lastClickPoint) > DoubleTapRadius) return false;
        return target != _lastClicked || _lastClicked is { IgnoresDoubleTap: true };
    }

    private void HandleKeys(InputFrame input)
    {
        // Tab, Escape and Enter return early, so the focused field does not handle its keys in
        // that frame.
        if (input.IsPressed(Key.Tab))
        {
            FocusNext();
            return;
        }
        if (input.IsPressed(Key.Escape))
        {
            HandleEscape(input);
            return;
        }
        if (Focused == null) return;
        if (input.IsPressed(Key.Enter))
        {
            SetFocus(null);
            return;
        }
        Focused.HandleKeys(input, scene.Services.App);
    }

    // Escape in a text field only ends the edit; otherwise the top-most page or popup shown takes it.
    private void HandleEscape(InputFrame input)
    {
        EscapeTarget? top = null;
        if (Focused == null)
        {
            Order();
            for (var i = 0; i < _ordered.Count; i++) FindEscapeTarget(_ordered[i].Transform, ref top);
        }
        // With nothing to close, Escape stays in KeysPressed for other readers of this input;
        // otherwise it is removed so they do not act on it too.
        if (Focused == null && top == null) return;
        input.KeysPressed.RemoveAll(static key => key == Key.Escape);
        if (Focused != null)
        {
            SetFocus(null);
            return;
        }
        try
        {
            top!.Close?.Invoke();
        }
        catch (Exception e)
        {
            scene.ReportException(e, $"closing '{top!.SceneObject.Name}' with Escape");
        }
    }

    private static void FindEscapeTarget(Transform node, ref EscapeTarget? top)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        // Later finds overwrite earlier ones, so a child beats its parent and a higher canvas
        // beats a lower one.
        if (obj.GetComponent<EscapeTarget>() is { IsActiveAndEnabled: true } target) top = target;
        for (var i = 0; i < node.ChildCount; i++) FindEscapeTarget(node.GetChild(i), ref top);
    }

    private void FocusNext()
    {
        var fields = new List<InputField>();
        Order();
        for (var i = 0; i < _ordered.Count; i++)
            foreach (var field in _ordered[i].SceneObject.GetComponentsInChildren<InputField>())
                if (field.IsActiveAndEnabled && field.Interactable) fields.Add(field);
        if (fields.Count == 0) return;
        // With no focus, or a focused field not in the list, the index is -1 and the first field
        // is next. With three fields, index 2 wraps to 0.
        var index = Focused == null ? -1 : fields.IndexOf(Focused);
        var next = fields[(index + 1) % fields.Count];
        SetFocus(next);
        next.CaretPosition = next.Text.Length;
    }

    private static ScrollArea? FindScroll(UiWidget widget)
    {
        // Starts at the widget itself and passes over disabled areas, so the nearest enabled one
        // scrolls.
        for (var t = widget.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } scroll) return scroll;
        return null;
    }

    private void Order()
    {
        _ordered.Clear();
        var canvases = scene.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) _ordered.Add(canvases[i]);
        if (_ordered.Count > 1) _ordered.Sort(ByCanvasOrder);
    }

    private void DrawNode(Transform node, IRenderer renderer)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        ScrollArea? clip = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiWidget { IsActiveAndEnabled: true } widget) continue;
            if (widget is ScrollArea scroll) clip = scroll;
            try
            {
                widget.Draw(renderer);
            }
            catch (Exception e)
            {
                scene.ReportException(e, $"drawing '{obj.Name}'");
            }
        }
        // Pushed after the object's own widgets are drawn, so the clip limits only its children.
        // Exceptions are caught per widget above, which keeps push and pop paired.
        if (clip != null) renderer.PushClip(clip.Rect);
        for (var i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), renderer);
        if (clip != null) renderer.PopClip();
    }

    private static void HitNode(Transform node, Vector2 point, RectF clip, ref UiWidget? best)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        UiWidget? receiver = null, blocker = null;
        ScrollArea? scroll = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiWidget { IsActiveAndEnabled: true } widget) continue;
            if (widget is ScrollArea s) scroll = s;
            // Within one object a receiver beats a blocker whatever their component order, so a
            // button with a blocking image still gets the press.
            if (widget.ReceivesPointer) receiver ??= widget;
            else if (widget.BlocksPointer) blocker ??= widget;
        }
        var hit = receiver ?? blocker;
        // Children are visited afterwards and may replace this hit. They are tested even when the
        // point misses the parent, as they can lie outside its rectangle.
        if (hit != null && clip.Contains(point) && hit.Rect.Contains(point)) best = hit;

        var childClip = clip;
        // Nested scroll areas narrow the clip step by step, so scrolled-out content takes no
        // presses.
        if (scroll != null) childClip = Intersect(clip, scroll.Rect);
        for (var i = 0; i < node.ChildCount; i++) HitNode(node.GetChild(i), point, childClip, ref best);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        // Rectangles that do not overlap give size zero, not a negative one: spans 0 to 100 and
        // 150 to 200 give x 150 and width 0.
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }
}
