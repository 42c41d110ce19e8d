/*
 * Draws icons of objects from a few simple shapes on an IconCanvas, mostly in shades of the one
 * colour the caller gives. It also holds the helpers that other pictures of the class build on:
 * CoinAt, StarAt and HeartAt place a shape at any point and size, and Darker and Lighter shift a
 * colour but keep its alpha. Curved outlines are computed as points on the stack and filled by
 * Painter.Fan, with the centre as first point. Details such as shines and ribbons are drawn after
 * the shape they lie on.
 */
using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Icons of things: coins, paint, adverts, rewards, the store and inventory, the calendar, trophies, the tap hint.</summary>
internal static partial class Sprites
{
    /// <summary>
    /// Takes the element's own colour, unlike the coin piles, which pass a fixed gold.
    /// </summary>
    private static void Coin(IconCanvas c) => CoinAt(c, 0.5f, 0.5f, 0.45f, c.Color);

    /// <summary>A coin of radius <paramref name="r"/> (units) at (u, v): rim, face, inner ring, mark and shine.</summary>
    private static void CoinAt(IconCanvas c, float u, float v, float r, Color face)
    {
        var dark = Darker(face, 0.72f);
        // The face is 0.93 of the radius and lifted by 0.07 of it, so both circles touch at the
        // top and the dark rim grows to 0.14 of the radius at the bottom.
        c.Circle(u, v, r, dark);
        c.Circle(u, v - r * 0.07f, r * 0.93f, face);
        c.Ring(u, v - r * 0.07f, r * 0.66f, r * 0.75f, 0f, 360f, Darker(face, 0.82f));
        // The mark is centred on the lifted face, not on the rim circle.
        c.Box(u - r * 0.13f, v - r * 0.49f, r * 0.27f, r * 0.84f, r * 0.13f, Darker(face, 0.74f));
        c.Circle(u - r * 0.38f, v - r * 0.45f, r * 0.13f, Lighter(face, 0.7f));
    }

