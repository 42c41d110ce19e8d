using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Lays out every canvas each frame, keeps the draw order, and turns the input into hover,
/// presses, clicks, text selections, window keys and the focus against the last layout.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiGraphic> drawList = new();
    private readonly List<Canvas> sortedCanvases = new();
    private UiButton? pressedButton;
    private UiTextEvents? pressedText;
    private UiButton? hoveredButton;

    internal UiSystem(World world, ITextMeasurer measurer)
    {
        this.world = world;
        Measurer = measurer;
        Layers = new UiLayers(this, world.Input);
        Focus = new UiFocus(this);
    }

    internal World World => world;

    /// <summary>The shown windows; the topmost has the input.</summary>
    public UiLayers Layers { get; }

    /// <summary>The keyboard and gamepad focus.</summary>
    public UiFocus Focus { get; }

    public ITextMeasurer Measurer { get; set; }

    /// <summary>Pixel size of the portrait surface the UI is drawn on.</summary>
    public Vector2 SurfaceSize { get; set; } = new(540, 960);

    /// <summary>Graphics in draw order (back to front), from the last layout.</summary>
    public IReadOnlyList<UiGraphic> DrawList => drawList;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(Canvas c) => canvases.Add(c);

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>A modal screen is shown (other than <paramref name="except"/>).</summary>
    public bool AnyModalUp(UiModal? except = null) => Layers.AnyOpen(except);

    /// <summary>Position among the canvases: of two with one sort order the later one draws on top.</summary>
    internal int CanvasIndex(Canvas? c) => c is null ? -1 : canvases.IndexOf(c);

    /// <summary>
    /// Frame step 1: every edge since the last frame, in order, against the layout drawn last
    /// frame: each goes to the layer on top when it comes (a click may open a window for the
    /// next one); pointer presses and releases press buttons (both inside one frame: a tap),
    /// Back, Submit and the arrows work the topmost window; then hover and the focus.
    /// </summary>
    internal void ProcessInput()
    {
        var input = world.Input;
        while (input.HasUnassigned)
        {
            var i = input.AssignNext();
            ref var e = ref input.EdgeAt(i);
            if (input.TryCapture(ref e))
            {
                // a key being chosen: it presses nothing
                continue;
            }

            if (e.Key == Key.Pointer)
            {
                PointerEdge(ref e);
            }
            else if (e.Down)
            {
                KeyPress(e.Key, e.Layer);
            }
        }

        input.AssignScroll();

        var hit = HitTest(input.PointerPosition);
        input.PointerOverUi = hit is not null;
        var hover = hit is null ? null : FindButton(hit);
        SetHovered(hover is not null && UiLayers.LayerOf(hover.SceneObject) == input.TopLayer ? hover : null);

        if (pressedButton is not null && (!pressedButton.IsActiveAndEnabled || UiLayers.LayerOf(pressedButton.SceneObject) != input.TopLayer))
        {
            // its window closed, or another opened over it: the press ends without a click
            pressedButton.Pressed = false;
            SliderOf(pressedButton)?.EndDrag();
            pressedButton = null;
        }
        else if (pressedButton is not null && SliderOf(pressedButton) is { Dragging: true } dragged)
        {
            dragged.DragTo(input.PointerPosition);
        }

        Focus.Update(input.TopLayer);
    }

    private void PointerEdge(ref InputEdge e)
    {
        var hit = HitTest(e.Position);
        e.OverUi = hit is not null;
        var button = hit is null ? null : FindButton(hit);
        if (button is not null && UiLayers.LayerOf(button.SceneObject) != e.Layer)
        {
            // a button of a covered layer (only when a window leaves it uncovered)
            button = null;
        }

        if (e.Down)
        {
            Focus.PointerUsed();
            if (pressedButton is not null)
            {
                pressedButton.Pressed = false;
            }

            pressedButton = button is { Interactable: true } && UiGroup.AllowsInput(button.SceneObject) ? button : null;
            if (pressedButton is not null)
            {
                pressedButton.Pressed = true;
                SliderOf(pressedButton)?.BeginDrag(e.Position);
            }

            var text = hit?.SceneObject.GetComponent<UiTextEvents>();
            pressedText = text is not null && UiLayers.LayerOf(text.SceneObject) == e.Layer ? text : null;
            return;
        }

        var pressed = pressedButton;
        var pressedOn = pressedText;
        pressedButton = null;
        pressedText = null;
        if (pressed is not null && SliderOf(pressed) is { } slider)
        {
            slider.DragTo(e.Position);
            slider.EndDrag();
        }
        if (e.Layer == InputState.NoLayer)
        {
            // the press belonged to a window that has gone or is covered
            if (pressed is not null)
            {
                pressed.Pressed = false;
            }

            return;
        }

        if (pressed is not null)
        {
            pressed.Pressed = false;
            if (ReferenceEquals(pressed, button) && pressed.IsActiveAndEnabled)
            {
                pressed.Click();
            }
        }

        if (pressedOn is not null && hit is not null && ReferenceEquals(hit.SceneObject, pressedOn.SceneObject) && pressedOn.IsActiveAndEnabled)
        {
            pressedOn.SelectAt(e.Position);
        }
    }

    private void KeyPress(Key key, int layer)
    {
        var input = world.Input;
        var top = Layers.Top;
        var window = top is not null && top.LayerId == layer ? top : null;
        if (window is not null && input.Bound(InputAction.Back, key))
        {
            window.CurrentCancel()?.Click();

            return;
        }

        if (window is { QuickStart: true } && (input.Bound(InputAction.Submit, key) || input.Bound(InputAction.Jump, key)))
        {
            window.DefaultButton?.Click();
            return;
        }

        if (input.Bound(InputAction.Submit, key))
        {
            Focus.Submit(layer);
        }
        else if (input.Bound(InputAction.NavigateUp, key))
        {
            Focus.Navigate(layer, -Vector2.UnitY);
        }
        else if (input.Bound(InputAction.NavigateDown, key))
        {
            Focus.Navigate(layer, Vector2.UnitY);
        }
        else if (input.Bound(InputAction.NavigateLeft, key))
        {
            Focus.Navigate(layer, -Vector2.UnitX);
        }
        else if (input.Bound(InputAction.NavigateRight, key))
        {
            Focus.Navigate(layer, Vector2.UnitX);
        }
    }

    /// <summary>The slider a button drags, if it is one that the player may move.</summary>
    internal static UiSlider? SliderOf(UiButton b) => b.GetComponent<UiSlider>() is { Interactable: true } s ? s : null;

    private void SetHovered(UiButton? button)
    {
        if (ReferenceEquals(button, hoveredButton))
        {
            return;
        }

        if (hoveredButton is not null)
        {
            hoveredButton.Hovered = false;
        }

        hoveredButton = button;
        if (button is not null)
        {
            button.Hovered = true;
        }
    }

    private static UiButton? FindButton(UiGraphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<UiButton>();
            if (b is not null)
            {
                return b.IsActiveAndEnabled ? b : null;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>The topmost shown raycast target under the point, from the last layout.</summary>
    public UiGraphic? HitTest(Vector2 p)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            // transparent images still block the pointer (click catchers behind panels)
            if (g.RaycastTarget && g.IsActiveAndEnabled && g.Rect.PixelRect.Contains(p) && (!g.Clipped || g.ClipRect.Contains(p)))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Frame step 7: rects of every shown element and the draw order.</summary>
    internal void Layout()
    {
        drawList.Clear();
        sortedCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.Transform.Parent is not null && c.Transform.Parent.SceneObject.GetComponentInParent<Canvas>() is not null)
            {
                continue;
            }

            InsertSorted(c);
        }

        for (var i = 0; i < sortedCanvases.Count; i++)
        {
            var c = sortedCanvases[i];
            c.ScaleFactor = Canvas.ComputeScaleFactor(SurfaceSize, c.ReferenceResolution, c.MatchWidthOrHeight);
            var root = new RectangleF(0, 0, SurfaceSize.X, SurfaceSize.Y);
            LayoutNode(c.SceneObject, root, c.ScaleFactor, isCanvasRoot: true, clipped: false, clip: root);
        }

        var buttonHover = hoveredButton;
        for (var i = 0; i < drawList.Count; i++)
        {
            drawList[i].Tint = 1f;
        }

        ApplyButtonTints(buttonHover);
    }

    private void ApplyButtonTints(UiButton? hovered)
    {
        if (pressedButton?.TargetImage is { } pressedImage)
        {
            pressedImage.Tint = 0.82f;
        }

        if (hovered is not null && !ReferenceEquals(hovered, pressedButton) && hovered.Interactable && hovered.TargetImage is { } img)
        {
            img.Tint = 1.08f;
        }
    }

    private void InsertSorted(Canvas c)
    {
        var i = sortedCanvases.Count;
        while (i > 0 && sortedCanvases[i - 1].SortOrder > c.SortOrder)
        {
            i--;
        }

        sortedCanvases.Insert(i, c);
    }

    private void LayoutNode(SceneObject o, RectangleF parentRect, float scale, bool isCanvasRoot, bool clipped, RectangleF clip)
    {
        if (!o.ActiveSelf || o.Removed)
        {
            return;
        }

        var rect = o.GetComponent<UiRect>();
        RectangleF r;
        var s = scale;
        if (isCanvasRoot || rect is null)
        {
            r = parentRect;
            if (rect is not null)
            {
                rect.PixelRect = r;
                rect.PixelScale = s;
                rect.LaidOut = true;
            }
        }
        else
        {
            s = scale * rect.Scale;
            var left = parentRect.X + rect.AnchorMin.X * parentRect.Width;
            var right = parentRect.X + rect.AnchorMax.X * parentRect.Width;
            var top = parentRect.Y + rect.AnchorMin.Y * parentRect.Height;
            var bottom = parentRect.Y + rect.AnchorMax.Y * parentRect.Height;
            var w = (right - left) + rect.Size.X * scale;
            var h = (bottom - top) + rect.Size.Y * scale;
            var refX = left + (right - left) * rect.Pivot.X + rect.AnchoredPosition.X * scale;
            var refY = top + (bottom - top) * rect.Pivot.Y + rect.AnchoredPosition.Y * scale;
            w *= rect.Scale;
            h *= rect.Scale;
            r = new RectangleF(refX - w * rect.Pivot.X, refY - h * rect.Pivot.Y, w, h);
            rect.PixelRect = r;
            rect.PixelScale = s;
            rect.LaidOut = true;
        }

        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiClip { Enabled: true })
            {
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
                break;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic g && g.Enabled)
            {
                if (g is UiText t)
                {
                    t.Layout(Measurer);
                }

                g.Clipped = clipped;
                g.ClipRect = clip;
                drawList.Add(g);
            }
        }

        var tr = o.Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            LayoutNode(tr.GetChild(i).SceneObject, r, s, isCanvasRoot: false, clipped, clip);
        }
    }
}
