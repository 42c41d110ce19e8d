using System.Numerics;
using ChromaClimb.Engine.Input;
using ChromaClimb.Hosting;
using Raylib_cs;

namespace ChromaClimb.Input;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad into the world's input each frame: the
/// left button is touch 0, mapped through the letterbox onto the portrait surface.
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
        (KeyboardKey.KpEnter, Key.Enter),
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
    ];

    /// <summary>Keys held by more than one physical key (both Enters) are down when either is.</summary>
    private static readonly bool[] Down = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Without <paramref name="feedPointer"/> the pointer is left alone (the autoplayer drives it, or the window is unfocused).</summary>
    public static void Feed(InputState input, Letterbox box, Vector2 surface, bool feedPointer)
    {
        if (feedPointer)
        {
            var point = box.WindowToSurface(Raylib.GetMousePosition(), surface);
            input.SetPointer(point, Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        Array.Clear(Down);
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Raylib.IsKeyDown(Keys[i].From))
            {
                Down[(int)Keys[i].To] = true;
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            for (var i = 0; i < Buttons.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(0, Buttons[i].From))
                {
                    Down[(int)Buttons[i].To] = true;
                }
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            input.SetKey(Keys[i].To, Down[(int)Keys[i].To]);
        }

        for (var i = 0; i < Buttons.Length; i++)
        {
            input.SetKey(Buttons[i].To, Down[(int)Buttons[i].To]);
        }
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
    }

    /// <summary>F11, or Enter while an Alt key is held, pressed this frame.</summary>
    public static bool FullscreenToggleRequested() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || ((Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));
}
