using System.Numerics;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The settings' own icons (colour-blind mode, gentler flashes, controls) and the paint symbols of
/// the colour-blind mode as single pictures (the HUD's colour mark). A symbol is drawn in the
/// image's colour (the ink) and fits inside the circle of the unit square.
/// </summary>
internal static partial class Sprites
{
    // a property, not a field: the name list of the other part is built from it whatever the order of static fields
    private static string[] AccessNames =>
    [
        "icon_colour_blind", "icon_gentle_flashes", "icon_controls",
        "symbol_plus", "symbol_stripes", "symbol_dots", "symbol_waves", "symbol_triangles", "symbol_rings",
        "symbol_checks", "symbol_diamonds", "symbol_bars", "symbol_crosses",
    ];

    private static bool DrawAccess(string name, IconCanvas c)
    {
        switch (name)
        {
            case "icon_colour_blind": ColourBlindEye(c); return true;
            case "icon_gentle_flashes": SoftBolt(c); return true;
            case "icon_controls": Gamepad(c); return true;
            case "symbol_plus": SymbolPlus(c); return true;
            case "symbol_stripes": SymbolStripes(c); return true;
            case "symbol_dots": SymbolDots(c); return true;
            case "symbol_waves": SymbolWaves(c); return true;
            case "symbol_triangles": SymbolTriangles(c); return true;
            case "symbol_rings": SymbolRings(c); return true;
            case "symbol_checks": SymbolChecks(c); return true;
            case "symbol_diamonds": SymbolDiamonds(c); return true;
            case "symbol_bars": SymbolBars(c); return true;
            case "symbol_crosses": SymbolCrosses(c); return true;
            default: return false;
        }
    }

    /// <summary>An eye whose iris is split into stripes and dots: colours told by their marks.</summary>
    private static void ColourBlindEye(IconCanvas c)
    {
        var centre = c.P(0.5f, 0.5f);
        Raylib.DrawEllipse((int)centre.X, (int)centre.Y, c.L(0.46f), c.L(0.27f), c.Color);
        var dark = c.Shade(0.3f);
        c.Circle(0.5f, 0.5f, 0.22f, dark);
        c.Line(0.38f, 0.56f, 0.5f, 0.34f, 0.05f, c.Color);
        c.Line(0.46f, 0.64f, 0.6f, 0.4f, 0.05f, c.Color);
        c.Circle(0.6f, 0.58f, 0.045f, c.Color);
    }

    /// <summary>A lightning bolt with its sharp corners rounded off, under a dimming arc.</summary>
    private static void SoftBolt(IconCanvas c)
    {
        c.Quad(0.56f, 0.06f, 0.66f, 0.06f, 0.5f, 0.46f, 0.36f, 0.5f, c.Color);
        c.Quad(0.36f, 0.5f, 0.7f, 0.44f, 0.62f, 0.56f, 0.44f, 0.56f, c.Color);
        c.Quad(0.62f, 0.5f, 0.66f, 0.54f, 0.42f, 0.94f, 0.34f, 0.94f, c.Color);
        c.Ring(0.5f, 0.52f, 0.4f, 0.46f, 200f, 340f, c.WithAlpha(c.Color, 0.6f));
    }

    private static void Gamepad(IconCanvas c)
    {
        c.Circle(0.27f, 0.6f, 0.19f);
        c.Circle(0.73f, 0.6f, 0.19f);
        c.Box(0.14f, 0.3f, 0.72f, 0.36f, 0.16f);
        var dark = c.Shade(0.35f);
        c.Box(0.22f, 0.44f, 0.18f, 0.06f, 0.02f, dark);
        c.Box(0.28f, 0.38f, 0.06f, 0.18f, 0.02f, dark);
        c.Circle(0.66f, 0.42f, 0.045f, dark);
        c.Circle(0.74f, 0.5f, 0.045f, dark);
    }

    private static void SymbolPlus(IconCanvas c)
    {
        c.Line(0.5f, 0.22f, 0.5f, 0.78f, 0.17f);
        c.Line(0.22f, 0.5f, 0.78f, 0.5f, 0.17f);
    }

    private static void SymbolCrosses(IconCanvas c)
    {
        c.Line(0.28f, 0.28f, 0.72f, 0.72f, 0.16f);
        c.Line(0.72f, 0.28f, 0.28f, 0.72f, 0.16f);
    }

    /// <summary>Three diagonal stripes, rising to the right, kept inside the circle.</summary>
    private static void SymbolStripes(IconCanvas c)
    {
        c.Line(0.2f, 0.52f, 0.52f, 0.2f, 0.12f);
        c.Line(0.28f, 0.72f, 0.72f, 0.28f, 0.12f);
        c.Line(0.48f, 0.8f, 0.8f, 0.48f, 0.12f);
    }

    private static void SymbolDots(IconCanvas c)
    {
        c.Circle(0.5f, 0.5f, 0.1f);
        c.Circle(0.29f, 0.29f, 0.09f);
        c.Circle(0.71f, 0.29f, 0.09f);
        c.Circle(0.29f, 0.71f, 0.09f);
        c.Circle(0.71f, 0.71f, 0.09f);
    }

    /// <summary>Two waves across, each a chain of short thick segments.</summary>
    private static void SymbolWaves(IconCanvas c)
    {
        for (var row = 0; row < 2; row++)
        {
            var y = 0.38f + row * 0.24f;
            var prev = new Vector2(0.16f, y);
            for (var i = 1; i <= 12; i++)
            {
                var x = 0.16f + i * (0.68f / 12f);
                var next = new Vector2(x, y - 0.07f * MathF.Sin((x - 0.16f) / 0.68f * MathF.Tau));
                c.Line(prev.X, prev.Y, next.X, next.Y, 0.09f);
                prev = next;
            }
        }
    }

    private static void SymbolTriangles(IconCanvas c)
    {
        c.Tri(0.5f, 0.16f, 0.3f, 0.5f, 0.7f, 0.5f);
        c.Tri(0.3f, 0.52f, 0.1f, 0.84f, 0.5f, 0.84f);
        c.Tri(0.7f, 0.52f, 0.5f, 0.84f, 0.9f, 0.84f);
    }

    private static void SymbolRings(IconCanvas c)
    {
        c.Ring(0.5f, 0.5f, 0.3f, 0.4f);
        c.Ring(0.5f, 0.5f, 0.1f, 0.19f);
    }

    /// <summary>A chequer of three by three, its corners and middle filled.</summary>
    private static void SymbolChecks(IconCanvas c)
    {
        const float s = 0.19f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if ((i + j) % 2 == 0)
                {
                    c.Box(0.215f + i * s, 0.215f + j * s, s, s, 0.02f);
                }
            }
        }
    }

    private static void SymbolDiamonds(IconCanvas c)
    {
        c.Quad(0.5f, 0.12f, 0.8f, 0.5f, 0.5f, 0.88f, 0.2f, 0.5f, c.Color);
        c.Quad(0.5f, 0.34f, 0.63f, 0.5f, 0.5f, 0.66f, 0.37f, 0.5f, c.Shade(0.5f));
    }

    private static void SymbolBars(IconCanvas c)
    {
        c.Box(0.2f, 0.24f, 0.6f, 0.12f, 0.04f);
        c.Box(0.14f, 0.44f, 0.72f, 0.12f, 0.04f);
        c.Box(0.2f, 0.64f, 0.6f, 0.12f, 0.04f);
    }
}
