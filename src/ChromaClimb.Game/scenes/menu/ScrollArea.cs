using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Scrolls a tall content rect inside a viewport by dragging, by the mouse wheel over it, and to
/// the button that takes the keyboard focus. The content's anchored y is the scroll: 0 at the
/// top, negative further down. A drag longer than a few pixels keeps the button it started on
/// from clicking.
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>Drag distance, in surface pixels, from which a press is a scroll and not a click.</summary>
    public const float DragThreshold = 14f;

    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 180f;

    /// <summary>Room kept between a focused button and the viewport's edge, canvas units.</summary>
    public const float FocusMargin = 40f;

    public UiRect? viewport;
    public UiRect? content;

    /// <summary>Extra room under the last child, canvas units.</summary>
    public float bottomPadding = 60f;

    private bool dragging;
    private bool scrolled;
    private float pressY;
    private float startOffset;
    private UiButton? held;
    private bool heldWasInteractable;
    private UiButton? revealed;

    protected override void EachFrame()
    {
        if (viewport is null || content is null || !viewport.LaidOut)
        {
            return;
        }

        var input = Input;
        var scale = MathF.Max(viewport.PixelScale, 1e-3f);
        if (input.PointerPressed(out var at) && viewport.PixelRect.Contains(at))
        {
            dragging = true;
            scrolled = false;
            pressY = at.Y;
            startOffset = content.AnchoredPosition.Y;
            held = FindButton(World.Ui.HitTest(at));
        }

        if (dragging)
        {
            var moved = input.PointerPosition.Y - pressY;
            if (!scrolled && MathF.Abs(moved) > DragThreshold)
            {
                scrolled = true;
                if (held is not null)
                {
                    heldWasInteractable = held.Interactable;
                    held.Interactable = false;
                }
            }

            if (scrolled)
            {
                SetOffset(startOffset + moved / scale);
            }

            if (!input.PointerHeld)
            {
                dragging = false;
                if (scrolled && held is not null)
                {
                    held.Interactable = heldWasInteractable;
                }

                held = null;
            }
        }

        var wheel = input.Scroll;
        if (wheel != 0f && !dragging && viewport.PixelRect.Contains(input.PointerPosition))
        {
            SetOffset(content.AnchoredPosition.Y + wheel * WheelStep);
        }
        else if (!RevealFocus(scale) && !dragging)
        {
            // keep the content in range when it shrinks (bought cards leave the store)
            SetOffset(content.AnchoredPosition.Y);
        }
    }

    /// <summary>A button of the content that has just taken the keyboard focus scrolls into view.</summary>
    private bool RevealFocus(float scale)
    {
        var focus = World.Ui.Focus;
        var button = focus.Visible ? focus.Focused : null;
        if (ReferenceEquals(button, revealed))
        {
            return false;
        }

        revealed = button;
        if (button?.TargetImage is not { } image || !IsInContent(button.Transform))
        {
            return false;
        }

        ScrollToShow(image.Rect.PixelRect, FocusMargin * scale, scale);
        return true;
    }

    /// <summary>Scrolls the least that shows the surface rectangle <paramref name="r"/> with <paramref name="margin"/> pixels around it.</summary>
    private void ScrollToShow(RectangleF r, float margin, float scale)
    {
        var view = viewport!.PixelRect;
        var shift = 0f;
        if (r.Bottom + margin > view.Bottom)
        {
            shift = -(r.Bottom + margin - view.Bottom);
        }
        else if (r.Y - margin < view.Y)
        {
            shift = view.Y - (r.Y - margin);
        }

        SetOffset(content!.AnchoredPosition.Y + shift / scale);
    }

    private bool IsInContent(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, content!.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A window opens at the top of its list, however far it was scrolled when it closed.</summary>
    protected override void Shown()
    {
        if (content is not null && content.AnchoredPosition.Y != 0f)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }
    }

    protected override void Hidden()
    {
        if (dragging && scrolled && held is not null)
        {
            held.Interactable = heldWasInteractable;
        }

        dragging = false;
        held = null;
    }

    /// <summary>Scrolls the least that brings <paramref name="target"/> (under the content) fully into the viewport, as laid out last.</summary>
    public void Reveal(UiRect target)
    {
        if (viewport is null || content is null || !viewport.LaidOut || !target.LaidOut)
        {
            return;
        }

        ScrollToShow(target.PixelRect, 0f, MathF.Max(viewport.PixelScale, 1e-3f));
    }

    /// <summary>The scroll area a UI object sits in, or null.</summary>
    public static ScrollArea? Around(SceneObject o) => o.GetComponentInParent<ScrollArea>();

    private void SetOffset(float y)
    {
        var lowest = MathF.Min(0f, viewport!.PixelRect.Height / MathF.Max(viewport.PixelScale, 1e-3f) - ContentHeight());
        var clamped = Math.Clamp(y, lowest, 0f);
        if (clamped != content!.AnchoredPosition.Y)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, clamped);
        }
    }

    // the bottom of the lowest shown child, canvas units from the content's top
    private float ContentHeight()
    {
        var t = content!.Transform;
        var bottom = 0f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } r)
            {
                continue;
            }

            var b = r.AnchoredPosition.Y + r.Size.Y * (1f - r.Pivot.Y);
            if (b > bottom)
            {
                bottom = b;
            }
        }

        return bottom + bottomPadding;
    }

    private static UiButton? FindButton(UiGraphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiButton>() is { } b)
            {
                return b;
            }
        }

        return null;
    }
}
