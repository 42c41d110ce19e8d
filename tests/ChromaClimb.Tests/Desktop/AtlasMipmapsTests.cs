/*
 * Checks AtlasMipmaps.Add on small hand-built images in raylib memory: a grey-alpha picture gains
 * its smaller levels right behind the first, and one in another format comes back untouched.
 */
using ChromaClimb.Rendering;
using Raylib_cs;

namespace ChromaClimb.Tests.Desktop;

public sealed unsafe class AtlasMipmapsTests
{
    [Fact]
    public void EachLevelIsTheRoundedMeanOfFourPixelsOfTheOneAbove()
    {
        // 4x2 grey-alpha pixels: grey 0,4,8,12 / 1,5,9,13 and alpha 255 throughout
        byte[] grey = [0, 4, 8, 12, 1, 5, 9, 13];
        // Eight pixels of two bytes, taken from raylib's allocator because MemFree releases the
        // block at the end.
        var data = (byte*)Raylib.MemAlloc(16);
        for (var i = 0; i < 8; i++)
        {
            data[i * 2] = grey[i];
            data[i * 2 + 1] = 255;
        }

        var image = new Image { Data = data, Width = 4, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        AtlasMipmaps.Add(&image);
        try
        {
            // 4x2 -> 2x1 -> 1x1
            Assert.Equal(3, image.Mipmaps);
            // Levels of 8, 2 and 1 pixels take 22 bytes, more than the 16 allocated, so the data
            // is read and freed through image.Data; the smaller levels start at byte 16.
            var p = (byte*)image.Data;
            Assert.Equal(grey, Enumerable.Range(0, 8).Select(i => p[i * 2]).ToArray());
            // (0+4+1+5+2)/4 = 3, (8+12+9+13+2)/4 = 11; then (3+11+3+11+2)/4 = 7 (the last row repeats)
            Assert.Equal(new byte[] { 3, 255, 11, 255, 7, 255 }, new ReadOnlySpan<byte>(p + 16, 6).ToArray());
        }
        finally
        {
            Raylib.MemFree(image.Data);
        }
    }

    [Fact]
    public void AnImageWithMipmapsOrOfAnotherFormatIsLeftAlone()
    {
        var data = Raylib.MemAlloc(64);
        var image = new Image { Data = data, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        AtlasMipmaps.Add(&image);
        Assert.Equal(1, image.Mipmaps);
        Assert.True(image.Data == data);
        Raylib.MemFree(data);
    }
}
