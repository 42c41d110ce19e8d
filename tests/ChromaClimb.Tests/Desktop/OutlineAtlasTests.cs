using ChromaClimb.Rendering;
using Raylib_cs;

namespace ChromaClimb.Tests.Desktop;

public sealed unsafe class OutlineAtlasTests
{
    private const int Width = 48;
    private const int Height = 48;

    // a text 32 pixels high: the copies are shifted by 2 pixels, and 0.7 down
    private const int Size = 32;

    // a solid square glyph
    private static readonly Rectangle Glyph = new(16, 16, 12, 12);

    [Fact]
    public void TheOutlineIsSolidUnderTheGlyphAndFadesOutAShiftRoundIt()
    {
        var alpha = Outlined(marker: false, out _);
        var shift = OutlineAtlas.Shift(Size);

        // under the glyph every copy covers: solid
        Assert.Equal(255, alpha[22, 22]);
        // a pixel beyond each side: some copies reach it (a little more below, where they are shifted down)
        Assert.InRange(alpha[22, 15], 100, 254);
        Assert.InRange(alpha[22, 28], 100, 254);
        Assert.True(alpha[28, 22] > alpha[15, 22], "the outline reaches further down than up");
        // past the copies' reach nothing
        var reach = (int)MathF.Ceiling(shift * 1.35f) + 1;
        for (var i = 0; i < Width; i++)
        {
            Assert.Equal(0, alpha[16 - reach, i]);
            Assert.Equal(0, alpha[28 + reach, i]);
            Assert.Equal(0, alpha[i, 16 - reach]);
            Assert.Equal(0, alpha[i, 28 + reach]);
        }

        // the same to the left as to the right
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < 22; x++)
            {
                Assert.True(Math.Abs(alpha[y, x] - alpha[y, 43 - x]) <= 1, $"({x}, {y}) against its mirror");
            }
        }
    }

    [Fact]
    public void PixelsOutsideTheGlyphsPaddedRectanglesAreLeftAlone()
    {
        Outlined(marker: true, out var pixels);
        var padding = OutlineAtlas.Padding(Size);
        // the corner is far outside the glyph's rectangle and its padding
        Assert.Equal((byte)7, pixels[0]);
        Assert.Equal((byte)9, pixels[1]);
        // inside the padded rectangle the grey is white, so the text's colour tints it
        Assert.Equal((byte)255, pixels[((16 - padding) * Width + 16) * 2]);
    }

    /// <summary>The square glyph's atlas outlined (with a marker in its corner pixel, or none); alpha by [row, column], and the raw grey and alpha bytes.</summary>
    private static byte[,] Outlined(bool marker, out byte[] pixels)
    {
        pixels = new byte[Width * Height * 2];
        if (marker)
        {
            // in the corner pixel, far from the glyph
            pixels[0] = 7;
            pixels[1] = 9;
        }

        for (var y = (int)Glyph.Y; y < Glyph.Y + Glyph.Height; y++)
        {
            for (var x = (int)Glyph.X; x < Glyph.X + Glyph.Width; x++)
            {
                pixels[(y * Width + x) * 2] = 255;
                pixels[(y * Width + x) * 2 + 1] = 255;
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var rect = Glyph;
            OutlineAtlas.Outline(&image, &rect, 1, OutlineAtlas.Padding(Size), Size);
        }

        var alpha = new byte[Height, Width];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                alpha[y, x] = pixels[(y * Width + x) * 2 + 1];
            }
        }

        return alpha;
    }
}
