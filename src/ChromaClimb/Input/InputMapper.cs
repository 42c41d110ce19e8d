using System.Numerics;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Services;
using ChromaClimb.Hosting;
using Raylib_cs;

namespace ChromaClimb.Input;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad into the world's input before each
/// frame, as events: every key press in raylib's queue (a key pressed and released between two
/// frames included), every click through the pointer hook (or the button's state where there is
/// none), the wheel, and the gamepad's buttons and stick. The left button is the pointer, mapped
/// from window coordinates to framebuffer pixels (high-DPI screens) and through the letterbox
/// onto the portrait surface.
/// </summary>
internal static class InputMapper
{
    // every key a player may press or choose
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.KeypadEnter),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.KpDecimal, Key.KeypadDecimal),
        (KeyboardKey.KpDivide, Key.KeypadDivide),
        (KeyboardKey.KpMultiply, Key.KeypadMultiply),
        (KeyboardKey.KpSubtract, Key.KeypadSubtract),
        (KeyboardKey.KpAdd, Key.KeypadAdd),
    ];

    private static readonly (GamepadButton From, Key To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA),
        (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX),
        (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.MiddleLeft, Key.GamepadSelect),
        (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftBumper),
        (GamepadButton.RightTrigger1, Key.GamepadRightBumper),
        (GamepadButton.LeftTrigger2, Key.GamepadLeftTrigger),
        (GamepadButton.RightTrigger2, Key.GamepadRightTrigger),
        (GamepadButton.LeftThumb, Key.GamepadLeftStick),
        (GamepadButton.RightThumb, Key.GamepadRightStick),
    ];

    /// <summary>Stick deflection at which a direction goes down, and below which it comes up again.</summary>
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.35f;

    // raylib's key codes go up to 348
    private static readonly int[] Presses = new int[512];

    // Enter of an Alt+Enter is the window's: kept from the game until it comes up
    private static bool enterTaken;
    private static bool keypadEnterTaken;

    /// <summary>The fullscreen key or Alt+Enter went down in the last feed.</summary>
    public static bool FullscreenToggleRequested { get; private set; }

    /// <summary>Hooks the pointer events into the window (after it opened).</summary>
    public static void Start(ILog log) => GlfwPointerHook.TryInstall(log);

    /// <summary>Unhooks before the window closes.</summary>
    public static void Stop() => GlfwPointerHook.Uninstall();

    /// <summary>Without <paramref name="feedPointer"/> the pointer is left alone (the autoplayer drives it, or the window is unfocused).</summary>
    public static void Feed(InputState input, PointerMap map, bool feedPointer)
    {
        FeedKeys(input);
        FeedGamepad(input);
        FeedPointer(input, map, feedPointer);
        // the fullscreen key is the player's choice (F11 unless rebound); not while a key is being chosen
        if (!input.IsCapturing && input.WasPressed(InputAction.ToggleFullscreen))
        {
            FullscreenToggleRequested = true;
        }
    }

    private static void FeedKeys(InputState input)
    {
        Array.Clear(Presses);
        for (var k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
        {
            if (k < Presses.Length)
            {
                Presses[k]++;
            }
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        FullscreenToggleRequested = false;
        TakeForAltEnter(KeyboardKey.Enter, alt, ref enterTaken);
        TakeForAltEnter(KeyboardKey.KpEnter, alt, ref keypadEnterTaken);

        for (var i = 0; i < Keys.Length; i++)
        {
            var (from, to) = Keys[i];
            if ((from == KeyboardKey.Enter && enterTaken) || (from == KeyboardKey.KpEnter && keypadEnterTaken))
            {
                continue;
            }

            var transitions = KeyTransitions.Count(input.GetKey(to), Raylib.IsKeyDown(from), Presses[(int)from]);
            for (var t = 0; t < transitions; t++)
            {
                // they alternate from the state the key was in
                input.SetKey(to, !input.GetKey(to));
            }
        }
    }

    private static void TakeForAltEnter(KeyboardKey key, bool alt, ref bool taken)
    {
        if (alt && Presses[(int)key] > 0)
        {
            FullscreenToggleRequested = true;
            taken = true;
        }
        else if (taken && !Raylib.IsKeyDown(key))
        {
            taken = false;
        }
    }

    // the gamepad is read once a frame: raylib polls it and keeps no queue
    private static void FeedGamepad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            for (var i = 0; i < Buttons.Length; i++)
            {
                input.SetKey(Buttons[i].To, false);
            }

            ReleaseStick(input);
            return;
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            input.SetKey(Buttons[i].To, Raylib.IsGamepadButtonDown(0, Buttons[i].From));
        }

        var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        Stick(input, Key.StickLeft, -x);
        Stick(input, Key.StickRight, x);
        Stick(input, Key.StickUp, -y);
        Stick(input, Key.StickDown, y);
    }

    private static void Stick(InputState input, Key key, float deflection)
    {
        if (deflection > StickPress)
        {
            input.SetKey(key, true);
        }
        else if (deflection < StickRelease)
        {
            input.SetKey(key, false);
        }
    }

    private static void ReleaseStick(InputState input)
    {
        input.SetKey(Key.StickUp, false);
        input.SetKey(Key.StickDown, false);
        input.SetKey(Key.StickLeft, false);
        input.SetKey(Key.StickRight, false);
    }

    private static void FeedPointer(InputState input, PointerMap map, bool feedPointer)
    {
        var position = map.ToSurface(Raylib.GetMousePosition());
        if (!GlfwPointerHook.Installed)
        {
            if (feedPointer)
            {
                input.SetPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));
                input.AddScroll(Raylib.GetMouseWheelMove());
            }

            return;
        }

        var edges = GlfwPointerHook.TakeEdges();
        var wheel = GlfwPointerHook.TakeWheel();
        if (!feedPointer)
        {
            return;
        }

        for (var i = 0; i < edges.Length; i++)
        {
            var at = map.ToSurface(edges[i].At);
            if (edges[i].Down)
            {
                input.PointerPress(at);
            }
            else
            {
                input.PointerRelease(at);
            }
        }

        input.MovePointer(position);
        input.AddScroll(wheel);
    }

    /// <summary>Lets go of everything (the window lost focus: no key may stay stuck down).</summary>
    public static void ReleaseAll(InputState input)
    {
        input.SetPointer(input.PointerPosition, false);
        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i].To, false);
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            input.SetKey(Buttons[i].To, false);
        }

        ReleaseStick(input);
    }
}
