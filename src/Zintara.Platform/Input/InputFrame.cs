using System.Numerics;

namespace Zintara.Platform.Input;

/// <summary>
/// One frame of player input as the window (or a test script) reports it. Pointer positions are in
/// canvas units (see <see cref="Rendering.IRenderer"/>). Mouse and touch both arrive as the one pointer.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public float WheelDelta { get; set; }

    /// <summary>The window is minimised: the desktop's form of an app sent to the background. Held, like a key.</summary>
    public bool WindowHidden { get; set; }

    /// <summary>Keys that went down this frame (key repeats included for editing keys).</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Keys held this frame.</summary>
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>Characters typed this frame, in order.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    public bool IsPressed(Key key) => KeysPressed.Contains(key);

    public bool ControlHeld => KeysDown.Contains(Key.LeftControl) || KeysDown.Contains(Key.RightControl);

    /// <summary>Clears the per-frame events and keeps the held state.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
        KeysPressed.Clear();
        TypedText.Clear();
    }
}
