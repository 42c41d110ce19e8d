using System.Numerics;

namespace ChromaClimb.Engine.Input;

/// <summary>
/// This frame's input as one input layer sees it: the edges that came while it was on top, the
/// keys it holds while it is on top, the wheel when it is on top. A component's
/// <c>Input</c> is the view of the window it sits in (or of the game under all windows).
/// </summary>
public readonly struct InputView
{
    private readonly InputState state;

    internal InputView(InputState state, int layer)
    {
        this.state = state;
        Layer = layer;
    }

    public int Layer { get; }

    /// <summary>This layer is the one on top now.</summary>
    public bool IsLive => state.TopLayer == Layer;

    public bool WasPressed(InputAction action) => state.CountAction(action, true, Layer) > 0;

    /// <summary>Presses of the action this frame (two quick taps inside one frame count twice).</summary>
    public int PressCount(InputAction action) => state.CountAction(action, true, Layer);

    public bool WasReleased(InputAction action) => state.CountAction(action, false, Layer) > 0;

    public bool IsHeld(InputAction action) => state.HeldOn(Layer, action);

    public bool GetKeyDown(Key key) => state.Count(key, true, Layer) > 0;

    public bool GetKeyUp(Key key) => state.Count(key, false, Layer) > 0;

    public bool GetKey(Key key) => state.HeldOn(Layer, key);

    /// <summary>The pointer went down on this layer this frame (over the UI or not), and where.</summary>
    public bool PointerPressed(out Vector2 at) => state.FirstPointerPress(Layer, out at);

    public bool PointerHeld => state.HeldOn(Layer, Key.Pointer);

    public Vector2 PointerPosition => state.PointerPosition;

    /// <summary>Wheel notches this frame when the wheel came to this layer; positive scrolls up.</summary>
    public float Scroll => state.ScrollOn(Layer);
}
