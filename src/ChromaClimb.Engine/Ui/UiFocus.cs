using System.Numerics;
using ChromaClimb.Engine.Input;

namespace ChromaClimb.Engine.Ui;

/// <summary>
/// The keyboard and gamepad focus: arrows, the d-pad or the stick move it through the buttons of
/// the topmost window (or of the game's own screen), Submit presses the focused button. It is
/// shown only while the player uses keys; a pointer press hides it.
/// </summary>
public sealed class UiFocus
{
    private readonly UiSystem ui;
    private readonly List<UiButton> candidates = new(64);
    private UiButton? baseRemembered;
    private bool keyboard;

    // frames left to find the focus of a new top layer (its buttons are laid out a frame after it opens)
    private int pending;

    private const int PendingFrames = 3;

    internal UiFocus(UiSystem ui)
    {
        this.ui = ui;
    }

    /// <summary>The button that has the focus (it may be out of date; see <see cref="Visible"/>).</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>A focus to draw: the player is on the keys and the focused button is in the top layer.</summary>
    public bool Visible => keyboard && Focused is not null && IsCandidate(Focused, ui.World.Input.TopLayer);

    /// <summary>Moves the focus the way the arrow points; from no focus it goes to the layer's default button.</summary>
    internal void Navigate(int layer, Vector2 direction)
    {
        keyboard = true;
        pending = 0;
        if (Focused is null || !IsCandidate(Focused, layer))
        {
            Focused = DefaultFor(layer);
            return;
        }

        if (direction.Y == 0f && UiSystem.SliderOf(Focused) is { } slider)
        {
            // Left and Right move a focused slider; Up and Down leave it
            slider.Nudge(direction.X > 0f ? 1 : -1);
            return;
        }

        var from = Focused.TargetImage?.Rect.PixelRect.Center ?? Vector2.Zero;
        Collect(layer);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (ReferenceEquals(c, Focused))
            {
                continue;
            }

            var d = c.TargetImage!.Rect.PixelRect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }

            // the nearest button ahead, rather one in the same row or column
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        candidates.Clear();
        if (best is not null)
        {
            Focused = best;
        }
    }

    /// <summary>Presses the focused button; without a focus the first press shows it on the default button.</summary>
    internal void Submit(int layer)
    {
        pending = 0;
        if (keyboard && Focused is not null && IsCandidate(Focused, layer))
        {
            if (UiGroup.AllowsInput(Focused.SceneObject))
            {
                Focused.Click();
            }

            return;
        }

        var first = DefaultFor(layer);
        if (first is not null)
        {
            keyboard = true;
            Focused = first;
        }
    }

    /// <summary>The pointer is in use: the focus hides until the next key.</summary>
    internal void PointerUsed()
    {
        keyboard = false;
        pending = 0;
    }

    /// <summary>
    /// The topmost window changed. The focus of a covered layer is kept for when it is on top again;
    /// a player on the keys finds the focus in the new top layer at the next frame.
    /// </summary>
    internal void LayerChanged(UiModal? covered, bool opening)
    {
        if (opening)
        {
            if (covered is null)
            {
                baseRemembered = Focused;
            }
            else
            {
                covered.RememberedFocus = Focused;
            }
        }

        Focused = null;
        pending = keyboard ? PendingFrames : 0;
    }

    /// <summary>Frame step 1, after the edges: a focus for the new top layer, or none when it went away.</summary>
    internal void Update(int topLayer)
    {
        if (pending > 0)
        {
            pending--;
            var top = ui.Layers.Top;
            var remembered = top is null ? baseRemembered : top.RememberedFocus;
            if (remembered is not null && IsCandidate(remembered, topLayer))
            {
                Focused = remembered;
            }
            else if (top is null || top.AutoFocus)
            {
                Focused = DefaultFor(topLayer);
            }

            if (Focused is not null || top is { AutoFocus: false })
            {
                pending = 0;
            }
        }
        else if (Focused is not null && !IsCandidate(Focused, topLayer))
        {
            Focused = null;
        }
    }

    private UiButton? DefaultFor(int layer)
    {
        var top = ui.Layers.Top;
        if (top is not null && top.LayerId == layer && top.DefaultButton is { } d && IsCandidate(d, layer))
        {
            return d;
        }

        Collect(layer);
        UiButton? first = null;
        var cancel = top is not null && top.LayerId == layer ? top.CurrentCancel() : null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsDefaultFocus)
            {
                first = c;
                break;
            }

            // the close button only when there is nothing else
            if (ReferenceEquals(c, cancel) && candidates.Count > 1)
            {
                continue;
            }

            // reading order: top to bottom, then left to right
            if (first is null || ReadsBefore(c, first))
            {
                first = c;
            }
        }

        candidates.Clear();
        return first;
    }

    private static bool ReadsBefore(UiButton a, UiButton b)
    {
        var ra = a.TargetImage!.Rect.PixelRect;
        var rb = b.TargetImage!.Rect.PixelRect;
        if (MathF.Abs(ra.Y - rb.Y) > MathF.Min(ra.Height, rb.Height) * 0.5f)
        {
            return ra.Y < rb.Y;
        }

        return ra.X < rb.X;
    }

    /// <summary>The focusable buttons of the layer, from the last layout.</summary>
    private void Collect(int layer)
    {
        candidates.Clear();
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UiImage img && img.SceneObject.GetComponent<UiButton>() is { } b && ReferenceEquals(b.TargetImage, img)
                && img.Rect.PixelRect.Width > 0f && IsCandidate(b, layer))
            {
                candidates.Add(b);
            }
        }
    }

    private static bool IsCandidate(UiButton b, int layer) =>
        b.IsAttached && b.IsActiveAndEnabled && b.Interactable && b.Focusable && b.TargetImage is not null
        && UiLayers.LayerOf(b.SceneObject) == layer;
}
