namespace ChromaClimb.Engine.Rendering;

/// <summary>The primitive a renderer draws, centred on its offset, fitting its size.</summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    /// <summary>A flat quad facing the camera's -Z (background panels).</summary>
    Quad,
}
