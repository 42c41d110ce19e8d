using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Scenes;

/// <summary>Building models from primitives: each part on a child of its own, so parts can move on their own.</summary>
internal static class ModelParts
{
    public static MeshRenderer Part(SceneObject owner, Shape shape, Material material, Vector3 size, Vector3 offset) =>
        Part(owner, shape, material, size, offset, Quaternion.Identity);

    public static MeshRenderer Part(SceneObject owner, Shape shape, Material material, Vector3 size, Vector3 offset, Quaternion rotation)
    {
        var o = owner.CreateChild(owner.Name + "Part", offset);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        r.Size = size;
        r.Rotation = rotation;
        return r;
    }
}
