/*
 * Builds a PNG in memory: the signature, an IHDR chunk with size and colour type, one IDAT chunk
 * with all the compressed rows, and an empty IEND. Both public methods lead to one private encoder
 * and differ only in channels per pixel. WriteChunk frames each part, and Crc32 supplies its
 * checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ChromaClimb.Engine.Services;

/// <summary>Encodes 8-bit RGB or RGBA images as PNG (no filtering; zlib-compressed).</summary>
public static class PngEncoder
{
    public static byte[] Encode(RgbImage image) => Encode(image.Width, image.Height, image.Pixels, channels: 3);

    /// <summary>Straight (not premultiplied) RGBA rows, top row first.</summary>
    public static byte[] EncodeRgba(int width, int height, byte[] rgba) => Encode(width, height, rgba, channels: 4);

    private static byte[] Encode(int width, int height, byte[] pixels, int channels)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = channels == 4 ? (byte)6 : (byte)2; // truecolour with alpha, or RGB
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // This inner scope must end before raw is read: disposing the zlib stream writes its last
        // data, and leaveOpen keeps raw usable.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * channels;
            for (var y = 0; y < height; y++)
            {
                // Each row starts with filter type 0 (none): a 2x2 RGB image has a stride of 6 and
                // gives 2 * (1 + 6) = 14 bytes before compression.
                z.WriteByte(0);
                z.Write(pixels, y * stride, stride);
            }
        }

        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data, not the length.
        var crc = Crc32(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static uint Crc32(byte[] a, byte[] b)
    {
        var c = 0xFFFFFFFFu;
        c = Update(c, a);
        c = Update(c, b);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Takes and returns the running value, so two arrays fed in turn give the checksum of the
    /// joined bytes. Bits are taken lowest first, which the reversed polynomial matches.
    /// </summary>
    private static uint Update(uint c, byte[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            c ^= data[i];
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c;
    }
}
