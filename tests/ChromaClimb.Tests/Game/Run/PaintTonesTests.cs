/*
 * Measures the tile palette with perceptual colour maths, so that tones may be retuned as long as
 * they stay readable. The palette theories receive a name from Palettes, turn it into a PaintTones
 * through ByName and hand its tones to the nested Tone class, which converts Rgba to CIE L* or
 * OKLab. The limits cover closeness to the colour code, lightness gaps within a difficulty band
 * and the distance between any two tones. A separate theory covers colours that have no tone.
 */
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Data;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Tests.Game.Run;

/// <summary>The tile tones read apart and match the character's tint; every palette must pass.</summary>
public sealed class PaintTonesTests
{
    /// <summary>
    /// The theories pass names, so a further palette needs an entry here and a branch in ByName,
    /// which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Palettes => new() { PaintTones.Standard.Name };

    private static PaintTones ByName(string name) => name == PaintTones.Standard.Name ? PaintTones.Standard : throw new ArgumentException(name);

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_tone_keeps_the_hue_and_about_the_lightness_of_its_colour_code(string palette)
    {
        var tones = ByName(palette);
        // White is left out because a neutral has no meaningful hue; its low chroma is checked
        // after the loop instead.
        for (var c = Colour.Brown; c <= Colour.Pink; c++)
        {
            var toneHue = Tone.OkHue(tones.Of(c));
            var codeHue = Tone.OkHue(GameHandler.CodeOf(c));
            // Takes the shorter way round the hue circle. For hues 350 and 10 the difference 340
            // becomes 880, then 160, then -20, so they are 20 degrees apart and not 340. Adding
            // 540 keeps the value positive, since % keeps the sign in C#.
            var apart = MathF.Abs(((toneHue - codeHue) % 360f + 540f) % 360f - 180f);
            Assert.True(apart <= 15f, $"{c}: tone hue {toneHue:0} is {apart:0} degrees from its code's {codeHue:0}");
            var lighter = Tone.Lightness(tones.Of(c)) - Tone.Lightness(GameHandler.CodeOf(c));
            Assert.True(MathF.Abs(lighter) <= 16f, $"{c}: the tone is {lighter:0} L* off its code");
        }

        Assert.True(Tone.OkChroma(tones.Of(Colour.White)) < 0.03f, "white is a neutral white");
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Colours_of_one_band_and_white_differ_in_lightness(string palette)
    {
        var tones = ByName(palette);
        // The template's colours are checked as one more band.
        var bands = DifficultyBands.Create().Select(b => b.colours).Append([.. DifficultyBands.TemplateColours]);
        foreach (var band in bands)
        {
            // Distinct matters when a band already holds White: a second White would be compared
            // with the first, give a gap of 0 and fail.
            var shown = band.Append(Colour.White).Distinct().ToArray();
            for (var i = 0; i < shown.Length; i++)
            {
                for (var j = i + 1; j < shown.Length; j++)
                {
                    var gap = MathF.Abs(Tone.Lightness(tones.Of(shown[i])) - Tone.Lightness(tones.Of(shown[j])));
                    Assert.True(gap >= 7f, $"{shown[i]} and {shown[j]} share a band but are only {gap:0.0} L* apart");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_two_tones_are_apart_at_a_glance(string palette)
    {
        var tones = ByName(palette);
        for (var a = Colour.White; a <= Colour.Pink; a++)
        {
            for (var b = a + 1; b <= Colour.Pink; b++)
            {
                // Unlike the band check this includes hue and chroma, so two equally light tones
                // from different bands can still pass.
                var distance = Tone.OkDistance(tones.Of(a), tones.Of(b));
                Assert.True(distance >= 0.1f, $"{a} and {b} are only {distance:0.000} apart (OKLab)");
            }
        }
    }

    /// <summary>
    /// Each of these must fall back to White's tone without throwing.
    /// </summary>
    [Theory]
    [InlineData((Colour)(-1))]
    [InlineData(Colour.Black)]
    [InlineData((Colour)12)]
    public void Colours_without_a_tone_paint_white(Colour colour) =>
        Assert.Equal(PaintTones.Standard.Of(Colour.White), PaintTones.Standard.Of(colour));

    /// <summary>Perceptual measures of an sRGB colour: CIE L* lightness and the OKLab space.</summary>
    private static class Tone
    {
        public static float Lightness(Rgba c)
        {
            var y = 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
            // The cube root applies above the threshold and a straight line near black. Luminance
            // 1 gives 100 and luminance 0 gives 16/116, which comes out as 0.
            var f = y > 0.008856f ? MathF.Cbrt(y) : 7.787f * y + 16f / 116f;
            return 116f * f - 16f;
        }

        public static float OkHue(Rgba c)
        {
            var (_, a, b) = OkLab(c);
            // Atan2 returns -180 to 180 degrees; the shift brings that into 0 to 360, so -90
            // becomes 270.
            return (MathF.Atan2(b, a) * 180f / MathF.PI + 360f) % 360f;
        }

        public static float OkChroma(Rgba c)
        {
            // Chroma is the distance from the grey axis, so a neutral colour comes out near 0.
            var (_, a, b) = OkLab(c);
            return MathF.Sqrt(a * a + b * b);
        }

        public static float OkDistance(Rgba x, Rgba y)
        {
            var (l1, a1, b1) = OkLab(x);
            var (l2, a2, b2) = OkLab(y);
            return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
        }

        private static (float L, float A, float B) OkLab(Rgba c)
        {
            // The matrix below works on linear light, so the sRGB curve has to be undone first.
            // Its rows each sum to about 1, which puts white at L = 1 with a and b at about 0.
            float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
            var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
            var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
            var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
            return (0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
                1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
                0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
        }

        /// <summary>
        /// Expects a channel from 0 to 1; 0.5 decodes to about 0.21, while 0 and 1 stay as they
        /// are.
        /// </summary>
        private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