    /// <summary>
    /// Scales the channels towards black: 200 at k = 0.72 gives 144. Keep k between 0 and 1,
    /// because the byte cast is no clamp.
    /// </summary>
    private static Color Darker(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves the channels the fraction t of the way to white: 200 at t = 0.7 gives 238 after the
    /// cast cuts the rest. With t from 0 to 1 the result stays within a byte.
    /// </summary>
    private static Color Lighter(Color c, float t) =>
        new((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    private static void Drop(IconCanvas c)
    {
        Teardrop(c, new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.62f), 0.3f, c.Color);
        c.Circle(0.39f, 0.63f, 0.075f, c.Shade(1.55f));
    }

    /// <summary>A circle pulled to a point: the two tangents from the tip and the far side of the circle.</summary>
    private static void Teardrop(IconCanvas c, Vector2 tip, Vector2 centre, float r, Color color)
    {
        var toTip = tip - centre;
        var d = toTip.Length();
        // The angle at the centre between the tip's direction and a tangent point. For the drop r
        // / d is 0.3 / 0.54, so beta is about 56 degrees. The clamp turns a tip inside the circle
        // into beta 0, a full circle, where Acos would give NaN.
        var beta = MathF.Acos(Math.Clamp(r / d, -1f, 1f));
        var baseAngle = MathF.Atan2(toTip.Y, toTip.X);
        // Centre, tip and the 32 arc points, as the loop below includes both ends.
        Span<Vector2> pts = stackalloc Vector2[34];
        var n = 0;
        pts[n++] = c.P(centre.X, centre.Y);
        pts[n++] = c.P(tip.X, tip.Y);
        const int arc = 31;
        for (var i = 0; i <= arc; i++)
        {
            // Starts at one tangent point and sweeps the long way round to the other. For the drop
            // that is from about -34 degrees over 247.5 degrees, leaving out the side that faces
            // the tip.
            var a = baseAngle + beta + (MathF.Tau - 2 * beta) * i / arc;
            pts[n++] = c.P(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
        }

        Painter.Fan(pts[..n], color);
        // the fan leaves out the last edge back to the tip
        Painter.Triangle(pts[0], pts[n - 1], pts[1], color);
    }

    private static void Advert(IconCanvas c)
    {
        // The two aerials meet at the middle of the screen's top edge.
        c.Line(0.36f, 0.08f, 0.5f, 0.22f, 0.06f);
        c.Line(0.64f, 0.08f, 0.5f, 0.22f, 0.06f);
        c.Box(0.08f, 0.22f, 0.84f, 0.6f, 0.1f);
        c.Tri(0.42f, 0.37f, 0.42f, 0.67f, 0.67f, 0.52f, c.Shade(0.42f));
    }

    private static void Gift(IconCanvas c)
    {
        var ribbon = c.Shade(0.62f);
        c.Ring(0.37f, 0.22f, 0.045f, 0.11f, 0f, 360f, ribbon);
        c.Ring(0.63f, 0.22f, 0.045f, 0.11f, 0f, 360f, ribbon);
        c.Box(0.15f, 0.45f, 0.7f, 0.45f, 0.05f);
        c.Box(0.09f, 0.31f, 0.82f, 0.16f, 0.04f, c.Shade(1.18f));
        // Last, because the ribbon runs down over both the lid and the box.
        c.Box(0.44f, 0.31f, 0.12f, 0.59f, 0f, ribbon);
    }

    private static void Bucket(IconCanvas c)
    {
        // Angles grow clockwise from the right because v points down, so 180 to 360 is the upper
        // half: the handle's arch.
        c.Ring(0.5f, 0.36f, 0.27f, 0.32f, 180f, 360f, c.Shade(0.55f));
        c.Quad(0.18f, 0.36f, 0.82f, 0.36f, 0.72f, 0.9f, 0.28f, 0.9f, c.Color);
        c.Box(0.13f, 0.3f, 0.74f, 0.1f, 0.05f, c.Shade(0.78f));
        var paint = c.Shade(1.35f);
        c.Box(0.3f, 0.38f, 0.1f, 0.24f, 0.05f, paint);
        c.Box(0.46f, 0.38f, 0.08f, 0.14f, 0.04f, paint);
    }

    private static void Store(IconCanvas c)
    {
        c.Box(0.14f, 0.42f, 0.72f, 0.48f, 0.04f, c.Shade(0.82f));
        c.Box(0.41f, 0.6f, 0.18f, 0.3f, 0.03f, c.Shade(0.5f));
        c.Box(0.08f, 0.16f, 0.84f, 0.24f, 0.05f, c.Color);
        var stripe = c.Shade(1.5f);
        // The awning is 0.84 wide, so four stripes have a pitch of 0.21 and fill half of it each;
        // the last gap stays in the plain colour.
        for (var i = 0; i < 4; i++)
        {
            c.Box(0.08f + i * 0.21f, 0.16f, 0.105f, 0.24f, 0f, stripe);
        }

        for (var i = 0; i < 4; i++)
        {
            // The scallops hang on the awning's lower edge, centred where a stripe meets the gap
            // to its right.
            c.Circle(0.185f + i * 0.21f, 0.4f, 0.052f, i % 2 == 0 ? stripe : c.Color);
        }
    }

    /// <summary>A hat: the inventory is where hats and glasses are worn.</summary>
    private static void Inventory(IconCanvas c)
    {
        c.Box(0.07f, 0.66f, 0.86f, 0.13f, 0.065f);
        c.Box(0.25f, 0.18f, 0.5f, 0.54f, 0.07f);
        // The band ends at 0.63, just above the brim's top at 0.66.
        c.Box(0.25f, 0.54f, 0.5f, 0.09f, 0f, c.Shade(0.5f));
    }

    private static void Calendar(IconCanvas c)
    {
        c.Box(0.12f, 0.18f, 0.76f, 0.7f, 0.09f);
        c.Box(0.12f, 0.18f, 0.76f, 0.2f, 0.09f, c.Shade(0.72f));
        // A square strip over the header's rounded lower corners, so that it meets the page in a
        // straight line.
        c.Box(0.12f, 0.3f, 0.76f, 0.08f, 0f, c.Shade(0.72f));
        var ring = c.Shade(0.45f);
        c.Box(0.29f, 0.1f, 0.08f, 0.16f, 0.04f, ring);
        c.Box(0.63f, 0.1f, 0.08f, 0.16f, 0.04f, ring);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // The middle one of the nine days is darker, as the marked day.
                c.Box(0.23f + col * 0.2f, 0.46f + row * 0.13f, 0.14f, 0.09f, 0.02f, row == 1 && col == 1 ? c.Shade(0.4f) : c.Shade(0.68f));
            }
        }
    }

    private static void Trophy(IconCanvas c)
    {
        var dark = c.Shade(0.72f);
        // 90 to 270 degrees is the left half of a ring and -90 to 90 the right half, so the
        // handles curve away from the cup.
        c.Ring(0.23f, 0.32f, 0.07f, 0.12f, 90f, 270f, dark);
        c.Ring(0.77f, 0.32f, 0.07f, 0.12f, -90f, 90f, dark);
        c.Box(0.24f, 0.12f, 0.52f, 0.22f, 0.02f);
        // A direct Raylib call needs pixels, hence P for the point and L for the length. 0 to 180
        // degrees is the lower half, and its radius is half the width of the box above.
        Raylib.DrawCircleSector(c.P(0.5f, 0.33f), c.L(0.26f), 0f, 180f, 24, c.Color);
        c.Box(0.45f, 0.55f, 0.1f, 0.17f, 0f, dark);
        c.Box(0.31f, 0.7f, 0.38f, 0.08f, 0.02f);
        c.Box(0.24f, 0.78f, 0.52f, 0.1f, 0.03f, dark);
        c.Circle(0.38f, 0.26f, 0.05f, c.Shade(1.6f));
    }

    /// <summary>
    /// The centre is a little low because a star reaches less far down than up: this one spans
    /// about 0.05 to 0.92.
    /// </summary>
    private static void Star(IconCanvas c) => StarAt(c, 0.5f, 0.53f, 0.48f, c.Color);

    private static void StarAt(IconCanvas c, float u, float v, float r, Color color)
    {
        // The centre plus eleven outline points, the last of which repeats the first to close the
        // fan.
        Span<Vector2> pts = stackalloc Vector2[12];
        pts[0] = c.P(u, v);
        for (var i = 0; i <= 10; i++)
        {
            // Starts straight up and steps by 36 degrees; even steps are the tips, odd ones the
            // notches at 0.42 of the radius.
            var a = -MathF.PI / 2 + MathF.PI * i / 5f;
            var k = i % 2 == 0 ? r : r * 0.42f;
            pts[i + 1] = c.P(u + MathF.Cos(a) * k, v + MathF.Sin(a) * k);
        }

        Painter.Fan(pts, color);
    }

    private static void Heart(IconCanvas c)
    {
        HeartAt(c, 0.5f, 0.5f, 0.92f, c.Color);
        c.Circle(0.33f, 0.33f, 0.06f, c.Shade(1.6f));
    }

    /// <summary>A heart <paramref name="size"/> across, centred on (u, v).</summary>
    private static void HeartAt(IconCanvas c, float u, float v, float size, Color color)
    {
        const int n = 48;
        Span<Vector2> pts = stackalloc Vector2[n + 2];
        pts[0] = c.P(u, v);
        // The curve below runs from -16 to 16 in x, so dividing by 32 makes the heart exactly size
        // wide.
        var k = size / 32f;
        for (var i = 0; i <= n; i++)
        {
            var t = MathF.Tau * i / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            // The curve's y points up and runs from -17 at the tip to about 12 at the lobes.
            // Adding 2.5 centres it, and subtracting the result from v turns it the right way up.
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i + 1] = c.P(u + x * k, v - (y + 2.5f) * k);
        }

        Painter.Fan(pts, color);
    }

