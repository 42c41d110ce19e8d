using System.Runtime.CompilerServices;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// A font atlas whose glyphs are their own dark outline: each pixel's coverage is what eight
/// copies of the glyph, shifted round it by a sixteenth of the font's size (and a little down),
/// give when blended one over another. A text's outline is then one quad a letter instead of
/// eight, which the software renderer blends an eighth as often. Made on a worker thread with
/// the atlas it comes from.
/// </summary>
internal static unsafe class OutlineAtlas
{
    /// <summary>How much of what is under it one copy hides where the glyph is solid: the outline colour's opacity, in bytes.</summary>
    public const int CopyOpacity = 217;

    /// <summary>The shift of the copies, in pixels of a text drawn <paramref name="size"/> pixels high (and of an atlas of that size).</summary>
    public static float Shift(float size) => size / 16f;

    /// <summary>Room round each glyph for its outline: the copies' reach and a pixel for the blend, atlas pixels.</summary>
    public static int Padding(int size) => (int)MathF.Ceiling(Shift(size) * 1.35f) + 2;

    /// <summary>Turns every glyph of <paramref name="image"/> (one byte of grey and one of alpha a pixel) into its outline, within its padded rectangle.</summary>
    // compiled optimised at once: on a worker at start, its loops run before tiered compiling would get to them
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Outline(Image* image, Rectangle* recs, int count, int padding, int size)
    {
        var width = image->Width;
        var height = image->Height;
        var pixels = (byte*)image->Data;
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = pixels[i * 2 + 1];
        }

        var shift = Shift(size);
        Span<float> dx = stackalloc float[8];
        Span<float> dy = stackalloc float[8];
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            dx[k] = MathF.Cos(a) * shift;
            dy[k] = MathF.Sin(a) * shift + shift * 0.35f;
        }

        const float copy = CopyOpacity / 255f;
        for (var g = 0; g < count; g++)
        {
            var r = recs[g];
            var x0 = Math.Max(0, (int)r.X - padding);
            var y0 = Math.Max(0, (int)r.Y - padding);
            var x1 = Math.Min(width, (int)(r.X + r.Width) + padding);
            var y1 = Math.Min(height, (int)(r.Y + r.Height) + padding);
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    // what is left showing under the copies laid so far
                    var through = 1f;
                    for (var k = 0; k < 8; k++)
                    {
                        through *= 1f - copy * Sample(alpha, width, height, x - dx[k], y - dy[k]);
                    }

                    var at = (y * width + x) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = (byte)MathF.Round((1f - through) * 255f);
                }
            }
        }
    }

    /// <summary>The coverage at a point between pixels (their centres at whole coordinates), 0 to 1; none outside the image.</summary>
    private static float Sample(byte[] alpha, int width, int height, float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx;
        var iy = (int)fy;
        var tx = x - fx;
        var ty = y - fy;
        var top = At(alpha, width, height, ix, iy) * (1f - tx) + At(alpha, width, height, ix + 1, iy) * tx;
        var bottom = At(alpha, width, height, ix, iy + 1) * (1f - tx) + At(alpha, width, height, ix + 1, iy + 1) * tx;
        return (top * (1f - ty) + bottom * ty) / 255f;
    }

    private static float At(byte[] alpha, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : alpha[y * width + x];
}
