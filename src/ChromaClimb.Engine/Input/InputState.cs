using System.Numerics;

namespace ChromaClimb.Engine.Input;

/// <summary>
/// The input between two frames as events: every press and release in order in a small fixed
/// queue (a press and its release inside one frame are both kept: a tap), the keys held now, the
/// pointer and the wheel. Each edge belongs to one input layer (the topmost window, or the game
/// under all of them); game code reads through an <see cref="InputView"/> of its own layer, so
/// nothing reaches what is under a window, and a key that went down under a window stays its own
/// until it comes up.
/// </summary>
public sealed class InputState
{
    /// <summary>Edges kept between two frames; more than this in one frame are dropped (and counted).</summary>
    public const int EdgeCapacity = 64;

    /// <summary>The game itself, under every window.</summary>
    public const int BaseLayer = 0;

    /// <summary>Edges nobody sees: the release of a press whose window has gone or is covered.</summary>
    public const int NoLayer = -1;

    private const int Unassigned = int.MinValue;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly int[] pressLayer = new int[KeyCount];
    private readonly InputEdge[] edges = new InputEdge[EdgeCapacity];
    private int edgeCount;
    private int assigned;
    private float scroll;
    private int scrollLayer = Unassigned;
    private int captureLayer = Unassigned;
    private Key captured;

    public InputBindings Bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>Pointer position in surface pixels (origin top-left), also when no button is held.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer is over a UI element that takes clicks, as laid out last frame.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The layer that input goes to now: the topmost window's, or <see cref="BaseLayer"/>.</summary>
    public int TopLayer { get; internal set; }

    /// <summary>Edges lost because more than <see cref="EdgeCapacity"/> came in one frame, since the start.</summary>
    public int DroppedEdges { get; private set; }

    /// <summary>This frame's edges, in order.</summary>
    public int EdgeCount => edgeCount;

