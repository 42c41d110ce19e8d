/*
 * Turns a key into the text shown to a player and into the kind of device it belongs to. The names
 * are made once into a static table, so looking up a defined key is a plain array read. That table
 * is indexed by the key's numeric value, while the device lookup and the digit names rely on the
 * order in which Key declares its members, so edits to that enum must respect both.
 */
namespace ChromaClimb.Engine.Input;

/// <summary>Where a key is: on the keyboard, on a gamepad, or the pointer.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
    Pointer,
}

/// <summary>What a key is called on screen, and which device it belongs to.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    /// <summary>
    /// The gamepad arms are ranges over Key's numeric order: a gamepad member declared outside them
    /// would be reported as Keyboard, as None is.
    /// </summary>
    public static InputDevice DeviceOf(Key key) => key switch
    {
        Key.Pointer => InputDevice.Pointer,
        >= Key.GamepadA and <= Key.StickRight => InputDevice.Gamepad,
        >= Key.GamepadX and <= Key.GamepadRightStick => InputDevice.Gamepad,
        _ => InputDevice.Keyboard,
    };

    /// <summary>The key's name as a player reads it on the keycap or the button ("Space", "F11", "LB").</summary>
    public static string Display(Key key)
    {
        var i = (int)key;
        // A value outside the table, such as a stray number cast to Key, falls back to ToString,
        // which gives its digits.
        return i >= 0 && i < Names.Length ? Names[i] : key.ToString();
    }

    private static string[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var k in keys)
        {
            // Needs Key's values to run from 0 without gaps: a value at or past the member count
            // would throw here and leave the class unusable.
            names[(int)k] = Name(k);
        }

        return names;
    }

    /// <summary>
    /// The last arm shows the member's own identifier, as for Space or F11, so renaming such a
    /// member changes the text on screen. Digits come from the distance to the first one: 7 places
    /// after Keypad0 gives "Num 7".
    /// </summary>
    private static string Name(Key k) => k switch
    {
        Key.None => "None",
        Key.Pointer => "Click",
        Key.Escape => "Esc",
        Key.KeypadEnter => "Num Enter",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.KeypadDecimal => "Num .",
        Key.KeypadDivide => "Num /",
        Key.KeypadMultiply => "Num *",
        Key.KeypadSubtract => "Num -",
        Key.KeypadAdd => "Num +",
        Key.GamepadA => "A",
        Key.GamepadB => "B",
        Key.GamepadX => "X",
        Key.GamepadY => "Y",
        Key.GamepadStart => "Start",
        Key.GamepadSelect => "Select",
        Key.GamepadUp => "D-pad Up",
        Key.GamepadDown => "D-pad Down",
        Key.GamepadLeft => "D-pad Left",
        Key.GamepadRight => "D-pad Right",
        Key.StickUp => "Stick Up",
        Key.StickDown => "Stick Down",
        Key.StickLeft => "Stick Left",
        Key.StickRight => "Stick Right",
        Key.GamepadLeftBumper => "LB",
        Key.GamepadRightBumper => "RB",
        Key.GamepadLeftTrigger => "LT",
        Key.GamepadRightTrigger => "RT",
        Key.GamepadLeftStick => "L3",
        Key.GamepadRightStick => "R3",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (k - Key.Keypad0)),
        _ => k.ToString(),
    };
}
