using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Rendering;

/// <summary>
/// Where a renderer's primitive is in the world: every shape fills the unit box [-0.5, 0.5]
/// of its shape space, which its size, rotation, offset and the object's transforms place.
/// Used to measure what the camera sees (sizes on screen, what covers what).
/// </summary>
public static class ShapeGeometry
{
    private static readonly Vector3[] BoxPoints = BuildBoxPoints();
    private static readonly Vector3[] RoundPoints = BuildRoundPoints();

    /// <summary>The object's full matrix: scale, rotation and position of it and every parent (row vectors).</summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        }

        return m;
    }

    /// <summary>From the renderer's shape space (the unit box) to the world.</summary>
    public static Matrix4x4 ShapeToWorld(MeshRenderer r) => ShapeToWorld(r, WorldMatrix(r.Transform));

    /// <summary>The same, from the object's full matrix when it is at hand already.</summary>
    public static Matrix4x4 ShapeToWorld(MeshRenderer r, in Matrix4x4 objectMatrix) =>
        Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Offset) * objectMatrix;

    /// <summary>
    /// Points on the outside of the shape, in shape space: the corners and face middles of a box,
    /// points spread over the ellipsoid of the round shapes (sphere, capsule, cylinder, cone).
    /// </summary>
    public static ReadOnlySpan<Vector3> SurfacePoints(Shape shape) => shape is Shape.Box or Shape.Quad ? BoxPoints : RoundPoints;

    /// <summary>
    /// Where the segment from <paramref name="from"/> to <paramref name="to"/> first enters the
    /// shape, as a fraction of the segment (0 to 1); null when it misses. Spheres are ellipsoids,
    /// every other shape counts as its box.
    /// </summary>
    public static float? SegmentEnters(Shape shape, in Matrix4x4 worldToShape, Vector3 from, Vector3 to)
    {
        var a = Vector3.Transform(from, worldToShape);
        var b = Vector3.Transform(to, worldToShape);
        var d = b - a;
        return shape == Shape.Sphere ? EnterSphere(a, d) : EnterBox(a, d);
    }

    private static float? EnterBox(Vector3 a, Vector3 d)
    {
        var tMin = 0f;
        var tMax = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = a[axis];
            var v = d[axis];
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < -0.5f || o > 0.5f)
                {
                    return null;
                }

                continue;
            }

            var t1 = (-0.5f - o) / v;
            var t2 = (0.5f - o) / v;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        return tMin;
    }

    private static float? EnterSphere(Vector3 a, Vector3 d)
    {
        // |a + t d| = 0.5
        var qa = Vector3.Dot(d, d);
        var qb = 2f * Vector3.Dot(a, d);
        var qc = Vector3.Dot(a, a) - 0.25f;
        if (qc <= 0f)
        {
            return 0f;
        }

        var disc = qb * qb - 4f * qa * qc;
        if (qa < 1e-12f || disc < 0f)
        {
            return null;
        }

        var t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        return t >= 0f && t <= 1f ? t : null;
    }

    private static Vector3[] BuildBoxPoints()
    {
        var points = new List<Vector3>();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    var n = Math.Abs(x) + Math.Abs(y) + Math.Abs(z);
                    // corners, edge middles and face middles
                    if (n > 0)
                    {
                        points.Add(new Vector3(x, y, z) * 0.5f);
                    }
                }
            }
        }

        return [.. points];
    }

    private static Vector3[] BuildRoundPoints()
    {
        var points = new List<Vector3> { new(0f, 0.5f, 0f), new(0f, -0.5f, 0f) };
        const int Rings = 5;
        const int PerRing = 12;
        for (var ring = 1; ring <= Rings; ring++)
        {
            var polar = MathF.PI * ring / (Rings + 1);
            var y = 0.5f * MathF.Cos(polar);
            var r = 0.5f * MathF.Sin(polar);
            for (var k = 0; k < PerRing; k++)
            {
                var a = 2f * MathF.PI * k / PerRing;
                points.Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)));
            }
        }

        return [.. points];
    }
}
