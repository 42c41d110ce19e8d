/*
 * Turns sRGB colours into L*a*b* and measures how different two of them look, which the tone tests
 * use to judge whether paints can be told apart. FromSrgb undoes the sRGB curve with
 * ColourVision.ToLinear, goes through XYZ and scales by the D65 white. DeltaE2000 then weighs the
 * differences in lightness, chroma and hue, with Hue and Rad handling angles in degrees. Swapping
 * the two colours gives the same result.
 */
namespace ChromaClimb.Tests.Game.Access;

/// <summary>A colour in CIE L*a*b* under the D65 white, and the CIEDE2000 difference between two.</summary>
public readonly record struct Lab(double L, double A, double B)
{
    // D65 reference white, CIE 1931 2 degree observer
    private const double Xn = 0.95047;
    private const double Yn = 1.0;
    private const double Zn = 1.08883;

    public static Lab FromSrgb(double r, double g, double b)
    {
        // Expects gamma-encoded channels from 0 to 1; passing linear values would apply the curve
        // twice.
        var (lr, lg, lb) = (ColourVision.ToLinear(r), ColourVision.ToLinear(g), ColourVision.ToLinear(b));
        // IEC 61966-2-1 sRGB to XYZ
        var x = 0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb;
        var y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        var z = 0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb;
        // Each matrix row adds up to its white value, so white gives 1 three times and comes out
        // as L 100 with a and b at 0.
        var fx = F(x / Xn);
        var fy = F(y / Yn);
        var fz = F(z / Zn);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The cube root is too steep near zero, so a straight line takes over below about 0.0089; at 0
    /// it gives 16/116, which makes L exactly 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>
    /// CIEDE2000 (CIE 142-2001), with the corrections of Sharma, Wu and Dalal, "The CIEDE2000
    /// Color-Difference Formula: Implementation Notes, Supplementary Test Data, and Mathematical
    /// Observations", Color Research and Application 30(1), 2005; kL = kC = kH = 1.
    /// </summary>
    public static double DeltaE2000(Lab x, Lab y)
    {
        var c1 = Math.Sqrt(x.A * x.A + x.B * x.B);
        var c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        var cMean = (c1 + c2) / 2;
        var c7 = Math.Pow(cMean, 7);
        // Stretches the a axis for greyish colours: g is 0.5 at zero chroma, about 0.15 at 25 and
        // close to 0 for vivid ones.
        var g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        var a1 = (1 + g) * x.A;
        var a2 = (1 + g) * y.A;
        var cp1 = Math.Sqrt(a1 * a1 + x.B * x.B);
        var cp2 = Math.Sqrt(a2 * a2 + y.B * y.B);
        var hp1 = Hue(x.B, a1);
        var hp2 = Hue(y.B, a2);

        var dL = y.L - x.L;
        var dC = cp2 - cp1;
        double dh;
        // A grey has no hue, so no hue difference is counted when either chroma is zero.
        if (cp1 * cp2 == 0)
        {
            dh = 0;
        }
        else if (Math.Abs(hp2 - hp1) <= 180)
        {
            dh = hp2 - hp1;
        }
        else if (hp2 - hp1 > 180)
        {
            dh = hp2 - hp1 - 360;
        }
        else
        {
            // Takes the short way round the circle: from 350 to 10 degrees the plain difference is
            // -340, which becomes 20.
            dh = hp2 - hp1 + 360;
        }

        var dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Rad(dh / 2));

        var lMean = (x.L + y.L) / 2;
        var cpMean = (cp1 + cp2) / 2;
        double hMean;
        if (cp1 * cp2 == 0)
        {
            // The grey's hue is 0, so the sum is simply the hue of the other colour.
            hMean = hp1 + hp2;
        }
        else if (Math.Abs(hp1 - hp2) <= 180)
        {
            hMean = (hp1 + hp2) / 2;
        }
        else if (hp1 + hp2 < 360)
        {
            // The mean must lie on the short arc: 10 and 200 give 285, not 105.
            hMean = (hp1 + hp2 + 360) / 2;
        }
        else
        {
            // Likewise 350 and 30 give 10, not 190.
            hMean = (hp1 + hp2 - 360) / 2;
        }

        var t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6))
            - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        // Peaks at 30 degrees for a mean hue of 275, among the blues, and fades quickly on both
        // sides; it drives the rotation term rt.
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cp7 = Math.Pow(cpMean, 7);
        var rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        var l50 = (lMean - 50) * (lMean - 50);
        // Lightness counts fully at a mean L of 50 and less towards either end: at 0 or 100 the
        // divisor is about 1.75.
        var sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        var sc = 1 + 0.045 * cpMean;
        var sh = 1 + 0.015 * cpMean * t;
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;

        var termL = dL / sl;
        var termC = dC / sc;
        var termH = dH / sh;
        // The last product may be negative, as it ties chroma and hue differences together instead
        // of adding a square.
        return Math.Sqrt(termL * termL + termC * termC + termH * termH + rt * termC * termH);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
        {
            return 0;
        }

        var h = Math.Atan2(b, a) * 180 / Math.PI;
        // Atan2 gives -180 to 180, while the mean and difference rules above need 0 to 360, so -90
        // becomes 270.
        return h < 0 ? h + 360 : h;
    }

    private static double Rad(double degrees) => degrees * Math.PI / 180;
}
