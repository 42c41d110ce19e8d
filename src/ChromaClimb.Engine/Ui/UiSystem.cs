using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// Lays out every canvas each frame, keeps the draw order, and turns the pointer into hover,
/// presses, clicks and text selections against the last layout.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiGraphic> drawList = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<UiModal> modals = new();
    private UiButton? pressedButton;
    private UiTextEvents? pressedText;
    private UiButton? hoveredButton;

    internal UiSystem(World world, ITextMeasurer measurer)
    {
        this.world = world;
        Measurer = measurer;
    }

    public ITextMeasurer Measurer { get; set; }

    /// <summary>Pixel size of the portrait surface the UI is drawn on.</summary>
    public Vector2 SurfaceSize { get; set; } = new(540, 960);

    /// <summary>Graphics in draw order (back to front), from the last layout.</summary>
    public IReadOnlyList<UiGraphic> DrawList => drawList;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(Canvas c) => canvases.Add(c);

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void AddModal(UiModal m) => modals.Add(m);

    internal void RemoveModal(UiModal m) => modals.Remove(m);

    /// <summary>A modal screen is shown (other than <paramref name="except"/>).</summary>
    public bool AnyModalUp(UiModal? except = null)
    {
        for (var i = 0; i < modals.Count; i++)
        {
            if (!ReferenceEquals(modals[i], except) && modals[i].IsUp)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Frame step 1: hover, press, release against the layout drawn last frame.</summary>
    internal void ProcessPointer()
    {
        var input = world.Input;
        var p = input.PointerPosition;
        var hit = HitTest(p);
        input.PointerOverUi = hit is not null;

        var button = hit is null ? null : FindButton(hit);
        if (!ReferenceEquals(button, hoveredButton))
        {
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

        if (input.TapBegan)
        {
            pressedButton = button is { Interactable: true } ? button : null;
            if (pressedButton is not null)
            {
                pressedButton.Pressed = true;
            }

            pressedText = hit?.SceneObject.GetComponent<UiTextEvents>();
        }
        else if (input.TapEnded)
        {
            var pressed = pressedButton;
            var text = pressedText;
            pressedButton = null;
            pressedText = null;
            if (pressed is not null)
            {
                pressed.Pressed = false;
                if (ReferenceEquals(pressed, button) && pressed.IsActiveAndEnabled)
                {
                    pressed.Click();
                }
            }

            if (text is not null && hit is not null && ReferenceEquals(hit.SceneObject, text.SceneObject) && text.IsActiveAndEnabled)
            {
                text.SelectAt(p);
            }
        }
        else if (pressedButton is not null && !pressedButton.IsActiveAndEnabled)
        {
            pressedButton.Pressed = false;
            pressedButton = null;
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
            if (g.RaycastTarget && g.IsActiveAndEnabled && g.Rect.PixelRect.Contains(p))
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
            LayoutNode(c.SceneObject, root, c.ScaleFactor, isCanvasRoot: true);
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

    private void LayoutNode(SceneObject o, RectangleF parentRect, float scale, bool isCanvasRoot)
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
            if (comps[i] is UiGraphic g && g.Enabled)
            {
                if (g is UiText t)
                {
                    t.Layout(Measurer);
                }

                drawList.Add(g);
            }
        }

        var tr = o.Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            LayoutNode(tr.GetChild(i).SceneObject, r, s, isCanvasRoot: false);
        }
    }
}
