using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Scenes;

/// <summary>
/// A flat disc facing the camera in a dark ring: the colour-blind mode's badge on the character
/// and token on the colour-changing tile. Both start hidden; the face takes a paint (and its
/// symbol) when shown.
/// </summary>
public static class SymbolDisc
{
    /// <summary>Turns a cylinder's round face towards the camera, which looks along +Z.</summary>
    public static readonly Quaternion FacingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Width of the ring round the face, world units.</summary>
    public const float RingWidth = 0.04f;

    /// <summary>The ring and the face on <paramref name="o"/>, <paramref name="diameter"/> units across.</summary>
    public static (MeshRenderer Face, MeshRenderer Ring) Build(SceneObject o, float diameter, Material face)
    {
        var ring = o.AddComponent<MeshRenderer>();
        ring.Shape = Shape.Cylinder;
        ring.Material = new Material("symbolRing", PlayerBuilder.InkColour) { Gloss = 0.5f };
        ring.Size = new Vector3(diameter + 2f * RingWidth, 0.03f, diameter + 2f * RingWidth);
        ring.Rotation = FacingCamera;
        // just behind the face
        ring.Offset = new Vector3(0f, 0f, 0.012f);
        var disc = o.AddComponent<MeshRenderer>();
        disc.Shape = Shape.Cylinder;
        disc.Material = face;
        disc.Size = new Vector3(diameter, 0.04f, diameter);
        disc.Rotation = FacingCamera;
        ring.Enabled = false;
        disc.Enabled = false;
        return (disc, ring);
    }
}
