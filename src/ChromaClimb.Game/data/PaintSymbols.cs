using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Data;

/// <summary>
/// The symbol of each paint colour in the colour-blind mode, one of its own for every colour:
/// printed over tiles, walls and drops, on the character's badge, on the colour-changing tile's
/// token and on the HUD's colour mark. White's plus says "open to every colour"; black (the ink
/// spell, on the character only) is crossed out.
/// </summary>
public static class PaintSymbols
{
    private static readonly SurfacePattern[] Patterns =
    [
        SurfacePattern.Plus,
        SurfacePattern.Bars,
        SurfacePattern.Stripes,
        SurfacePattern.Dots,
        SurfacePattern.Waves,
        SurfacePattern.Triangles,
        SurfacePattern.Rings,
        SurfacePattern.Checks,
        SurfacePattern.Diamonds,
        SurfacePattern.Crosses,
    ];

    private static readonly string[] Sprites = Array.ConvertAll(Patterns, p => "symbol_" + p.ToString().ToLowerInvariant());

    /// <summary>The pattern of a colour; White's for values outside the enum.</summary>
    public static SurfacePattern Of(Colour colour) => Patterns[Index(colour)];

    /// <summary>The symbol as a single picture (the HUD's colour mark).</summary>
    public static string Sprite(Colour colour) => Sprites[Index(colour)];

    /// <summary>The ink a symbol is printed in on a tone: darker on light paint, lighter on dark paint (as the scene's shader does).</summary>
    public static Rgba Ink(Rgba tone)
    {
        var luma = 0.2126f * tone.R + 0.7152f * tone.G + 0.0722f * tone.B;
        return luma > 0.4f ? new Rgba(tone.R * 0.4f, tone.G * 0.4f, tone.B * 0.4f, tone.A) : Rgba.Lerp(tone, Rgba.White, 0.62f) with { A = tone.A };
    }

    private static int Index(Colour colour)
    {
        var i = (int)colour;
        return i >= 0 && i < Patterns.Length ? i : 0;
    }
}
