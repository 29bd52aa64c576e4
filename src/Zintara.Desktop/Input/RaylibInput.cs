/*
 * Polls raylib for one tick's pointer, key and text input and writes it into the InputFrame it is
 * given. The only state kept between reads is whether the pointer was down, which yields press and
 * release edges, so one instance has to serve successive frames. The clipboard helpers are static
 * and don't touch that state.
 */
using System.Numerics;
using Raylib_cs;
using Zintara.Desktop.Window;
using Zintara.Platform.Input;

namespace Zintara.Desktop.Input;

/// <summary>Reads the window's mouse, touch and keyboard into the engine's <see cref="InputFrame"/>.</summary>
public sealed class RaylibInput : IInputSource
{
    private bool _wasDown;

    public void Read(InputFrame frame, Letterbox letterbox)
    {
        frame.BeginFrame();
        ReadPointer(frame, letterbox);
        ReadKeys(frame);
        ReadText(frame);
        frame.WindowHidden = Raylib.IsWindowMinimized();
    }

    public static string GetClipboardText() => Raylib.GetClipboardText_() ?? "";

    public static void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    private void ReadPointer(InputFrame frame, Letterbox letterbox)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        // The first touch point wins over the mouse; once the last finger lifts, the position
        // comes from the mouse again.
        Vector2 windowPoint = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);

        frame.PointerPosition = letterbox.WindowToCanvas(windowPoint);
        frame.PointerDown = down;
        // A click shorter than a frame is both pressed and released in it, so ask the window too.
        frame.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !_wasDown);
        frame.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && _wasDown);
        frame.WheelDelta = Raylib.GetMouseWheelMove();
        _wasDown = down;
    }

    private static void ReadKeys(InputFrame frame)
    {
        // Each call takes one key off raylib's queue, so the loop runs until Null; keys missing
        // from the map are dropped.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyMap.ToEngine.TryGetValue(key, out var engineKey)) frame.KeysPressed.Add(engineKey);

        // Each key in Repeating must also be in ToEngine, or this lookup throws.
        foreach (var key in KeyMap.Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) frame.KeysPressed.Add(KeyMap.ToEngine[key]);

        frame.KeysDown.Clear();
        foreach (var (key, engineKey) in KeyMap.ToEngine)
            if (Raylib.IsKeyDown(key)) frame.KeysDown.Add(engineKey);
    }

    private static void ReadText(InputFrame frame)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            // Rune.IsValid rejects surrogates, on which ConvertFromUtf32 would throw; 0x1F600
            // passes and appends two chars.
            if (codepoint < 0x20 || codepoint == 0x7F || !System.Text.Rune.IsValid(codepoint)) continue;
            frame.TypedText.Append(char.ConvertFromUtf32(codepoint));
        }
    }
}
