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
    public const int Size = 64 + 4 + 16 + 16 + 12;
    public const int ColourOffset = 64;
    public const int SurfaceOffset = 68;
    public const int EffectsOffset = 84;
    public const int PatternOriginOffset = 100;

    /// <summary>The raylib matrix of the shape, transposed: the GL reads it column by column.</summary>
    public Matrix4x4 Columns;

    public Color Colour;

    /// <summary>Emission, gloss, unlit, rim boost.</summary>
    public Vector4 Surface;

    /// <summary>Flash to white, soft disc, surface pattern, world units of a pattern cell.</summary>
    public Vector4 Effects;

    /// <summary>Where the pattern's cells are anchored (the shape's centre), raylib space.</summary>
    public Vector3 PatternOrigin;
}
