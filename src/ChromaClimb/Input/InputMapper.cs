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
/// through the letterbox onto the portrait surface.
/// </summary>
internal static class InputMapper
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.KeypadEnter),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.P, Key.P),
    ];

    private static readonly (GamepadButton From, Key To)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA),
        (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.LeftFaceUp, Key.GamepadUp),
        (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft),
        (GamepadButton.LeftFaceRight, Key.GamepadRight),
    ];

    /// <summary>Stick deflection at which a direction goes down, and below which it comes up again.</summary>
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.35f;

    // raylib's key codes go up to 348
    private static readonly int[] Presses = new int[512];

    // Enter of an Alt+Enter is the window's: kept from the game until it comes up
    private static bool enterTaken;
    private static bool keypadEnterTaken;

    /// <summary>F11 or Alt+Enter went down in the last feed.</summary>
    public static bool FullscreenToggleRequested { get; private set; }

    /// <summary>Hooks the pointer events into the window (after it opened).</summary>
    public static void Start(ILog log) => GlfwPointerHook.TryInstall(log);

    /// <summary>Unhooks before the window closes.</summary>
    public static void Stop() => GlfwPointerHook.Uninstall();

    /// <summary>Without <paramref name="feedPointer"/> the pointer is left alone (the autoplayer drives it, or the window is unfocused).</summary>
    public static void Feed(InputState input, Letterbox box, Vector2 surface, bool feedPointer)
    {
        FeedKeys(input);
        FeedGamepad(input);
        FeedPointer(input, box, surface, feedPointer);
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
        FullscreenToggleRequested = Presses[(int)KeyboardKey.F11] > 0;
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

    private static void FeedPointer(InputState input, Letterbox box, Vector2 surface, bool feedPointer)
    {
        var position = box.WindowToSurface(Raylib.GetMousePosition(), surface);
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
            var at = box.WindowToSurface(edges[i].At, surface);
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