    /// <summary>A pointing hand with a tap ripple over the fingertip.</summary>
    private static void HandTap(IconCanvas c)
    {
        var ripple = c.WithAlpha(c.Color, 0.7f);
        c.Ring(0.47f, 0.16f, 0.13f, 0.165f, 0f, 360f, ripple);
        // Only the arc above the fingertip, so the wider ripple does not cross the hand.
        c.Ring(0.47f, 0.16f, 0.21f, 0.235f, 200f, 340f, c.WithAlpha(c.Color, 0.4f));
        var outline = c.Shade(0.45f);
        // outline pass, then the hand
        DrawHand(c, outline, 0.025f);
        DrawHand(c, c.Color, 0f);
    }

    /// <summary>
    /// Widens the boxes by grow on each side and their corner radius by the same amount, so the
    /// outline has an even thickness. The whole hand is drawn once per pass, which keeps the seams
    /// between fingers free of dark lines.
    /// </summary>
    private static void DrawHand(IconCanvas c, Color color, float grow)
    {
        c.Box(0.4f - grow, 0.14f - grow, 0.15f + grow * 2, 0.5f + grow * 2, 0.075f + grow, color);
        c.Box(0.53f - grow, 0.42f - grow, 0.13f + grow * 2, 0.24f + grow * 2, 0.065f + grow, color);
        c.Box(0.64f - grow, 0.46f - grow, 0.12f + grow * 2, 0.22f + grow * 2, 0.06f + grow, color);
        c.Box(0.3f - grow, 0.5f - grow, 0.46f + grow * 2, 0.4f + grow * 2, 0.12f + grow, color);
        c.Line(0.33f, 0.66f, 0.2f, 0.5f, 0.13f + grow * 2, color);
    }

    /// <summary>A fat arrow pointing up, dark-edged so it reads on any tile.</summary>
    private static void ArrowUp(IconCanvas c)
    {
        // Both dark shapes come before the light ones; mixed up, the shaft's edge would cut across
        // the arrow's head.
        var edge = c.Shade(0.35f);
        c.Tri(0.5f, 0.02f, 0.1f, 0.46f, 0.9f, 0.46f, edge);
        c.Box(0.31f, 0.4f, 0.38f, 0.58f, 0.06f, edge);
        c.Tri(0.5f, 0.09f, 0.18f, 0.43f, 0.82f, 0.43f);
        c.Box(0.36f, 0.42f, 0.28f, 0.52f, 0.04f);
    }
}
