using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The mipmap chain of an image with one byte per channel, each level the rounded mean of 2x2
/// pixels of the one above: what the GPU driver's own mipmap generation gives, made on the CPU
/// (a worker thread) instead. The levels follow the image's pixels in one native block, as
/// raylib expects when it uploads an image with mipmaps.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    public static void Add(Image* image)
    {
        var channels = Channels(image->Format);
        if (channels == 0 || image->Mipmaps > 1 || image->Width < 2 || image->Height < 2)
        {
            return;
        }

        var levels = 1;
        var total = (long)image->Width * image->Height * channels;
        for (int w = image->Width, h = image->Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        var top = (long)image->Width * image->Height * channels;
        Buffer.MemoryCopy(image->Data, data, total, top);
        var src = data;
        var dst = data + top;
        int sw = image->Width, sh = image->Height;
        for (var level = 1; level < levels; level++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            Halve(src, sw, sh, dst, dw, dh, channels);
            src = dst;
            dst += (long)dw * dh * channels;
            sw = dw;
            sh = dh;
        }

        Raylib.MemFree(image->Data);
        image->Data = data;
        image->Mipmaps = levels;
    }

    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int channels)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min(y * 2 + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min(x * 2 + 1, sw - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = src[((long)y0 * sw + x0) * channels + c] + src[((long)y0 * sw + x1) * channels + c]
                        + src[((long)y1 * sw + x0) * channels + c] + src[((long)y1 * sw + x1) * channels + c];
                    dst[((long)y * dw + x) * channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
