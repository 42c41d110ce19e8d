/*
 * Maps icon coordinates to pixels and passes the shapes to raylib or Painter. The constructor
 * fixes the origin, scale and colour once; after that P converts points and L converts lengths, so
 * one icon description works at any element size. Overloads without a colour argument forward the
 * canvas colour. Nothing is clipped, so coordinates outside 0..1 draw beyond the square.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// Drawing helpers for vector icons in a unit square (0..1 on both axes, y down) fitted into a
/// rectangle: icons stay square and centred whatever the element's shape.
/// </summary>
internal readonly ref struct IconCanvas
{
    public IconCanvas(Rectangle rect, Color color)
    {
        // The shorter side sets the scale and the spare length is split evenly: a 100 x 60
        // rectangle at (0, 0) gives Size 60 and Origin (20, 0).
        Size = MathF.Min(rect.Width, rect.Height);
        Origin = new Vector2(rect.X + (rect.Width - Size) * 0.5f, rect.Y + (rect.Height - Size) * 0.5f);
        Color = color;
        Rect = rect;
    }

    public Vector2 Origin { get; }

    public float Size { get; }

    public Color Color { get; }

    /// <summary>
    /// The full rectangle as passed in, which P and L ignore; it is wider or taller than the icon
    /// square unless the sides are equal.
    /// </summary>
    public Rectangle Rect { get; }

    public Vector2 P(float u, float v) => new(Origin.X + u * Size, Origin.Y + v * Size);

    public float L(float units) => units * Size;

    /// <summary>The icon colour darkened (k &lt; 1) or lightened towards white (k &gt; 1).</summary>
    public Color Shade(float k)
    {
        if (k <= 1f)
        {
            return new Color((byte)(Color.R * k), (byte)(Color.G * k), (byte)(Color.B * k), Color.A);
        }

        // Above 1 the excess is the share of the way to white, full at k = 2: with k = 1.5 a
        // channel of 100 becomes 177, the fraction being cut off. Alpha is kept.
        var t = Math.Clamp(k - 1f, 0f, 1f);
        return new Color((byte)(Color.R + (255 - Color.R) * t), (byte)(Color.G + (255 - Color.G) * t), (byte)(Color.B + (255 - Color.B) * t), Color.A);
    }

    /// <summary>
    /// Scales the alpha the colour already has rather than replacing it: 200 with a = 0.5 gives
    /// 100.
    /// </summary>
    public Color WithAlpha(Color c, float a) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(a, 0f, 1f)));

    public void Circle(float u, float v, float r) => Raylib.DrawCircleV(P(u, v), L(r), Color);

    public void Circle(float u, float v, float r, Color c) => Raylib.DrawCircleV(P(u, v), L(r), c);

    /// <summary>An arc of a ring; angles in degrees, 0 = 3 o'clock, growing clockwise.</summary>
    public void Ring(float u, float v, float inner, float outer, float from, float to, Color c) =>
        Raylib.DrawRing(P(u, v), L(inner), L(outer), from, to, Math.Max(12, (int)(MathF.Abs(to - from) / 6f)), c);

    public void Ring(float u, float v, float inner, float outer, float from = 0f, float to = 360f) => Ring(u, v, inner, outer, from, to, Color);

    public void Line(float u0, float v0, float u1, float v1, float thick) => Line(u0, v0, u1, v1, thick, Color);

    /// <summary>A thick line with round ends.</summary>
    public void Line(float u0, float v0, float u1, float v1, float thick, Color c)
    {
        Raylib.DrawLineEx(P(u0, v0), P(u1, v1), L(thick), c);
        // The caps' radius is half the thickness, so the line reaches that far past both end
        // points.
        Raylib.DrawCircleV(P(u0, v0), L(thick) * 0.5f, c);
        Raylib.DrawCircleV(P(u1, v1), L(thick) * 0.5f, c);
    }

    public void Box(float u, float v, float w, float h, float radius) => Box(u, v, w, h, radius, Color);

    /// <summary>
    /// Here u, v is the top left corner, whereas Circle and Ring take their centre.
    /// </summary>
    public void Box(float u, float v, float w, float h, float radius, Color c) =>
        Painter.RoundedRect(new Rectangle(Origin.X + u * Size, Origin.Y + v * Size, w * Size, h * Size), radius * Size, c);

    public void Border(float u, float v, float w, float h, float radius, float thick, Color c) =>
        Painter.RoundedBorder(new Rectangle(Origin.X + u * Size, Origin.Y + v * Size, w * Size, h * Size), radius * Size, thick * Size, c);

    public void Tri(float u0, float v0, float u1, float v1, float u2, float v2) => Painter.Triangle(P(u0, v0), P(u1, v1), P(u2, v2), Color);

    public void Tri(float u0, float v0, float u1, float v1, float u2, float v2, Color c) => Painter.Triangle(P(u0, v0), P(u1, v1), P(u2, v2), c);

    public void Quad(float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color c) =>
        Painter.Quad(P(u0, v0), P(u1, v1), P(u2, v2), P(u3, v3), c);
}