    public InputEdge GetEdge(int index) =>
        (uint)index < (uint)edgeCount ? edges[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Wheel notches since the last frame; positive rolls away from the player (scroll up).</summary>
    public float ScrollDelta => scroll;

    // ---- fed by hosts, the autoplayer and tests ----

    /// <summary>A key or button went down (ignored when it is down already).</summary>
    public void Press(Key key) => Edge(key, true, PointerPosition);

    /// <summary>A key or button came up (ignored when it is up already).</summary>
    public void Release(Key key) => Edge(key, false, PointerPosition);

    public void PointerPress(Vector2 at)
    {
        PointerPosition = at;
        Edge(Key.Pointer, true, at);
    }

    public void PointerRelease(Vector2 at)
    {
        PointerPosition = at;
        Edge(Key.Pointer, false, at);
    }

    public void MovePointer(Vector2 to) => PointerPosition = to;

    /// <summary>A sampled state: a press or a release when it differs from the last one.</summary>
    public void SetKey(Key key, bool isDown) => Edge(key, isDown, PointerPosition);

    /// <summary>A sampled pointer: moves it, then presses or releases when the button state differs.</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        Edge(Key.Pointer, isDown, position);
    }

    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            scroll += notches;
        }
    }

    private void Edge(Key key, bool isDown, Vector2 at)
    {
        var k = (int)key;
        if (key == Key.None || down[k] == isDown)
        {
            return;
        }

        down[k] = isDown;
        if (edgeCount == EdgeCapacity)
        {
            DroppedEdges++;
            return;
        }

        edges[edgeCount++] = new InputEdge { Key = key, Down = isDown, Position = at, Layer = Unassigned };
    }

    // ---- a key being chosen: the next press is taken, not acted on ----

    /// <summary>
    /// The next keyboard or gamepad press that comes to <paramref name="layer"/> is kept for
    /// <see cref="TakeCapturedKey"/> instead of working the UI or an action (the player is choosing
    /// a key). Pointer edges go on as usual, so a click can call the choice off.
    /// </summary>
    public void BeginKeyCapture(int layer)
    {
        captureLayer = layer;
        captured = Key.None;
    }

    public void EndKeyCapture()
    {
        captureLayer = Unassigned;
        captured = Key.None;
    }

    /// <summary>A key is being chosen: the fullscreen key and the like must not act on their own.</summary>
    public bool IsCapturing => captureLayer != Unassigned;

    /// <summary>The press kept since <see cref="BeginKeyCapture"/>, once; the capture ends with it.</summary>
    public bool TakeCapturedKey(out Key key)
    {
        key = captured;
        if (key == Key.None)
        {
            return false;
        }

        EndKeyCapture();
        return true;
    }

    /// <summary>Takes the edge for a capture under way; it then belongs to no layer.</summary>
    internal bool TryCapture(ref InputEdge e)
    {
        if (captureLayer == Unassigned || captured != Key.None || !e.Down || e.Key == Key.Pointer || e.Layer != captureLayer)
        {
            return false;
        }

        captured = e.Key;
        e.Layer = NoLayer;
        return true;
    }

    // ---- the frame: the UI hands each edge to a layer, in order ----

    /// <summary>Edges that have not been given a layer yet.</summary>
    internal bool HasUnassigned => assigned < edgeCount;

    /// <summary>Gives the next edge to the layer on top now and returns its index.</summary>
    internal int AssignNext()
    {
        var i = assigned++;
        ref var e = ref edges[i];
        var k = (int)e.Key;
        if (e.Down)
        {
            e.Layer = TopLayer;
            pressLayer[k] = TopLayer;
        }
        else
        {
            // a release goes where its press went, and only while that layer is on top
            e.Layer = pressLayer[k] == TopLayer ? TopLayer : NoLayer;
        }

        return i;
    }

    internal ref InputEdge EdgeAt(int index) => ref edges[index];

    /// <summary>After the edges: the wheel goes to the layer on top.</summary>
    internal void AssignScroll() => scrollLayer = TopLayer;

    /// <summary>Called by the world after each frame: edges are over. Edges fed during the frame wait for the next.</summary>
    internal void EndFrame()
    {
        var left = edgeCount - assigned;
        if (left > 0)
        {
            Array.Copy(edges, assigned, edges, 0, left);
        }

        edgeCount = left;
        assigned = 0;
        scroll = 0f;
        scrollLayer = Unassigned;
    }

    /// <summary>Input as the given layer sees it.</summary>
    public InputView View(int layer) => new(this, layer);

    // ---- raw reads (every layer: hosts, diagnostics, tests) ----

    public bool GetKey(Key key) => down[(int)key];

    public bool GetKeyDown(Key key) => Count(key, true, AnyLayer) > 0;

    public bool GetKeyUp(Key key) => Count(key, false, AnyLayer) > 0;

    public bool PointerHeld => down[(int)Key.Pointer];

    /// <summary>The pointer went down this frame.</summary>
    public bool TapBegan => GetKeyDown(Key.Pointer);

    /// <summary>The pointer came up this frame.</summary>
    public bool TapEnded => GetKeyUp(Key.Pointer);

    public bool IsHeld(InputAction action)
    {
        var b = Bindings;
        for (var i = 0; i < b.Count; i++)
        {
            var (a, k) = b[i];
            if (a == action && down[(int)k])
            {
                return true;
            }
        }

        return false;
    }

    public bool WasPressed(InputAction action) => CountAction(action, true, AnyLayer) > 0;

    public bool WasReleased(InputAction action) => CountAction(action, false, AnyLayer) > 0;

    // ---- layer reads (through InputView) ----

    private const int AnyLayer = int.MaxValue;

    internal bool HeldOn(int layer, Key key) => down[(int)key] && pressLayer[(int)key] == layer && TopLayer == layer;

    internal bool HeldOn(int layer, InputAction action)
    {
        var b = Bindings;
        for (var i = 0; i < b.Count; i++)
        {
            var (a, k) = b[i];
            if (a == action && HeldOn(layer, k))
            {
                return true;
            }
        }

        return false;
    }

    internal float ScrollOn(int layer) => scrollLayer == layer ? scroll : 0f;

    internal int Count(Key key, bool isDown, int layer)
    {
        var n = 0;
        var until = layer == AnyLayer ? edgeCount : assigned;
        for (var i = 0; i < until; i++)
        {
            ref readonly var e = ref edges[i];
            if (e.Key == key && e.Down == isDown && (layer == AnyLayer || e.Layer == layer))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Presses (or releases) of the action's keys; a pointer edge over the UI is the UI's, not an action.</summary>
    internal int CountAction(InputAction action, bool isDown, int layer)
    {
        var n = 0;
        var until = layer == AnyLayer ? edgeCount : assigned;
        for (var i = 0; i < until; i++)
        {
            ref readonly var e = ref edges[i];
            if (e.Down == isDown && (layer == AnyLayer || e.Layer == layer) && !(e.Key == Key.Pointer && e.OverUi) && Bound(action, e.Key))
            {
                n++;
            }
        }

        return n;
    }

    internal bool FirstPointerPress(int layer, out Vector2 at)
    {
        for (var i = 0; i < assigned; i++)
        {
            ref readonly var e = ref edges[i];
            if (e.Key == Key.Pointer && e.Down && e.Layer == layer)
            {
                at = e.Position;
                return true;
            }
        }

        at = default;
        return false;
    }

    internal bool Bound(InputAction action, Key key)
    {
        var b = Bindings;
        for (var i = 0; i < b.Count; i++)
        {
            var (a, k) = b[i];
            if (a == action && k == key)
            {
                return true;
            }
        }

        return false;
    }
}
