/*
 * Builds 2D shapes out of triangles and sends them straight to rlgl's batch. Rounded fills and
 * borders both get their outline from Perimeter, which writes into a stack buffer sized for the
 * finest corners; fills fan out from the centre, while borders stitch two outlines together.
 * Shadows are stacked rounded fills, and radial fills walk round the rectangle's edge by angle.
 * The batched shapes reserve room for their vertices before Begin, because a flush may not fall in
 * the middle of a shape.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// 2D shapes the UI needs beyond raylib's own: rounded rectangles with a vertical gradient,
/// rounded borders, soft shadows and radial fills. Points live on the stack; nothing is allocated.
/// Back-face culling must be off while these are drawn (the UI renderer does that).
/// </summary>
internal static unsafe class Painter
{
    /// <summary>
    /// Four arcs of at most 12 segments, each with both end points: 4 * 13 = 52 points. Perimeter
    /// does no check of its own, so its buffers need this size.
    /// </summary>
    private const int MaxPerimeter = 4 * (MaxCornerSegments + 1);
    private const int MaxCornerSegments = 12;

    /// <summary>
    /// Larger corners get more segments: radius 10 gives 4 + 3 = 7, and from 22.5 up the count
    /// stays at 12.
    /// </summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)(radius / 2.5f) + 3, 3, MaxCornerSegments);

    /// <summary>Points around a rounded rectangle, clockwise on screen from the top-left arc.</summary>
    private static int Perimeter(Span<Vector2> into, float x, float y, float w, float h, float radius, int segments)
    {
        // A radius over half the shorter side would make neighbouring arcs overlap.
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        var n = 0;
        // Below half a pixel the corners are plain points, so the result is 4 points whatever the
        // segment count; RoundedBorder has to allow for that.
        if (r < 0.5f)
        {
            into[n++] = new Vector2(x, y);
            into[n++] = new Vector2(x + w, y);
            into[n++] = new Vector2(x + w, y + h);
            into[n++] = new Vector2(x, y + h);
            return n;
        }

        Span<Vector2> centres = [new(x + r, y + r), new(x + w - r, y + r), new(x + w - r, y + h - r), new(x + r, y + h - r)];
        for (var c = 0; c < 4; c++)
        {
            // With y pointing down, angle pi points left and 1.5 pi points up, so the first arc
            // runs from the left edge to the top edge and each later one starts a quarter turn on.
            var start = MathF.PI * (1f + c * 0.5f);
            for (var i = 0; i <= segments; i++)
            {
                var a = start + MathF.PI * 0.5f * i / segments;
                into[n++] = centres[c] + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
        }

        return n;
    }

    public static void RoundedRect(Rectangle rect, float radius, Color top, Color bottom)
    {
        // A fill with one transparent end is still drawn as a fade. The height test also protects
        // the division in Vertex.
        if (rect.Width <= 0 || rect.Height <= 0 || (top.A == 0 && bottom.A == 0))
        {
            return;
        }

        Span<Vector2> pts = stackalloc Vector2[MaxPerimeter];
        var n = Perimeter(pts, rect.X, rect.Y, rect.Width, rect.Height, radius, CornerSegments(radius));
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            // The modulo joins the last point back to the first and closes the outline.
            var b = pts[(i + 1) % n];
            Vertex(centre, rect, top, bottom);
            Vertex(a, rect, top, bottom);
            Vertex(b, rect, top, bottom);
        }

        Rlgl.End();
    }

    public static void RoundedRect(Rectangle rect, float radius, Color color) => RoundedRect(rect, radius, color, color);

    /// <summary>A border of <paramref name="thickness"/> pixels inside the rectangle's edge.</summary>
    public static void RoundedBorder(Rectangle rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A == 0)
        {
            return;
        }

        // Capped at half the shorter side, so the inner rectangle never gets a negative size.
        var t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var segments = CornerSegments(radius);
        Span<Vector2> outer = stackalloc Vector2[MaxPerimeter];
        Span<Vector2> inner = stackalloc Vector2[MaxPerimeter];
        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var n = Perimeter(outer, rect.X, rect.Y, rect.Width, rect.Height, r, segments);
        // the inner edge keeps the same number of points so the strip lines up
        var innerRadius = MathF.Max(r - t, 0.6f);
        // The 0.6 floor stays above Perimeter's 0.5 cut-off: radius 4 with thickness 6 still
        // yields inner arcs, matching the outer count. Only an inner rectangle less than a pixel
        // across pushes the radius under the cut-off, giving 4 points and a mismatch.
        var m = r < 0.5f
            ? Perimeter(inner, rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t, 0f, segments)
            : Perimeter(inner, rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t, MathF.Min(innerRadius, MathF.Min(rect.Width - 2 * t, rect.Height - 2 * t) * 0.5f), segments);
        if (m != n)
        {
            // the inner rectangle collapsed to square corners: draw four bars instead
            Raylib.DrawRectangleLinesEx(rect, t, color);
            return;
        }

        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Each step fills the four-sided piece between two neighbouring outer points and their
        // inner partners with two triangles, hence six vertices a point.
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
        }

        Rlgl.End();
    }

    /// <summary>A soft shadow: a few widening, faint copies of the shape, shifted down.</summary>
    public static void Shadow(Rectangle rect, float radius, float scale, float alpha)
    {
        var offset = 5f * scale;
        for (var i = 0; i < 4; i++)
        {
            var grow = (i + 1) * 2.2f * scale;
            // At scale 1 and alpha 1 the copies grow by 2.2, 4.4, 6.6 and 8.8 pixels with alphas
            // 34, 27, 20 and 13; their overlap makes the middle darkest and the rim faint.
            var a = (byte)Math.Clamp((int)(alpha * (34 - i * 7)), 0, 255);
            var r = new Rectangle(rect.X - grow * 0.5f, rect.Y + offset - grow * 0.3f, rect.Width + grow, rect.Height + grow);
            RoundedRect(r, radius + grow * 0.5f, new Color((byte)0, (byte)0, (byte)12, a));
        }
    }

    /// <summary>The part of a rectangle swept clockwise from 12 o'clock by <paramref name="fill"/> of a turn.</summary>
    public static void RadialRect(Rectangle rect, float fill, Color color)
    {
        if (fill <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        // A full turn takes 96 steps and a quarter takes 24; tiny fills still get two. Fill is
        // expected to be at most 1, since more would sweep over the start again.
        var steps = Math.Max(2, (int)(96 * fill));
        Rlgl.CheckRenderBatchLimit(steps * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = EdgePoint(c, hw, hh, -MathF.PI / 2);
        for (var i = 1; i <= steps; i++)
        {
            var a = -MathF.PI / 2 + MathF.Tau * fill * i / steps;
            var p = EdgePoint(c, hw, hh, a);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            Rlgl.Vertex2f(p.X, p.Y);
            prev = p;
        }

        Rlgl.End();
    }

    /// <summary>
    /// Follows a ray from the centre to whichever side it meets first. With hw 20, hh 10 and an
    /// angle of 45 degrees, the distances are about 28.3 and 14.1, so it stops at the bottom edge,
    /// 10 right and 10 down. A ray parallel to a side gets a huge distance for it instead of a
    /// division by zero.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    /// <summary>A filled polygon around its first point (stars, hearts, drops): a triangle fan.</summary>
    public static void Fan(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Five points make three triangles. The first point must have a clear line to all the
        // others, or triangles would spill outside the shape.
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }

        Rlgl.End();
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }

    /// <summary>
    /// Split along the line from a to c, so the corners must be given in order round the shape.
    /// </summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    private static void Vertex(Vector2 p, Rectangle rect, Color top, Color bottom)
    {
        // The colour depends only on height within the rectangle, so the fan's centre gets the
        // halfway mix. It is set before the position because rlgl stamps the current colour on
        // each vertex as it is added.
        var t = Math.Clamp((p.Y - rect.Y) / rect.Height, 0f, 1f);
        Rlgl.Color4ub(
            (byte)(top.R + (bottom.R - top.R) * t),
            (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t),
            (byte)(top.A + (bottom.A - top.A) * t));
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
