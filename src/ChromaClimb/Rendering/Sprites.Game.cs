/*
 * Draws the power-up, reward, medal, switch, badge and screen-edge pictures that Draw selects by
 * name. Icon methods paint on an IconCanvas in fractions of its area, with v growing downwards,
 * while Vignette, Badge and Frame work straight on a pixel rectangle. Later shapes cover earlier
 * ones, so the order of calls inside a method is part of the picture. Parts with fixed colours
 * borrow the alpha of the element's colour, so they fade along with it. The coins, stars and
 * colour shifts come from CoinAt, StarAt, Darker and Lighter in the same class.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Pictures of the game's screens: power-ups, rewards, medals, switches, the timer ring and the danger flash.</summary>
internal static partial class Sprites
{
    /// <summary>
    /// Opaque as stored; the coin methods pass it through WithAlphaOf first, or the coins would
    /// stay solid while their element fades.
    /// </summary>
    private static readonly Color GoldFace = new(255, 200, 61, 255);

    /// <summary>
    /// Keeps the red, green and blue of the first colour and takes only the alpha of the second.
    /// </summary>
    private static Color WithAlphaOf(Color c, Color alphaFrom) => new(c.R, c.G, c.B, alphaFrom.A);

    /// <summary>Red edges fading to nothing towards the middle of the rectangle (the whole screen).</summary>
    private static void Vignette(Rectangle r, Color color)
    {
        // The band is 24 % of the shorter side: 1000 by 500 gives 120 pixels on all four sides.
        // The four trapezoids meet along the corner diagonals, so they don't overlap and double
        // the alpha there.
        var band = MathF.Min(r.Width, r.Height) * 0.24f;
        // Same colour at zero alpha, so the blend changes only the opacity and not the hue on its
        // way in.
        var clear = new Color(color.R, color.G, color.B, (byte)0);
        // top, bottom, left, right: full colour on the edge, clear inside
        GradientQuad(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X + r.Width - band, r.Y + band), new Vector2(r.X + band, r.Y + band), color, clear);
        GradientQuad(new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X + r.Width - band, r.Y + r.Height - band), new Vector2(r.X + band, r.Y + r.Height - band), color, clear);
        GradientQuad(new Vector2(r.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + band, r.Y + r.Height - band), new Vector2(r.X + band, r.Y + band), color, clear);
        GradientQuad(new Vector2(r.X + r.Width, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X + r.Width - band, r.Y + r.Height - band), new Vector2(r.X + r.Width - band, r.Y + band), color, clear);
    }

    /// <summary>A quad whose first two corners have <paramref name="outer"/> and last two <paramref name="inner"/>.</summary>
    private static void GradientQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color outer, Color inner)
    {
        // Room for the two triangles' six vertices must be made before Begin, so that a full batch
        // is flushed between shapes and not in the middle of one.
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        // The colour is state that holds for the vertices after it. The triangles are a, b, c and
        // c, d, a, so it switches to inner before c and back to outer for the closing a.
        Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.End();
    }

    /// <summary>
    /// Only the alpha of the canvas colour is used; the metal and the ribbon colours are fixed. The
    /// ribbons come first because the disc has to cover their lower ends: they reach 0.5 and the
    /// disc starts at 0.31.
    /// </summary>
    private static void Medal(IconCanvas c, Color metal)
    {
        var m = WithAlphaOf(metal, c.Color);
        c.Quad(0.22f, 0.02f, 0.42f, 0.02f, 0.58f, 0.46f, 0.4f, 0.5f, WithAlphaOf(new Color(61, 139, 255, 255), c.Color));
        c.Quad(0.58f, 0.02f, 0.78f, 0.02f, 0.6f, 0.5f, 0.42f, 0.46f, WithAlphaOf(new Color(255, 77, 94, 255), c.Color));
        // The dark disc is larger and sits 0.02 lower than the face, so its rim is 0.01 thick at
        // the top and 0.05 at the bottom, which gives the medal its depth.
        c.Circle(0.5f, 0.63f, 0.32f, Darker(m, 0.7f));
        c.Circle(0.5f, 0.61f, 0.29f, m);
        StarAt(c, 0.5f, 0.62f, 0.17f, Darker(m, 0.78f));
        c.Circle(0.38f, 0.5f, 0.05f, Lighter(m, 0.7f));
    }

    /// <summary>
    /// The state moves only the knob; the track's colour is whatever the caller passed in.
    /// </summary>
    private static void Toggle(IconCanvas c, bool on)
    {
        // a switch fills the element's own rectangle, not a square
        var r = c.Rect;
        // The track is at most 0.6 of the width high and is centred vertically: a 100 by 80
        // rectangle gives a 60 high track, 10 below the top.
        var h = MathF.Min(r.Height, r.Width * 0.6f);
        var track = new Rectangle(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        Painter.RoundedRect(track, h * 0.5f, c.Color, Darker(c.Color, 0.85f));
        // A radius of 0.4 of the height leaves a margin of 0.1 above and below the knob.
        var knob = h * 0.4f;
        // Half a track height from the end puts the knob on the centre of the rounded end, so the
        // gap around it is even.
        var x = on ? track.X + track.Width - h * 0.5f : track.X + h * 0.5f;
        var y = track.Y + h * 0.5f;
        Raylib.DrawCircleV(new Vector2(x, y + h * 0.05f), knob, new Color((byte)0, (byte)0, (byte)0, (byte)(c.Color.A * 0.25f)));
        Raylib.DrawCircleV(new Vector2(x, y), knob, new Color((byte)255, (byte)255, (byte)255, c.Color.A));
    }

    /// <summary>
    /// Eyes, nose and teeth gaps are painted over the bone in a darker shade, not cut out, so they
    /// must come after the two bone shapes.
    /// </summary>
    private static void Skull(IconCanvas c)
    {
        c.Circle(0.5f, 0.42f, 0.34f);
        c.Box(0.3f, 0.56f, 0.4f, 0.3f, 0.08f);
        var hole = c.Shade(0.3f);
        c.Circle(0.37f, 0.45f, 0.095f, hole);
        c.Circle(0.63f, 0.45f, 0.095f, hole);
        c.Tri(0.5f, 0.56f, 0.45f, 0.66f, 0.55f, 0.66f, hole);
        c.Box(0.39f, 0.74f, 0.04f, 0.1f, 0f, hole);
        c.Box(0.48f, 0.74f, 0.04f, 0.1f, 0f, hole);
        c.Box(0.57f, 0.74f, 0.04f, 0.1f, 0f, hole);
    }

    /// <summary>
    /// Fills a shield as a fan: the centre first, then the outline from the top down the right side
    /// to the tip and up the left side. The inset pulls the outline inwards and must stay well
    /// under 0.34, where the lower curves lose their width. It uses 22 of the 24 slots, and only
    /// the filled slice is passed on.
    /// </summary>
    private static void ShieldShape(IconCanvas c, Color color, float inset)
    {
        Span<Vector2> pts = stackalloc Vector2[24];
        var n = 0;
        pts[n++] = c.P(0.5f, 0.5f);
        pts[n++] = c.P(0.5f, 0.06f + inset);
        pts[n++] = c.P(0.86f - inset, 0.2f + inset * 0.5f);
        pts[n++] = c.P(0.84f - inset, 0.5f);
        const int curve = 8;
        // Runs over 1 to 7 only: the side point for t = 0 is already in the list and the tip for t
        // = 1 is added after the loop.
        for (var i = 1; i < curve; i++)
        {
            var t = i / (float)curve;
            // lower sides bend into the point at the bottom
            var x = 0.84f - inset - (0.34f - inset) * t;
            // The quarter sine drops fast at first and flattens towards the tip. With no inset, t
            // = 0.5 gives x = 0.67 and y = 0.81.
            var y = 0.5f + (0.44f - inset) * MathF.Sin(t * MathF.PI * 0.5f);
            pts[n++] = c.P(x, y);
        }

        pts[n++] = c.P(0.5f, 0.94f - inset);
        // Counts down, so the mirrored curve starts next to the tip and the outline keeps going
        // round in one direction.
        for (var i = curve - 1; i >= 1; i--)
        {
            var t = i / (float)curve;
            var x = 0.16f + inset + (0.34f - inset) * t;
            var y = 0.5f + (0.44f - inset) * MathF.Sin(t * MathF.PI * 0.5f);
            pts[n++] = c.P(x, y);
        }

        pts[n++] = c.P(0.16f + inset, 0.5f);
        pts[n++] = c.P(0.14f + inset, 0.2f + inset * 0.5f);
        // Repeats the first outline point, because the fan does not close itself.
        pts[n++] = c.P(0.5f, 0.06f + inset);
        Painter.Fan(pts[..n], color);
    }

    private static void Shield(IconCanvas c)
    {
        // The full-size dark shield goes first; the inset one on top leaves it showing as a rim.
        ShieldShape(c, c.Shade(0.7f), 0f);
        ShieldShape(c, c.Color, 0.07f);
        c.Line(0.36f, 0.5f, 0.47f, 0.62f, 0.08f, c.Shade(1.6f));
        c.Line(0.47f, 0.62f, 0.66f, 0.38f, 0.08f, c.Shade(1.6f));
    }

    private static void Privacy(IconCanvas c)
    {
        ShieldShape(c, c.Color, 0f);
        var hole = c.Shade(0.4f);
        c.Circle(0.5f, 0.42f, 0.09f, hole);
        // The apex at 0.44 lies inside the circle above, so both shapes join into one keyhole.
        c.Tri(0.5f, 0.44f, 0.42f, 0.68f, 0.58f, 0.68f, hole);
    }

    private static void PaintSmash(IconCanvas c)
    {
        c.Circle(0.5f, 0.52f, 0.27f);
        for (var k = 0; k < 8; k++)
        {
            // Eight splashes 45 degrees apart, turned by 0.3 radians so that none sits straight on
            // an axis. Even ones are larger and fly further out.
            var a = k * MathF.Tau / 8f + 0.3f;
            var d = k % 2 == 0 ? 0.36f : 0.3f;
            var r = k % 2 == 0 ? 0.08f : 0.055f;
            c.Circle(0.5f + MathF.Cos(a) * d, 0.52f + MathF.Sin(a) * d, r);
            // The arm starts at 0.2, inside the body's radius of 0.27, so no gap opens between
            // body and splash.
            c.Line(0.5f + MathF.Cos(a) * 0.2f, 0.52f + MathF.Sin(a) * 0.2f, 0.5f + MathF.Cos(a) * d, 0.52f + MathF.Sin(a) * d, r * 1.1f);
        }

        c.Circle(0.42f, 0.44f, 0.07f, c.Shade(1.55f));
    }

    private static void Ghost(IconCanvas c)
    {
        c.Circle(0.5f, 0.42f, 0.32f);
        c.Box(0.18f, 0.42f, 0.64f, 0.36f, 0f);
        // Four touching circles form the hem: a pitch of 0.16 with radius 0.08 spans 0.18 to 0.82,
        // exactly the width of the body box.
        for (var i = 0; i < 4; i++)
        {
            c.Circle(0.26f + i * 0.16f, 0.78f, 0.08f);
        }

        var eye = c.Shade(0.25f);
        c.Circle(0.4f, 0.42f, 0.065f, eye);
        c.Circle(0.6f, 0.42f, 0.065f, eye);
        c.Circle(0.5f, 0.58f, 0.05f, eye);
    }

    private static void SpeedBoost(IconCanvas c)
    {
        // a lightning bolt: two slanted wedges
        c.Quad(0.58f, 0.04f, 0.24f, 0.54f, 0.48f, 0.54f, 0.66f, 0.04f, c.Color);
        // This triangle and the last one fill the waist between y 0.44 and 0.54, where the two
        // wedges pass each other.
        c.Tri(0.24f, 0.54f, 0.72f, 0.44f, 0.48f, 0.54f, c.Color);
        c.Quad(0.52f, 0.44f, 0.76f, 0.44f, 0.36f, 0.96f, 0.46f, 0.52f, c.Color);
        c.Tri(0.24f, 0.54f, 0.76f, 0.44f, 0.52f, 0.44f, c.Color);
    }

    /// <summary>The plain character, as worn when no prop is chosen.</summary>
    private static void DefaultSkin(IconCanvas c)
    {
        c.Box(0.24f, 0.14f, 0.52f, 0.78f, 0.26f);
        var white = new Color((byte)255, (byte)255, (byte)255, c.Color.A);
        var dark = new Color((byte)26, (byte)26, (byte)46, c.Color.A);
        c.Circle(0.41f, 0.36f, 0.08f, white);
        c.Circle(0.59f, 0.36f, 0.08f, white);
        // The pupils sit 0.01 right of and below the eye centres, which gives the face its glance.
        c.Circle(0.42f, 0.37f, 0.04f, dark);
        c.Circle(0.6f, 0.37f, 0.04f, dark);
        c.Circle(0.35f, 0.24f, 0.05f, c.Shade(1.5f));
    }

    /// <summary>
    /// Drawn back to front: the two side coins, then the middle one, and the top coin last over
    /// them.
    /// </summary>
    private static void CoinPile(IconCanvas c)
    {
        var face = WithAlphaOf(GoldFace, c.Color);
        CoinAt(c, 0.3f, 0.68f, 0.22f, face);
        CoinAt(c, 0.7f, 0.68f, 0.22f, face);
        CoinAt(c, 0.5f, 0.62f, 0.24f, face);
        CoinAt(c, 0.5f, 0.34f, 0.26f, face);
    }

    /// <summary>
    /// Both sizes end with the top coin; the big reward has six coins and the small one three.
    /// </summary>
    private static void RewardCoins(IconCanvas c, bool big)
    {
        var face = WithAlphaOf(GoldFace, c.Color);
        if (big)
        {
            CoinAt(c, 0.24f, 0.7f, 0.2f, face);
            CoinAt(c, 0.76f, 0.7f, 0.2f, face);
            CoinAt(c, 0.36f, 0.5f, 0.22f, face);
            CoinAt(c, 0.64f, 0.5f, 0.22f, face);
            CoinAt(c, 0.5f, 0.7f, 0.22f, face);
            CoinAt(c, 0.5f, 0.3f, 0.24f, face);
        }
        else
        {
            CoinAt(c, 0.36f, 0.62f, 0.24f, face);
            CoinAt(c, 0.64f, 0.62f, 0.24f, face);
            CoinAt(c, 0.5f, 0.38f, 0.27f, face);
        }
    }

    /// <summary>A count badge: a pill with a light rim (its number is a text on top).</summary>
    private static void Badge(Rectangle r, Color color)
    {
        // Half the shorter side as radius makes the ends full half circles.
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        Painter.RoundedRect(r, radius, Lighter(color, 0.12f), Darker(color, 0.88f));
        // The rim is 12 % of the radius but at least 1.5 pixels, so it stays visible on small
        // badges.
        Painter.RoundedBorder(r, radius, MathF.Max(1.5f, radius * 0.12f), new Color((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.45f)));
    }

    /// <summary>A frame around a card: a rounded border only, so the card shows through whatever the draw order.</summary>
    private static void Frame(Rectangle r, Color color, float radius)
    {
        // The border is 4.5 % of the shorter side with a floor of 2 pixels, which takes over below
        // about 44 pixels.
        Painter.RoundedBorder(r, radius, MathF.Max(2f, MathF.Min(r.Width, r.Height) * 0.045f), color);
    }

    /// <summary>A day's corner mark: a round badge, with a tick when it is green (claimed).</summary>
    private static void Corner(IconCanvas c, bool claimed)
    {
        // The darker disc reaches 0.98 at the bottom and the face only 0.91, so it shows mainly as
        // a lower edge.
        c.Circle(0.5f, 0.5f, 0.48f, c.Shade(0.75f));
        c.Circle(0.5f, 0.47f, 0.44f);
        var white = new Color((byte)255, (byte)255, (byte)255, c.Color.A);
        // Picks the mark only; the badge's own colour comes from the canvas.
        if (claimed)
        {
            c.Line(0.28f, 0.5f, 0.44f, 0.65f, 0.12f, white);
            c.Line(0.44f, 0.65f, 0.72f, 0.33f, 0.12f, white);
        }
        else
        {
            // a day still to come: a small clock, not a warning
            c.Ring(0.5f, 0.5f, 0.22f, 0.3f, 0f, 360f, white);
            c.Line(0.5f, 0.5f, 0.5f, 0.32f, 0.07f, white);
            c.Line(0.5f, 0.5f, 0.63f, 0.56f, 0.07f, white);
        }
    }
}
