namespace ChromaClimb.Engine.Input;

/// <summary>
/// Keys and buttons the game knows; hosts map their own codes onto these. <see cref="Pointer"/>
/// is the primary pointer (the left mouse button or the first finger).
/// </summary>
public enum Key
{
    None,
    Pointer,
    Space,
    S,
    Escape,
    F11,
    Enter,
    KeypadEnter,
    LeftAlt,
    RightAlt,
    Up,
    Down,
    Left,
    Right,
    M,
    P,
    GamepadA,
    GamepadB,
    GamepadStart,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,

    /// <summary>The left stick pushed past half way, as four buttons.</summary>
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
