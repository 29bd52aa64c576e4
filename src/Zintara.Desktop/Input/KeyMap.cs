/*
 * Translates Raylib's keys into the engine's for RaylibInput, which looks up new presses in the
 * table, walks all of it for held keys, and asks about repeats only for the listed ones.
 */
using Raylib_cs;
using Zintara.Platform.Input;

namespace Zintara.Desktop.Input;

/// <summary>The window keys behind the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key missing here never reaches the game. Each key in Repeating must also be present,
    /// because RaylibInput indexes the table with it directly and would throw. Both Enter keys give
    /// the same engine key.
    /// </summary>
    public static readonly IReadOnlyDictionary<KeyboardKey, Key> ToEngine = new Dictionary<KeyboardKey, Key>
    {
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Home] = Key.Home,
        [KeyboardKey.End] = Key.End,
        [KeyboardKey.V] = Key.V,
        [KeyboardKey.C] = Key.C,
        [KeyboardKey.A] = Key.A,
        [KeyboardKey.LeftControl] = Key.LeftControl,
        [KeyboardKey.RightControl] = Key.RightControl,
        [KeyboardKey.LeftShift] = Key.LeftShift,
        [KeyboardKey.RightShift] = Key.RightShift,
    };

    /// <summary>Keys that repeat while held, as they do in any text field.</summary>
    public static readonly KeyboardKey[] Repeating =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Home, KeyboardKey.End,
    ];
}
