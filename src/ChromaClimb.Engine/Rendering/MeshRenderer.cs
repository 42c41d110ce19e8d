using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Rendering;

/// <summary>Draws a lit primitive at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    public Material Material { get; set; } = new("default", Rgba.White);

    /// <summary>Size in the object's local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset from the object's origin in local units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Local rotation of the primitive (a cone pointing sideways, a tilted hat brim).</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Shows as a faint silhouette where other geometry covers it (the character inside a floor it rises through).</summary>
    public bool ShowThrough { get; set; }

    /// <summary>Drawn only when enabled and its object is shown.</summary>
    public bool Visible => Enabled && IsAttached && SceneObject.IsLive;

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);

    internal override void ResetForCopy() => base.ResetForCopy();
}
