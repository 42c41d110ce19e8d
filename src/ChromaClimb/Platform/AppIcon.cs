using System.Numerics;

namespace ChromaClimb.Platform;

/// <summary>
/// The game's icon, drawn in code: three painted stages climbing a dark rounded square, a paint
/// drop above them. The window uses it at start-up; the Linux desktop entry ships the same
/// picture as chromaclimb.png (a test keeps the two alike).
/// </summary>
public static class AppIcon
{
    /// <summary>Side of the PNG shipped for desktop entries, pixels.</summary>
    public const int ShippedSize = 256;

    /// <summary>Sizes handed to the window manager, pixels.</summary>
    public static readonly int[] WindowSizes = [32, 64, 128];

    // samples per pixel along each axis (4 x 4 = 16 per pixel)
    private const int Samples = 4;

    private static readonly Vector4 BackTop = Colour(0x2B, 0x31, 0x65);
    private static readonly Vector4 BackBottom = Colour(0x1B, 0x1F, 0x3B);
    private static readonly Vector4 Edge = Colour(0x4C, 0x56, 0xA6);
    private static readonly Vector4 Drop = Colour(0x4D, 0xE1, 0xE8);
    private static readonly Vector4 Shine = Colour(0xFF, 0xFF, 0xFF);

    // the stages, bottom first: centre x, centre y, half length, colour (unit square, y down)
    private static readonly (float X, float Y, float HalfLength, Vector4 Colour)[] Stages =
    [
        (0.42f, 0.78f, 0.26f, Colour(0xF2, 0x5C, 0x5C)),
        (0.58f, 0.615f, 0.24f, Colour(0xFF, 0xC8, 0x3D)),
        (0.44f, 0.45f, 0.22f, Colour(0x3D, 0xD6, 0x8C)),
    ];

    private const float StageHalfThickness = 0.052f;
    private const float CornerRadius = 0.22f;
    private const float DropX = 0.63f;
    private const float DropY = 0.26f;
    private const float DropRadius = 0.085f;

    /// <summary>Straight (not premultiplied) RGBA rows, top row first.</summary>
    public static byte[] RenderRgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        const float weight = 1f / (Samples * Samples);
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // premultiplied sum of the samples
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (px + (sx + 0.5f) / Samples) / size;
                        var v = (py + (sy + 0.5f) / Samples) / size;
                        sum += Sample(u, v) * weight;
                    }
                }

                var i = (py * size + px) * 4;
                var a = sum.W;
                pixels[i] = ToByte(a > 0f ? sum.X / a : 0f);
                pixels[i + 1] = ToByte(a > 0f ? sum.Y / a : 0f);
                pixels[i + 2] = ToByte(a > 0f ? sum.Z / a : 0f);
                pixels[i + 3] = ToByte(a);
            }
        }

        return pixels;
    }

    /// <summary>The premultiplied colour at one point of the unit square.</summary>
    private static Vector4 Sample(float u, float v)
    {
        var inset = RoundedSquare(u, v, 0.5f, CornerRadius);
        if (inset > 0f)
        {
            return Vector4.Zero;
        }

        // a lighter rim, then the gradient inside it
        var colour = inset > -0.025f ? Edge : Vector4.Lerp(BackTop, BackBottom, v);
        for (var i = 0; i < Stages.Length; i++)
        {
            var s = Stages[i];
            var d = Capsule(u, v, s.X, s.Y, s.HalfLength, StageHalfThickness);
            if (d <= 0f)
            {
                // the top face a little lighter than the front
                colour = v < s.Y - StageHalfThickness * 0.25f ? Vector4.Lerp(s.Colour, Shine, 0.22f) : s.Colour;
            }
        }

        if (InDrop(u, v))
        {
            var shine = Vector2.Distance(new Vector2(u, v), new Vector2(DropX - DropRadius * 0.35f, DropY + DropRadius * 0.05f)) < DropRadius * 0.28f;
            colour = shine ? Vector4.Lerp(Drop, Shine, 0.7f) : Drop;
        }

        return new Vector4(colour.X, colour.Y, colour.Z, 1f);
    }

    /// <summary>Signed distance to a rounded square of half side <paramref name="half"/> centred in the unit square.</summary>
    private static float RoundedSquare(float u, float v, float half, float radius)
    {
        var q = new Vector2(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) - new Vector2(half - radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Signed distance to a horizontal bar with round ends.</summary>
    private static float Capsule(float u, float v, float cx, float cy, float halfLength, float radius)
    {
        var x = MathF.Max(MathF.Abs(u - cx) - halfLength, 0f);
        return MathF.Sqrt(x * x + (v - cy) * (v - cy)) - radius;
    }

    /// <summary>A round drop with its tip up: the circle, and the cone from the tip to where it touches the circle.</summary>
    private static bool InDrop(float u, float v)
    {
        var dx = u - DropX;
        var dy = v - DropY;
        if (dx * dx + dy * dy <= DropRadius * DropRadius)
        {
            return true;
        }

        // tip 2 r above the centre: the cone's sides touch the circle 0.5 r above its centre, at 30 degrees
        var tipY = DropY - 2f * DropRadius;
        if (v < tipY || v > DropY - 0.5f * DropRadius)
        {
            return false;
        }

        return MathF.Abs(dx) <= (v - tipY) * MathF.Tan(MathF.PI / 6f);
    }

    private static Vector4 Colour(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);
}
