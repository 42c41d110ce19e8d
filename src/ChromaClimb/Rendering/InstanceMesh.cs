using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// One primitive ready for instanced drawing: raylib's generated triangles with their repeated
/// corners merged (the same triangles, each corner shaded once per instance instead of up to six
/// times), in a vertex array of its own that also reads the per-instance values from the
/// scene's instance buffer. Drawn with one call for any number of instances.
/// </summary>
internal sealed unsafe class InstanceMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly uint vao;
    private readonly uint vertices;
    private readonly uint elements;

    /// <summary>Builds from a mesh raylib has just generated (its arrays still in memory); the mesh itself is left to the caller.</summary>
    public InstanceMesh(Mesh mesh, uint instanceBuffer)
    {
        var (data, indices) = Merge(mesh);
        IndexCount = indices.Length;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* v = data)
        {
            vertices = Rlgl.LoadVertexBuffer(v, data.Length * sizeof(float), false);
        }

        const int stride = VertexFloats * sizeof(float);
        Attribute(InstanceLayout.Position, 3, GlFloat, false, stride, 0);
        Attribute(InstanceLayout.TexCoord, 2, GlFloat, false, stride, 3 * sizeof(float));
        Attribute(InstanceLayout.Normal, 3, GlFloat, false, stride, 5 * sizeof(float));
        fixed (ushort* i = indices)
        {
            elements = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        }

        Rlgl.EnableVertexBuffer(instanceBuffer);
        PointInstances(0);
        for (var k = 0; k < InstanceLayout.Count; k++)
        {
            Rlgl.SetVertexAttributeDivisor((uint)(InstanceLayout.First + k), 1);
        }

        for (var c = 0; c < 3; c++)
        {
            Rlgl.SetVertexAttributeDivisor((uint)(InstanceLayout.Normals + c), 1);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    // position, texture coordinate, normal
    private const int VertexFloats = 8;

    public int IndexCount { get; }

    /// <summary>Draws <paramref name="count"/> instances starting at instance <paramref name="first"/> of the bound instance buffer.</summary>
    public void Draw(uint instanceBuffer, int first, int count)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        PointInstances(first * InstanceData.Size);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The per-instance attributes read from the instance buffer, from <paramref name="offset"/> bytes on.</summary>
    private static void PointInstances(int offset)
    {
        const int stride = InstanceData.Size;
        for (var c = 0; c < 4; c++)
        {
            Attribute(InstanceLayout.First + c, 4, GlFloat, false, stride, offset + c * 4 * sizeof(float));
        }

        Attribute(InstanceLayout.Colour, 4, GlUnsignedByte, true, stride, offset + InstanceData.ColourOffset);
        Attribute(InstanceLayout.Surface, 4, GlFloat, false, stride, offset + InstanceData.SurfaceOffset);
        Attribute(InstanceLayout.Effects, 4, GlFloat, false, stride, offset + InstanceData.EffectsOffset);
        Attribute(InstanceLayout.PatternOrigin, 3, GlFloat, false, stride, offset + InstanceData.PatternOriginOffset);
        for (var c = 0; c < 3; c++)
        {
            Attribute(InstanceLayout.Normals + c, 3, GlFloat, false, stride, offset + InstanceData.NormalOffset + c * 3 * sizeof(float));
        }
    }

    private static void Attribute(int location, int size, int type, bool normalised, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Interleaved unique corners and the triangles' indices into them.</summary>
    private static (float[] Data, ushort[] Indices) Merge(Mesh mesh)
    {
        var corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var unique = new Dictionary<Corner, ushort>(corners);
        var data = new List<float>(corners * VertexFloats);
        var indices = new ushort[corners];
        for (var k = 0; k < corners; k++)
        {
            var v = mesh.Indices != null ? mesh.Indices[k] : k;
            var corner = new Corner(
                mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2],
                mesh.TexCoords != null ? mesh.TexCoords[v * 2] : 0f, mesh.TexCoords != null ? mesh.TexCoords[v * 2 + 1] : 0f,
                mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);
            if (!unique.TryGetValue(corner, out var index))
            {
                index = checked((ushort)unique.Count);
                unique[corner] = index;
                data.AddRange([corner.X, corner.Y, corner.Z, corner.U, corner.V, corner.Nx, corner.Ny, corner.Nz]);
            }

            indices[k] = index;
        }

        return ([.. data], indices);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Corner(float X, float Y, float Z, float U, float V, float Nx, float Ny, float Nz);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vertices);
        Rlgl.UnloadVertexBuffer(elements);
    }
}

/// <summary>Attribute locations of the instanced lit shader (see <see cref="LitShader"/>).</summary>
internal static class InstanceLayout
{
    public const int Position = 0;
    public const int TexCoord = 1;
    public const int Normal = 2;

    /// <summary>The normal matrix takes three locations from here, one per column.</summary>
    public const int Normals = 3;

    /// <summary>The model matrix takes four locations from here, one per column.</summary>
    public const int First = 8;
    public const int Colour = 12;
    public const int Surface = 13;
    public const int Effects = 14;
    public const int PatternOrigin = 15;

    /// <summary>Locations read once per instance.</summary>
    public const int Count = 8;
}
