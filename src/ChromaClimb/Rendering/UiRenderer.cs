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
    private readonly FontSet fonts;
    private readonly PortraitSurface surface;

    public UiRenderer(FontSet fonts, PortraitSurface surface)
    {
        this.fonts = fonts;
        this.surface = surface;
    }

    /// <summary>Surface height in pixels of the target (scissor rectangles are flipped by raylib).</summary>
    public void Draw(World world)
    {
        var list = world.Ui.DrawList;
        // our shapes do not care about winding: no culling while the UI draws
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled)
            {
                continue;
            }

            if (g is UiImage image)
            {
                DrawImage(image);
            }
            else if (g is UiText text)
            {
                DrawText(text);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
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
            surface.Unclip();
        }
    }

    /// <summary>Horizontal fills grow from the left, vertical ones from the bottom.</summary>
    private void BeginFillClip(Rectangle rect, float fill, FillMethod method)
    {
        if (method == FillMethod.Horizontal)
        {
            surface.Clip((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);
        }
        else
        {
            var h = rect.Height * fill;
            surface.Clip((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y + rect.Height - h), (int)MathF.Ceiling(rect.Width) + 1, (int)MathF.Ceiling(h));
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
                var oc = RaylibSpace.ToColor(OutlineColor, alpha);
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4f;
                    fonts.Draw(run.Text, pos + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o + o * 0.35f), size, run.Bold, oc);
                }
            }

            // tagged runs keep their colour and take the text's transparency; the rest follow the text's colour now
            var c = run.OwnColor ? RaylibSpace.ToColor(run.Color, alpha) : RaylibSpace.ToColor(t.Color);
            fonts.Draw(run.Text, pos, size, run.Bold, c);
        }
    }
}
