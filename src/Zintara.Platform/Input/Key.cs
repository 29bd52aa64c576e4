namespace Zintara.Platform.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    V,
    C,
    A,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
}
