using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// A tall background panel behind the column. Two of them, stacked, leapfrog upward as the camera
/// climbs past them; each is taller than the view so one alone can fill it.
/// </summary>
public static class Backdrop
{
    public const float Height = 60f;
    public const float Width = 46f;

    /// <summary>Behind the column (which spans z -1..1).</summary>
    public const float Z = 4f;

    public static SceneObject Build(World world, GameplayLook look, string name, float centreY)
    {
        var panel = world.Create(name);
        panel.Transform.Position = new Vector3(0f, centreY, Z);
        panel.Layer = PhysicsWorld.IgnoreRaysLayer;
        var box = panel.AddComponent<Collider>();
        box.IsTrigger = true;
        box.Size = new Vector3(Width, Height, 0.2f);
        var mesh = panel.AddComponent<MeshRenderer>();
        mesh.Material = look.Backdrop;
        mesh.Size = box.Size;

        // a loose lattice of tiles and a few stars: enough texture to show the climb
        for (var row = 0; row < 10; row++)
        {
            var y = -Height * 0.5f + 3f + row * 6f;
            for (var col = 0; col < 6; col++)
            {
                var x = -Width * 0.5f + 4f + col * 7.6f + (row % 2) * 3.8f;
                if (x > Width * 0.5f - 2f)
                {
                    continue;
                }

                var piece = panel.CreateChild("Pattern", new Vector3(x, y, -0.15f));
                var m = piece.AddComponent<MeshRenderer>();
                m.Material = (row + col) % 4 == 0 ? look.BackdropStar : look.BackdropPattern;
                var s = (row + col) % 4 == 0 ? 0.25f : 2.4f;
                m.Size = new Vector3(s, s, 0.05f);
                m.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 4f);
            }
        }

        return panel;
    }
}
