/*
 * Carries what a ray met, as the floor search reads it.
 */
using System.Numerics;

namespace ChromaClimb.Engine.Physics;

public readonly record struct RayHit(Collider Collider, float Distance, Vector3 Point)
{
    /// <summary>
    /// Read from the collider on each access, not stored.
    /// </summary>
    public string Tag => Collider.Tag;
}
