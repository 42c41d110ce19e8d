using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Game.Access;

/// <summary>The ways of seeing colour the colour-blind tones are checked under.</summary>
public enum Vision
{
    Normal,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// Colour as eyes without one kind of cone see it, by the physiologically based model of
/// Machado, Oliveira and Fernandes, "A Physiologically-based Model for Simulation of Color Vision
/// Deficiency", IEEE Transactions on Visualization and Computer Graphics 15(6), 2009: one 3x3
/// matrix per deficiency at severity 1 (the full dichromacy, the hardest case), applied to linear
/// sRGB and clipped to the gamut.
/// </summary>
public static class ColourVision
{
    // Machado et al. 2009, table of simulation matrices, severity 1.0
    private static readonly double[,] Protan =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Deutan =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Tritan =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>The colour as seen with <paramref name="vision"/>, in sRGB 0..1.</summary>
    public static (double R, double G, double B) Simulate(Rgba c, Vision vision)
    {
        var (r, g, b) = (ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));
        var m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };

        if (m is not null)
        {
            (r, g, b) = (
                Math.Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b, 0, 1),
                Math.Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b, 0, 1),
                Math.Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b, 0, 1));
        }

        return (FromLinear(r), FromLinear(g), FromLinear(b));
    }

    /// <summary>The colour as seen with <paramref name="vision"/>, in CIE L*a*b* (D65).</summary>
    public static Lab SeenAs(Rgba c, Vision vision)
    {
        var (r, g, b) = Simulate(c, vision);
        return Lab.FromSrgb(r, g, b);
    }

    public static double ToLinear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    public static double FromLinear(double v) => v <= 0.0031308 ? v * 12.92 : 1.055 * Math.Pow(v, 1 / 2.4) - 0.055;
}
