namespace ChromaClimb.Engine.Input;

/// <summary>Keys and buttons the game knows; hosts map their own codes onto these.</summary>
public enum Key
{
    None,
    Space,
    S,
    Escape,
    F11,
    Enter,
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
}
