using System.Numerics;

namespace ChromaClimb.Engine.Input;

/// <summary>
/// This frame's input as the host fed it: touches, keys, actions through the bindings, and
/// whether the pointer is over the UI. Edges (pressed/released) last one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly Touch[] touches = new Touch[4];
    private int touchCount;
    private bool pointerDown;

    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>Pointer position in canvas pixels (origin top-left), also when no button is held.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer was over a UI element that takes clicks, as laid out last frame.</summary>
    public bool PointerOverUi { get; internal set; }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index) => index >= 0 && index < touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Touch 0 began this frame (a tap).</summary>
    public bool TapBegan => touchCount > 0 && touches[0].Phase == TouchPhase.Began;

    /// <summary>Touch 0 ended this frame.</summary>
    public bool TapEnded => touchCount > 0 && touches[0].Phase == TouchPhase.Ended;

    public bool PointerHeld => pointerDown;

    // ---- fed by hosts ----

    /// <summary>Moves the pointer and sets the primary button (left mouse or the first finger).</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        var moved = position != PointerPosition;
        PointerPosition = position;
        if (isDown && !pointerDown)
        {
            SetTouch(new Touch(0, TouchPhase.Began, position));
        }
        else if (!isDown && pointerDown)
        {
            SetTouch(new Touch(0, TouchPhase.Ended, position));
        }
        else if (isDown)
        {
            SetTouch(new Touch(0, moved ? TouchPhase.Moved : TouchPhase.Stationary, position));
        }
        else
        {
            touchCount = 0;
        }

        pointerDown = isDown;
    }

    private void SetTouch(Touch t)
    {
        touches[0] = t;
        touchCount = 1;
    }

    public void SetKey(Key key, bool isDown)
    {
        var k = (int)key;
        if (isDown && !down[k])
        {
            pressed[k] = true;
        }
        else if (!isDown && down[k])
        {
            released[k] = true;
        }

        down[k] = isDown;
    }

    /// <summary>Called by the world after each frame: edges are over.</summary>
    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        if (touchCount > 0 && touches[0].Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            touchCount = 0;
        }
        else if (touchCount > 0 && touches[0].Phase == TouchPhase.Began)
        {
            touches[0] = touches[0] with { Phase = TouchPhase.Stationary };
        }
    }

    // ---- read by the game ----

    public bool GetKey(Key key) => down[(int)key];

    public bool GetKeyDown(Key key) => pressed[(int)key];

    public bool GetKeyUp(Key key) => released[(int)key];

    public bool IsHeld(InputAction action) => Any(action, down);

    public bool WasPressed(InputAction action) => Any(action, pressed);

    public bool WasReleased(InputAction action) => Any(action, released);

    private bool Any(InputAction action, bool[] state)
    {
        var b = Bindings;
        for (var i = 0; i < b.Count; i++)
        {
            var (a, k) = b[i];
            if (a == action && state[(int)k])
            {
                return true;
            }
        }

        return false;
    }
}
