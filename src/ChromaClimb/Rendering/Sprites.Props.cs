/*
 * Draws the wearable hats and glasses on an IconCanvas, using the caller's colour for the main
 * shape and shades of it for trim and shine. A few parts, such as gems, a hat band or a dark
 * frame, have fixed colours and take only the alpha from the canvas. Paired lenses are the same
 * shape drawn twice with a sideways shift, so a change to one side has to be made to the other.
 * Hearts and stars reuse HeartAt and StarAt.
 */
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>Pictures of the hats and glasses the character can wear, in the prop's own colour.</summary>
internal static partial class Sprites
{
    private static void HatTop(IconCanvas c)
    {
        c.Box(0.06f, 0.7f, 0.88f, 0.12f, 0.06f);
        c.Box(0.24f, 0.14f, 0.52f, 0.6f, 0.05f);
        // The band is red whatever the hat's colour, and ends at 0.68, just above the brim.
        c.Box(0.24f, 0.58f, 0.52f, 0.1f, 0f, new Color((byte)230, (byte)60, (byte)80, c.Color.A));
        c.Box(0.3f, 0.18f, 0.08f, 0.36f, 0.04f, c.Shade(1.35f));
    }

    private static void HatCap(IconCanvas c)
    {
        // 180 to 360 degrees is the upper half, which makes the dome. It spans 0.1 to 0.82, the
        // same as the band two lines down; the peak sticks out to 0.96.
        Raylib.DrawCircleSector(c.P(0.46f, 0.62f), c.L(0.36f), 180f, 360f, 32, c.Color);
        c.Box(0.5f, 0.56f, 0.46f, 0.12f, 0.06f, c.Shade(0.75f));
        c.Box(0.1f, 0.6f, 0.72f, 0.08f, 0.03f, c.Shade(0.85f));
        c.Circle(0.46f, 0.27f, 0.05f, c.Shade(0.7f));
        c.Line(0.46f, 0.3f, 0.46f, 0.6f, 0.03f, c.Shade(0.8f));
    }

    private static void HatCrown(IconCanvas c)
    {
        c.Box(0.14f, 0.6f, 0.72f, 0.2f, 0.03f);
        // The spikes reach 0.02 into the base and overlap one another slightly, so no gap shows
        // between them.
        c.Tri(0.14f, 0.62f, 0.14f, 0.24f, 0.32f, 0.62f);
        c.Tri(0.28f, 0.62f, 0.5f, 0.16f, 0.72f, 0.62f);
        c.Tri(0.68f, 0.62f, 0.86f, 0.24f, 0.86f, 0.62f);
        c.Circle(0.14f, 0.24f, 0.05f);
        c.Circle(0.5f, 0.16f, 0.05f);
        c.Circle(0.86f, 0.24f, 0.05f);
        c.Circle(0.32f, 0.7f, 0.05f, new Color((byte)230, (byte)60, (byte)80, c.Color.A));
        c.Circle(0.5f, 0.7f, 0.055f, new Color((byte)61, (byte)139, (byte)255, c.Color.A));
        c.Circle(0.68f, 0.7f, 0.05f, new Color((byte)46, (byte)212, (byte)122, c.Color.A));
    }

    private static void HatParty(IconCanvas c)
    {
        c.Tri(0.5f, 0.12f, 0.22f, 0.86f, 0.78f, 0.86f);
        var stripe = c.Shade(1.45f);
        // The stripes' corners lie on the cone's slanted sides: at v = 0.38 the half width is 0.28
        // * 0.26 / 0.74, about 0.1, hence 0.4 to 0.6. A change to the cone needs new corners here.
        c.Quad(0.4f, 0.38f, 0.6f, 0.38f, 0.64f, 0.48f, 0.36f, 0.48f, stripe);
        c.Quad(0.31f, 0.62f, 0.69f, 0.62f, 0.73f, 0.72f, 0.27f, 0.72f, stripe);
        c.Circle(0.5f, 0.12f, 0.08f, new Color((byte)255, (byte)214, (byte)64, c.Color.A));
        c.Box(0.18f, 0.84f, 0.64f, 0.07f, 0.035f, c.Shade(0.75f));
    }

    private static void HatBeanie(IconCanvas c)
    {
        Raylib.DrawCircleSector(c.P(0.5f, 0.66f), c.L(0.36f), 180f, 360f, 32, c.Color);
        c.Box(0.1f, 0.62f, 0.8f, 0.2f, 0.06f, c.Shade(0.78f));
        // Five ribs at a pitch of 0.15 run from 0.16 to 0.81, inside the cuff.
        for (var i = 0; i < 5; i++)
        {
            c.Box(0.16f + i * 0.15f, 0.64f, 0.05f, 0.16f, 0.02f, c.Shade(0.65f));
        }

        // Its lower edge at 0.36 overlaps the dome's top at 0.3, so the bobble looks attached.
        c.Circle(0.5f, 0.26f, 0.1f, c.Shade(1.4f));
    }

