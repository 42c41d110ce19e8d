using System.Numerics;
using ChromaClimb.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace ChromaClimb.Rendering;

/// <summary>
/// The engine is left-handed (+Y up, the camera looks along +Z); raylib is right-handed. Mirroring
/// Z maps one onto the other; a matrix is conjugated by the mirror, which keeps its determinant's
/// sign, so front faces stay front faces.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>An engine matrix (row vectors) as the matrix raylib multiplies raylib-space vertices by.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(MirrorZ * engine * MirrorZ);

    /// <summary>The raylib matrix of an engine matrix laid out as the GL reads a matrix attribute: column by column.</summary>
    public static Matrix4x4 ToGlColumns(in Matrix4x4 engine) => MirrorZ * engine * MirrorZ;

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(Rgba c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>Brightness scaled (button tints), alpha kept.</summary>
    public static Color Tinted(Rgba c, float tint, float alpha = 1f) =>
        new(ToByte(c.R * tint), ToByte(c.G * tint), ToByte(c.B * tint), ToByte(c.A * alpha));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);
}
