/*
 * Immutable colour value: hex text is unpacked into four floats, and the alpha, blend and scale
 * helpers each return a new value.
 */
namespace ChromaClimb.Engine.Rendering;

/// <summary>A colour as red, green, blue and alpha floats in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8)
        {
            throw new FormatException($"Not a colour: '{hex}'.");
        }

        var v = Convert.ToUInt32(h, 16);
        if (h.Length == 6)
        {
            // Six digits get an opaque alpha byte, so FF8000 becomes 0xFF8000FF and both lengths
            // unpack with the same shifts below.
            v = (v << 8) | 0xFF;
        }

        return new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha blends too, and t is not clamped: outside 0..1 it extrapolates past a or b.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Brightening stops at 1 per channel, which can shift the hue; alpha is kept.
    /// </summary>
    public Rgba Scaled(float k) => new(MathF.Min(1, R * k), MathF.Min(1, G * k), MathF.Min(1, B * k), A);
}
