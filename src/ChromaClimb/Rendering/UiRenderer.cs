using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Ui;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Draws the UI draw list in order: panels, icons, fills and texts, in surface pixels.</summary>
internal sealed class UiRenderer
{
    private static readonly Rgba OutlineColor = new(0.05f, 0.05f, 0.1f, 0.85f);
    private static readonly Rgba FocusColor = Rgba.FromHex("#FFE14D");

    /// <summary>Gap between a focused button and its ring, and the ring's width, canvas units.</summary>
    private const float FocusGap = 10f;
    private const float FocusWidth = 8f;
    private readonly FontSet fonts;
    private readonly PortraitSurface surface;

    public UiRenderer(FontSet fonts, PortraitSurface surface)
    {
        this.fonts = fonts;
        this.surface = surface;
    }

    /// <summary>
    /// Draws the UI over the scene; from <paramref name="cover"/> (see <see cref="UiCover.Find"/>) up
    /// when a graphic hides the picture, a flat one standing as a clear to its colour. Returns the
    /// number of graphics drawn.
    /// </summary>
    public int Draw(World world, int cover = -1)
    {
        var drawn = 0;
        var list = world.Ui.DrawList;
        // our shapes do not care about winding: no culling while the UI draws
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var first = Math.Max(0, cover);
        if (cover >= 0 && list[cover] is UiImage hiding && UiCover.IsFlat(hiding))
        {
            // a clear compiles no shader: the first frame of a scene shows its veil at once
            Raylib.ClearBackground(RaylibSpace.Tinted(hiding.Color, hiding.Tint, hiding.Color.A));
            first = cover + 1;
        }

        for (var i = first; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled)
            {
                continue;
            }

            if (g.Clipped && !g.Rect.PixelRect.Overlaps(g.ClipRect))
            {
                // scrolled out of its window
                continue;
            }

            SetClip(g.Clipped, g.ClipRect);
            drawn++;
            if (g is UiImage image)
            {
                DrawImage(image);
            }
            else if (g is UiText text)
            {
                DrawText(text);
            }
        }

        DrawFocus(world);
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private bool clipOn;
    private RectangleF clipRect;

    /// <summary>Limits drawing to a clip window (a scrolling list), changing the scissor only when the window changes.</summary>
    private void SetClip(bool on, RectangleF rect)
    {
        if (on == clipOn && (!on || rect == clipRect))
        {
            return;
        }

        clipOn = on;
        clipRect = rect;
        if (on)
        {
            ScissorTo(rect);
        }
        else
        {
            surface.Unclip();
        }
    }

    private void ScissorTo(RectangleF r)
    {
        var left = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(r.Y);
        surface.Clip(left, top, (int)MathF.Ceiling(r.Right) - left, (int)MathF.Ceiling(r.Bottom) - top);
    }

    /// <summary>Back to the graphic's clip window (or none) after a fill's own clip.</summary>
    private void RestoreClip()
    {
        if (clipOn)
        {
            ScissorTo(clipRect);
        }
        else
        {
            surface.Unclip();
        }
    }

    /// <summary>The keyboard and gamepad focus: a bright ring around the focused button that breathes a little, inside its list's window.</summary>
    private void DrawFocus(World world)
    {
        var focus = world.Ui.Focus;
        if (!focus.Visible || focus.Focused?.TargetImage is not { } img)
        {
            return;
        }

        SetClip(img.Clipped, img.ClipRect);
        var pr = img.Rect.PixelRect;
        var scale = img.Rect.PixelScale;
        var gap = FocusGap * scale;
        var rect = new Rectangle(pr.X - gap, pr.Y - gap, pr.Width + 2f * gap, pr.Height + 2f * gap);
        var alpha = 0.75f + 0.25f * MathF.Sin((float)world.Time.UnscaledTime * 6f);
        Painter.RoundedBorder(rect, img.CornerRadius * scale + gap, FocusWidth * scale, RaylibSpace.ToColor(FocusColor, alpha));
    }

