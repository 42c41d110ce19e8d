using System.Numerics;

namespace ChromaClimb.Engine.Rendering;

/// <summary>A plane whose normal points into the view volume: points with Distance(p) &gt;= 0 are inside.</summary>
public readonly record struct ViewPlane(Vector3 Normal, float D)
{
    public float Distance(Vector3 p) => Vector3.Dot(Normal, p) + D;

    public static ViewPlane Through(Vector3 point, Vector3 inwardNormal)
    {
        var n = Vector3.Normalize(inwardNormal);
        return new ViewPlane(n, -Vector3.Dot(n, point));
    }
}
