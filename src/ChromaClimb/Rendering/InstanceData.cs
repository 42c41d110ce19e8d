using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// What the instanced shader reads for one drawn shape: its model matrix (raylib space, columns
/// as the GL reads them), its colour and how its surface takes the light.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int Size = 64 + 4 + 16 + 16 + 12 + 36;
    public const int ColourOffset = 64;
    public const int SurfaceOffset = 68;
    public const int EffectsOffset = 84;
    public const int PatternOriginOffset = 100;
    public const int NormalOffset = 112;

    /// <summary>The raylib matrix of the shape, transposed: the GL reads it column by column.</summary>
    public Matrix4x4 Columns;

    public Color Colour;

    /// <summary>Emission, gloss, unlit, rim boost.</summary>
    public Vector4 Surface;

    /// <summary>Flash to white, soft disc, surface pattern, world units of a pattern cell.</summary>
    public Vector4 Effects;

    /// <summary>Where the pattern's cells are anchored (the shape's centre), raylib space.</summary>
    public Vector3 PatternOrigin;

    /// <summary>
    /// The columns of the normal matrix: the cofactors of the model matrix's 3 x 3 part, turned by
    /// the sign of its determinant (the inverse transpose up to a scale the shader's normalising
    /// takes away). Worked out once per shape here rather than at every corner in the shader.
    /// </summary>
    public Vector3 Normal0;

    public Vector3 Normal1;

    public Vector3 Normal2;

    /// <summary>Sets the normal matrix from <see cref="Columns"/>.</summary>
    public void SetNormals()
    {
        var c0 = new Vector3(Columns.M11, Columns.M12, Columns.M13);
        var c1 = new Vector3(Columns.M21, Columns.M22, Columns.M23);
        var c2 = new Vector3(Columns.M31, Columns.M32, Columns.M33);
        var n0 = Vector3.Cross(c1, c2);
        var sign = Vector3.Dot(c0, n0) < 0f ? -1f : 1f;
        Normal0 = n0 * sign;
        Normal1 = Vector3.Cross(c2, c0) * sign;
        Normal2 = Vector3.Cross(c0, c1) * sign;
    }
}
