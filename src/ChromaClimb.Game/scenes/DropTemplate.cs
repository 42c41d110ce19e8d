using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Scenes;

/// <summary>The paint drop: a glowing blob at running height, a trigger the running character passes through.</summary>
public static class DropTemplate
{
    public const float Size = 0.6f;

    /// <summary>How far the drop's volume starts above the running surface, units (its tile's middle point lies on the surface).</summary>
    public const float FloatBottom = DropScript.FloatHeight - Size * 0.5f;

    public static SceneObject Build(World world, GameplayLook look)
    {
        var root = world.CreateTemplate("Drop");
        var volume = root.AddComponent<Collider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(Size, Size, Size);

        var mesh = root.AddComponent<MeshRenderer>();
        mesh.Shape = Shape.Sphere;
        mesh.Size = new Vector3(0.42f, 0.5f, 0.42f);
        mesh.Material = look.Palette[0];

        var tip = root.CreateChild("Tip", new Vector3(0f, 0.27f, 0f));
        var tipMesh = tip.AddComponent<MeshRenderer>();
        tipMesh.Shape = Shape.Cone;
        tipMesh.Size = new Vector3(0.22f, 0.2f, 0.22f);
        tipMesh.Material = look.Palette[0];

        var shine = root.CreateChild("Shine", new Vector3(-0.08f, 0.08f, -0.17f));
        var shineMesh = shine.AddComponent<MeshRenderer>();
        shineMesh.Shape = Shape.Sphere;
        shineMesh.Size = new Vector3(0.1f, 0.14f, 0.06f);
        shineMesh.Material = look.DropShine;

        var glow = root.AddComponent<Outline>();
        glow.Width = 0.07f;

        root.AddComponent<DropScript>();
        return root;
    }
}
