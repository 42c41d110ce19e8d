/*
 * Decodes a PNG into plain rows of bytes so tests can compare pixels. ReadAny walks the chunks,
 * gathers the compressed data, inflates it and then undoes each row's filter, with Paeth as the
 * predictor for filter 4; Read wraps it for pictures that must be RGB. Unsupported depths and
 * colour types fail as test assertions.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ChromaClimb.Tests.Desktop;

/// <summary>Reads the 8-bit RGB and RGBA PNGs our encoder writes (any filter type), for checking screenshots and icons.</summary>
internal static class PngReader
{
    public static (int Width, int Height, byte[] Rgb) Read(byte[] file)
    {
        var (width, height, channels, pixels) = ReadAny(file);
        Assert.Equal(3, channels);
        return (width, height, pixels);
    }

    /// <summary>Width, height, channels (3 RGB, 4 RGBA) and the rows, top first.</summary>
    public static (int Width, int Height, int Channels, byte[] Pixels) ReadAny(byte[] file)
    {
        Assert.True(file.Length > 8 && file[0] == 0x89 && file[1] == (byte)'P', "not a PNG file");
        var pos = 8;
        int width = 0, height = 0, channels = 3;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                Assert.True(data[9] is 2 or 6, $"colour type {data[9]}");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so they
                // are joined before inflating.
                idat.Write(data);
            }

            // Twelve covers the length, type and checksum fields, four bytes each, around the
            // data.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        var rgb = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Every stored row has one filter byte in front, so row y starts at y * (stride + 1)
            // here but at y * stride in the output.
            var filter = bytes[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var v = bytes[y * (stride + 1) + 1 + x];
                // The neighbours to the left, above and above left come from bytes already
                // decoded, which is why rows and columns must be handled in order. Beyond the
                // edges they count as 0.
                var a = x >= channels ? rgb[y * stride + x - channels] : 0;
                var b = y > 0 ? rgb[(y - 1) * stride + x] : 0;
                var c = x >= channels && y > 0 ? rgb[(y - 1) * stride + x - channels] : 0;
                // The casts wrap modulo 256 as the format requires: 200 + 100 gives 44.
                rgb[y * stride + x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + (a + b) / 2),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
            }
        }

        return (width, height, channels, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, and the order of the tests settles ties as
        // left, above, above left. With a = 10, b = 20, c = 10 the estimate is 20, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