    private static void GlassesRound(IconCanvas c)
    {
        c.Ring(0.28f, 0.52f, 0.14f, 0.2f, 0f, 360f, c.Color);
        c.Ring(0.72f, 0.52f, 0.14f, 0.2f, 0f, 360f, c.Color);
        // The glass has the ring's inner radius, so the translucent fill does not darken the
        // frame.
        c.Circle(0.28f, 0.52f, 0.14f, c.WithAlpha(c.Color, 0.3f));
        c.Circle(0.72f, 0.52f, 0.14f, c.WithAlpha(c.Color, 0.3f));
        c.Line(0.46f, 0.5f, 0.54f, 0.5f, 0.05f);
        c.Line(0.08f, 0.46f, 0.02f, 0.4f, 0.05f);
        c.Line(0.92f, 0.46f, 0.98f, 0.4f, 0.05f);
    }

    private static void GlassesSun(IconCanvas c)
    {
        c.Box(0.06f, 0.36f, 0.38f, 0.3f, 0.12f);
        c.Box(0.56f, 0.36f, 0.38f, 0.3f, 0.12f);
        // The bar overlaps the tops of both lenses and joins them.
        c.Box(0.04f, 0.34f, 0.92f, 0.07f, 0.03f);
        c.Line(0.14f, 0.46f, 0.22f, 0.42f, 0.05f, c.Shade(2f));
        c.Line(0.64f, 0.46f, 0.72f, 0.42f, 0.05f, c.Shade(2f));
    }

    private static void GlassesHeart(IconCanvas c)
    {
        // At a width of 0.46 the hearts cover 0.04 to 0.5 and 0.5 to 0.96, so they just touch in
        // the middle.
        HeartAt(c, 0.27f, 0.5f, 0.46f, c.Color);
        HeartAt(c, 0.73f, 0.5f, 0.46f, c.Color);
        c.Line(0.46f, 0.46f, 0.54f, 0.46f, 0.05f);
        c.Circle(0.2f, 0.42f, 0.04f, c.Shade(1.7f));
        c.Circle(0.66f, 0.42f, 0.04f, c.Shade(1.7f));
    }

    private static void GlassesStar(IconCanvas c)
    {
        // The upper side arms of the two stars cross by about 0.05 at the centre; the bridge lies
        // a little below them.
        StarAt(c, 0.27f, 0.52f, 0.27f, c.Color);
        StarAt(c, 0.73f, 0.52f, 0.27f, c.Color);
        c.Line(0.44f, 0.5f, 0.56f, 0.5f, 0.05f);
    }

    private static void GlassesNerd(IconCanvas c)
    {
        // Here the prop's colour fills the lenses, and the frame is dark whatever colour was
        // chosen. The lenses are inset by 0.05 and drawn after the frame.
        var frame = new Color((byte)34, (byte)36, (byte)58, c.Color.A);
        c.Box(0.06f, 0.34f, 0.38f, 0.32f, 0.06f, frame);
        c.Box(0.56f, 0.34f, 0.38f, 0.32f, 0.06f, frame);
        c.Box(0.11f, 0.39f, 0.28f, 0.22f, 0.03f, c.Color);
        c.Box(0.61f, 0.39f, 0.28f, 0.22f, 0.03f, c.Color);
        c.Box(0.42f, 0.42f, 0.16f, 0.07f, 0f, frame);
    }

    private static void GlassesVisor(IconCanvas c)
    {
        c.Box(0.04f, 0.36f, 0.92f, 0.28f, 0.14f);
        c.Box(0.1f, 0.41f, 0.8f, 0.07f, 0.035f, c.Shade(1.6f));
        c.Box(0.04f, 0.5f, 0.92f, 0.04f, 0f, c.Shade(0.7f));
    }

    private static void GlassesMonocle(IconCanvas c)
    {
        c.Ring(0.5f, 0.42f, 0.2f, 0.27f, 0f, 360f, c.Color);
        // A pale blue tint, faint enough for what is behind it to show through.
        c.Circle(0.5f, 0.42f, 0.2f, c.WithAlpha(new Color((byte)191, (byte)230, (byte)255, c.Color.A), 0.4f));
        // The cord starts about 0.24 from the lens centre, which is within the frame's ring of 0.2
        // to 0.27.
        c.Line(0.68f, 0.58f, 0.78f, 0.92f, 0.035f);
        c.Circle(0.78f, 0.92f, 0.04f);
    }
}
