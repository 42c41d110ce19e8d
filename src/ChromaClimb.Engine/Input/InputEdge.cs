using System.Numerics;

namespace ChromaClimb.Engine.Input;

/// <summary>
/// One press or release that arrived between two frames, in the order it happened. The UI gives
/// it to the input layer (the topmost window, or the game under every window) that was on top
/// when it came, at the start of the frame.
/// </summary>
public struct InputEdge
{
    public Key Key;

    /// <summary>True for a press, false for a release.</summary>
    public bool Down;

    /// <summary>Where the pointer was, surface pixels (origin top-left).</summary>
    public Vector2 Position;

    /// <summary>A pointer edge over a UI element that takes the pointer: it belongs to the UI, not to an action.</summary>
    public bool OverUi;

    /// <summary>Who sees it: an input layer id, <see cref="InputState.NoLayer"/>, or unassigned until the frame starts.</summary>
    public int Layer;
}
