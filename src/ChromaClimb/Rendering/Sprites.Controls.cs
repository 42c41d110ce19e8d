/*
 * Draws the button icons as filled shapes in unit-square coordinates, with x to the right and y
 * downward, so angles grow clockwise. Each method takes the canvas, paints straight onto it and
 * keeps no state between calls. Later shapes cover earlier ones, so cut-outs such as the door, hub
 * and keyhole are darker shades painted last. Music and sound also take an on/off flag that
 * changes the drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Icons of the buttons: pause, play, home, restart, settings, close, music, sound, check, lock.</summary>
internal static partial class Sprites
{
    private static void Pause(IconCanvas c)
    {
        c.Box(0.22f, 0.18f, 0.2f, 0.64f, 0.07f);
        c.Box(0.58f, 0.18f, 0.2f, 0.64f, 0.07f);
    }

    private static void Play(IconCanvas c)
    {
        c.Tri(0.3f, 0.16f, 0.3f, 0.84f, 0.84f, 0.5f);
        c.Circle(0.34f, 0.22f, 0.05f);
        c.Circle(0.34f, 0.78f, 0.05f);
    }

    private static void Home(IconCanvas c)
    {
        // The chimney goes down to y 0.40, past the roof's slope (about 0.35 at its right edge),
        // so no gap shows beneath it.
        c.Box(0.66f, 0.14f, 0.11f, 0.26f, 0.02f);
        c.Tri(0.5f, 0.1f, 0.06f, 0.5f, 0.94f, 0.5f);
        c.Box(0.18f, 0.44f, 0.64f, 0.46f, 0.05f);
        c.Box(0.41f, 0.6f, 0.18f, 0.3f, 0.04f, c.Shade(0.55f));
    }

    private static void Restart(IconCanvas c)
    {
        const float cx = 0.5f, cy = 0.54f, r = 0.3f;
        c.Ring(cx, cy, r - 0.065f, r + 0.065f, 10f, 290f);
        // arrow head at the arc's end, pointing on clockwise
        var a = 290f * MathF.PI / 180f;
        // At 290° this is about (0.34, -0.94), up and to the right; the tangent (0.94, 0.34) then
        // gives the clockwise direction.
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tangent = new Vector2(-radial.Y, radial.X);
        var at = new Vector2(cx, cy) + radial * r;
        var tip = at + tangent * 0.17f;
        // The base reaches 0.15 to each side, beyond the stroke's half width of 0.065, and sits
        // 0.02 back to overlap the arc's end.
        var b0 = at + radial * 0.15f - tangent * 0.02f;
        var b1 = at - radial * 0.15f - tangent * 0.02f;
        c.Tri(tip.X, tip.Y, b0.X, b0.Y, b1.X, b1.Y);
    }

    private static void Settings(IconCanvas c)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            // Teeth start at 0.26, inside the 0.34 disc drawn afterwards, which hides their roots;
            // they taper to 80% width at the tip.
            var p0 = new Vector2(0.5f, 0.5f) + d * 0.26f;
            var p1 = new Vector2(0.5f, 0.5f) + d * 0.47f;
            const float hw = 0.075f;
            c.Quad(p0.X + n.X * hw, p0.Y + n.Y * hw, p1.X + n.X * hw * 0.8f, p1.Y + n.Y * hw * 0.8f, p1.X - n.X * hw * 0.8f, p1.Y - n.Y * hw * 0.8f, p0.X - n.X * hw, p0.Y - n.Y * hw, c.Color);
        }

        c.Circle(0.5f, 0.5f, 0.34f);
        c.Circle(0.5f, 0.5f, 0.14f, c.Shade(0.5f));
    }

    private static void Close(IconCanvas c)
    {
        c.Line(0.24f, 0.24f, 0.76f, 0.76f, 0.15f);
        c.Line(0.76f, 0.24f, 0.24f, 0.76f, 0.15f);
    }

    private static void Music(IconCanvas c, bool on)
    {
        var dim = on ? c.Color : c.WithAlpha(c.Color, 0.55f);
        Raylib.DrawEllipse((int)c.P(0.3f, 0.76f).X, (int)c.P(0.3f, 0.76f).Y, c.L(0.13f), c.L(0.1f), dim);
        Raylib.DrawEllipse((int)c.P(0.72f, 0.67f).X, (int)c.P(0.72f, 0.67f).Y, c.L(0.13f), c.L(0.1f), dim);
        c.Box(0.37f, 0.22f, 0.07f, 0.56f, 0.02f, dim);
        c.Box(0.79f, 0.13f, 0.07f, 0.56f, 0.02f, dim);
        // The beam's slant matches the stems' tops, 0.22 on the left and 0.13 on the right.
        c.Quad(0.37f, 0.22f, 0.86f, 0.13f, 0.86f, 0.27f, 0.37f, 0.36f, dim);
        if (!on)
        {
            Slash(c);
        }
    }

    private static void Speaker(IconCanvas c, bool on)
    {
        c.Box(0.1f, 0.37f, 0.2f, 0.26f, 0.03f);
        c.Quad(0.27f, 0.37f, 0.53f, 0.15f, 0.53f, 0.85f, 0.27f, 0.63f, c.Color);
        if (on)
        {
            c.Ring(0.5f, 0.5f, 0.13f, 0.2f, -48f, 48f, c.Color);
            c.Ring(0.5f, 0.5f, 0.27f, 0.34f, -52f, 52f, c.Color);
        }
        else
        {
            c.Line(0.64f, 0.37f, 0.88f, 0.63f, 0.085f);
            c.Line(0.88f, 0.37f, 0.64f, 0.63f, 0.085f);
        }
    }

    private static void Slash(IconCanvas c)
    {
        // The wider dark line goes first, leaving a rim of 0.04 on each side that separates the
        // slash from the note.
        c.Line(0.12f, 0.12f, 0.88f, 0.88f, 0.16f, c.Shade(0.35f));
        c.Line(0.12f, 0.12f, 0.88f, 0.88f, 0.08f, c.Color);
    }

    private static void Check(IconCanvas c)
    {
        c.Line(0.18f, 0.52f, 0.41f, 0.75f, 0.15f);
        c.Line(0.41f, 0.75f, 0.83f, 0.27f, 0.15f);
    }

    private static void Lock(IconCanvas c)
    {
        // From 180° to 360° is the upper half; the two boxes lengthen its ends, each as wide as
        // the ring (0.245 - 0.15), down into the body.
        c.Ring(0.5f, 0.44f, 0.15f, 0.245f, 180f, 360f, c.Color);
        c.Box(0.255f, 0.43f, 0.095f, 0.08f, 0f);
        c.Box(0.65f, 0.43f, 0.095f, 0.08f, 0f);
        c.Box(0.17f, 0.46f, 0.66f, 0.44f, 0.09f);
        var hole = c.Shade(0.45f);
        c.Circle(0.5f, 0.63f, 0.07f, hole);
        c.Box(0.47f, 0.64f, 0.06f, 0.15f, 0.02f, hole);
    }
}
