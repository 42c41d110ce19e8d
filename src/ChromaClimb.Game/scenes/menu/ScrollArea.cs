using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>
/// Scrolls a tall content rect inside a viewport by dragging (or the arrow keys). The content's
/// anchored y is the scroll: 0 at the top, negative further down. A drag longer than a few
/// pixels keeps the button it started on from clicking.
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>Drag distance, in surface pixels, from which a press is a scroll and not a click.</summary>
    public const float DragThreshold = 14f;

    /// <summary>Arrow-key scroll speed, canvas units per second.</summary>
    public const float KeySpeed = 1600f;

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

    protected override void EachFrame()
    {
        if (viewport is null || content is null || !viewport.LaidOut)
        {
            return;
        }

        var input = World.Input;
        var scale = MathF.Max(viewport.PixelScale, 1e-3f);
        if (input.TapBegan && viewport.PixelRect.Contains(input.PointerPosition))
        {
            dragging = true;
            scrolled = false;
            pressY = input.PointerPosition.Y;
            startOffset = content.AnchoredPosition.Y;
            held = FindButton(World.Ui.HitTest(input.PointerPosition));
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

        var keys = 0f;
        if (input.GetKey(Key.Down))
        {
            keys -= 1f;
        }

        if (input.GetKey(Key.Up))
        {
            keys += 1f;
        }

        if (keys != 0f)
        {
            SetOffset(content.AnchoredPosition.Y + keys * KeySpeed * World.Time.UnscaledDeltaTime);
        }
        else if (!dragging)
        {
            // keep the content in range when it shrinks (bought cards leave the store)
            SetOffset(content.AnchoredPosition.Y);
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
