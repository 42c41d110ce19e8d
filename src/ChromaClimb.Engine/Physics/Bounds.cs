using System.Numerics;

namespace ChromaClimb.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = Vector3.Abs(size);
    }

    public Vector3 Center { get; }

    public Vector3 Size { get; }

    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Overlap with a positive volume; boxes that only touch do not overlap.</summary>
    public bool Intersects(in Bounds o)
    {
        var a0 = Min;
        var a1 = Max;
        var b0 = o.Min;
        var b1 = o.Max;
        return a0.X < b1.X && a1.X > b0.X && a0.Y < b1.Y && a1.Y > b0.Y && a0.Z < b1.Z && a1.Z > b0.Z;
    }

    public bool Contains(Vector3 p)
    {
        var a0 = Min;
        var a1 = Max;
        return p.X > a0.X && p.X < a1.X && p.Y > a0.Y && p.Y < a1.Y && p.Z > a0.Z && p.Z < a1.Z;
    }

    public Bounds Union(in Bounds o) => FromMinMax(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public Bounds Offset(Vector3 by) => new(Center + by, Size);

    /// <summary>Slab test: distance along the ray to the box entry, or false when missed.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 dir, out float distance)
    {
        var tmin = 0f;
        var tmax = float.PositiveInfinity;
        var min = Min;
        var max = Max;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    distance = 0;
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                distance = 0;
                return false;
            }
        }

        distance = tmin;
        return true;
    }

    public override string ToString() => $"center {Center}, size {Size}";
}