    private void DrawImage(UiImage img)
    {
        var pr = img.Rect.PixelRect;
        if (pr.Width <= 0 || pr.Height <= 0 || img.Color.A <= 0f)
        {
            return;
        }

        var rect = new Rectangle(pr.X, pr.Y, pr.Width, pr.Height);
        var scale = img.Rect.PixelScale;
        var radius = img.CornerRadius * scale;
        var tint = img.Tint;
        var fill = img.FillAmount;
        var color = RaylibSpace.Tinted(img.Color, tint, img.Color.A);
        if (fill <= 0f)
        {
            return;
        }

        if (img.Shadow && img.Sprite is null)
        {
            Painter.Shadow(rect, radius, scale, img.Color.A);
        }

        var clipped = fill < 1f && img.FillMethod != FillMethod.Radial;
        if (clipped)
        {
            BeginFillClip(rect, fill, img.FillMethod);
        }

        var sprite = img.Sprite;
        if (sprite is not null && Sprites.IsKnown(sprite))
        {
            if (fill < 1f && img.FillMethod == FillMethod.Radial && sprite is not ("ring" or "ring_timer"))
            {
                Raylib.DrawCircleSector(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), MathF.Min(rect.Width, rect.Height) / 2, -90f, -90f + 360f * fill, 48, color);
            }
            else
            {
                Sprites.Draw(sprite, rect, color, fill, radius);
            }
        }
        else if (fill < 1f && img.FillMethod == FillMethod.Radial)
        {
            Painter.RadialRect(rect, fill, color);
        }
        else
        {
            var bottom = img.GradientBottom is { } gb ? RaylibSpace.Tinted(gb, tint, gb.A) : color;
            Painter.RoundedRect(rect, radius, color, bottom);
            if (img.BorderWidth > 0f)
            {
                Painter.RoundedBorder(rect, radius, img.BorderWidth * scale, RaylibSpace.ToColor(img.BorderColor, img.Color.A));
            }
        }

        if (clipped)
        {
            RestoreClip();
        }
    }

    /// <summary>Horizontal fills grow from the left, vertical ones from the bottom; inside the graphic's clip window.</summary>
    private void BeginFillClip(Rectangle rect, float fill, FillMethod method)
    {
        var part = method == FillMethod.Horizontal
            ? new RectangleF(MathF.Floor(rect.X), MathF.Floor(rect.Y), MathF.Ceiling(rect.Width * fill), MathF.Ceiling(rect.Height) + 1)
            : new RectangleF(MathF.Floor(rect.X), MathF.Floor(rect.Y + rect.Height - rect.Height * fill), MathF.Ceiling(rect.Width) + 1, MathF.Ceiling(rect.Height * fill));
        if (clipOn)
        {
            part = part.Intersect(clipRect);
        }

        surface.Clip((int)part.X, (int)part.Y, (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
    }

    /// <summary>
    /// The dark outline under a run: eight copies shifted round it, drawn at once from the outline
    /// atlas, which holds them already; texts so small that the shift is held at one pixel, and
    /// the built-in font, draw the copies one by one.
    /// </summary>
    private void DrawOutline(in TextRun run, Vector2 pos, float size, float shift, float alpha)
    {
        if (shift <= OutlineAtlas.Shift(size) && fonts.DrawOutline(run.Text, pos, size, run.Bold, RaylibSpace.ToColor(OutlineColor.WithAlpha(1f), alpha)))
        {
            return;
        }

        var oc = RaylibSpace.ToColor(OutlineColor, alpha);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            fonts.Draw(run.Text, pos + new Vector2(MathF.Cos(a) * shift, MathF.Sin(a) * shift + shift * 0.35f), size, run.Bold, oc);
        }
    }

    private void DrawText(UiText t)
    {
        var runs = t.Runs;
        if (runs.Count == 0 || t.Color.A <= 0f)
        {
            return;
        }

        var size = t.FontSize * t.Rect.PixelScale;
        if (size < 1f)
        {
            return;
        }

        var alpha = t.Color.A;
        var o = MathF.Max(1f, size / 16f);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Text.Length == 0 || run.Text == " ")
            {
                continue;
            }

            var pos = new Vector2(MathF.Round(run.X), MathF.Round(run.Y + (run.Height - size) * 0.5f));
            if (t.Outline)
            {
                DrawOutline(run, pos, size, o, alpha);
            }

            // tagged runs keep their colour and take the text's transparency; the rest follow the text's colour now
            var c = run.OwnColor ? RaylibSpace.ToColor(run.Color, alpha) : RaylibSpace.ToColor(t.Color);
            fonts.Draw(run.Text, pos, size, run.Bold, c);
        }
    }
}
