/*
 * Holds a box as its lowest and highest corners and derives centre, size and extents from them.
 * The public ways to build one put the corners in order on each axis, and the overlap, point and
 * ray tests depend on that order. Colliders use it for their world box, and the physics step joins
 * and shifts boxes to cover a move.
 */
using System.Numerics;

namespace ChromaClimb.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds
{
    private readonly Vector3 min;
    private readonly Vector3 max;

    public Bounds(Vector3 center, Vector3 size)
    {
        // Abs keeps min below max when a negative scale makes the size negative: -2 around 0 still
        // spans -1 to 1.
        var half = Vector3.Abs(size) * 0.5f;
        min = center - half;
        max = center + half;
    }

    /// <summary>
    /// Takes corners that are already in order; the unused bool only sets this signature apart from
    /// the centre and size one.
    /// </summary>
    private Bounds(Vector3 min, Vector3 max, bool _)
    {
        this.min = min;
        this.max = max;
    }

    public Vector3 Center => (min + max) * 0.5f;

    public Vector3 Size => max - min;

    public Vector3 Extents => (max - min) * 0.5f;

    public Vector3 Min => min;

    public Vector3 Max => max;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new(Vector3.Min(min, max), Vector3.Max(min, max), true);

    /// <summary>Overlap with a positive volume; boxes that only touch do not overlap.</summary>
    public bool Intersects(in Bounds o) =>
        min.X < o.max.X && max.X > o.min.X && min.Y < o.max.Y && max.Y > o.min.Y && min.Z < o.max.Z && max.Z > o.min.Z;

    public bool Contains(Vector3 p)
    {
        var a0 = Min;
        var a1 = Max;
        // A point on a face is outside, so Raycast, which skips boxes containing its origin, still
        // tests a box it starts on.
        return p.X > a0.X && p.X < a1.X && p.Y > a0.Y && p.Y < a1.Y && p.Z > a0.Z && p.Z < a1.Z;
    }

    public Bounds Union(in Bounds o) => new(Vector3.Min(min, o.min), Vector3.Max(max, o.max), true);

    public Bounds Offset(Vector3 by) => new(min + by, max + by, true);

    /// <summary>Slab test: distance along the ray to the box entry, or false when missed.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 dir, out float distance)
    {
        // Starting at 0 rejects boxes behind the origin, whose exit distance is negative.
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
                // A ray parallel to this slab never crosses its faces, so it can hit only if it
                // starts between them; dividing by d would give infinities or NaN.
                if (o < lo || o > hi)
                {
                    distance = 0;
                    return false;
                }

                continue;
            }

            // Going backwards the high face comes first: from 6 towards a 2 to 4 slab with d = -1,
            // t1 is 4 and t2 is 2, hence the swap.
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box from the latest entry to the earliest exit; entering y at
            // 5 after leaving x at 4 is a miss.
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                distance = 0;
                return false;
            }
        }

        // Measured in lengths of dir, so it is a world distance only for a unit vector, which
        // Raycast passes.
        distance = tmin;
        return true;
    }

    public override string ToString() => $"center {Center}, size {Size}";
}
