using System.Numerics;
using ChromaClimb.Engine.Physics;

namespace ChromaClimb.Engine.Rendering;

/// <summary>
/// Whether one box can hide any of another from an eye: quick tests that may say "maybe" where
/// nothing is hidden, but never "no" where something is.
/// </summary>
public static class Occlusion
{
    /// <summary>
    /// False when a plane across one of the world's axes has the occluder wholly on one side and
    /// the eye and the target wholly on the other (touching the plane counts as on its side):
    /// every sight line from the eye to the target then stays on that other side, so no part of
    /// the occluder is in front of any of the target. True otherwise: it may hide some of it.
    /// </summary>
    public static bool MayHide(in Bounds occluder, in Bounds target, Vector3 eye)
    {
        var lo = occluder.Min;
        var hi = occluder.Max;
        var near = Vector3.Min(eye, target.Min);
        var far = Vector3.Max(eye, target.Max);
        return !(hi.X <= near.X || hi.Y <= near.Y || hi.Z <= near.Z || lo.X >= far.X || lo.Y >= far.Y || lo.Z >= far.Z);
    }

    /// <summary>
    /// False when, as the view sees them, the occluder and the target (<paramref name="target"/>:
    /// see <see cref="View.Sees"/>) are apart in the picture, by a margin of a few pixels, or the
    /// occluder is nowhere nearer than the farthest of the target; true otherwise, and when a
    /// corner of the occluder lies behind the eye's near plane.
    /// </summary>
    public static bool MayHide(in Bounds occluder, in Seen target, in View view)
    {
        if (!view.Sees(occluder, out var o))
        {
            return true;
        }

        const float margin = 0.01f;
        var apart = o.Right < target.Left - margin || o.Left > target.Right + margin || o.Top < target.Bottom - margin || o.Bottom > target.Top + margin;
        return !apart && o.Nearest < target.Farthest;
    }

    /// <summary>
    /// Whether the unit box of a shape's space under <paramref name="shapeToWorld"/> (row vectors)
    /// covers the whole picture with its near side, nowhere farther along the view than
    /// <paramref name="farthest"/>: every corner of it lies between the near plane and that
    /// distance, and the sight lines through the picture's four corners (a little outside them)
    /// pass through it. A box wholly in front of the eye looks convex in the picture, so holding
    /// the picture's corners it holds all of it; a face that may be cut by the near plane, a
    /// corner farther than the limit or a flat box gives false.
    /// </summary>
    public static bool FillsView(in Matrix4x4 shapeToWorld, in View view, float farthest)
    {
        if (!Matrix4x4.Invert(shapeToWorld, out var toShape))
        {
            return false;
        }

        var inverse = Quaternion.Inverse(view.Rotation);
        for (var c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), shapeToWorld);
            var depth = Vector3.Transform(corner - view.Eye, inverse).Z;
            if (depth < view.Near || depth > farthest)
            {
                return false;
            }
        }

        // a sliver past the picture's edge: our sums and the renderer's need not round alike
        const float past = 1.02f;
        for (var k = 0; k < 4; k++)
        {
            var along = new Vector3((k & 1) == 0 ? -past * view.TanHalfWidth : past * view.TanHalfWidth, (k & 2) == 0 ? -past * view.TanHalfHeight : past * view.TanHalfHeight, 1f);
            // one unit of along is one unit of distance along the view: the whole box is nearer than the end
            var end = view.Eye + Vector3.Transform(along, view.Rotation) * farthest;
            if (ShapeGeometry.SegmentEnters(Shape.Box, toShape, view.Eye, end) is null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Two unit boxes of shape space (row vectors) with the same turn and size, side by side or
    /// overlapping along one of their axes, make one box: <paramref name="joined"/>, the unit box
    /// under it covering both. False when their turns or sizes differ, or they are apart or
    /// offset across the axis.
    /// </summary>
    public static bool TryJoin(in Matrix4x4 a, in Matrix4x4 b, out Matrix4x4 joined)
    {
        joined = default;
        var axes = a with { M41 = 0f, M42 = 0f, M43 = 0f };
        var x = new Vector3(a.M11, a.M12, a.M13);
        var y = new Vector3(a.M21, a.M22, a.M23);
        var z = new Vector3(a.M31, a.M32, a.M33);
        // each axis the same within a ten-thousandth of its length: what rounding leaves of equal turns and sizes
        const float none = 1e-4f;
        var turnsDiffer = (x - new Vector3(b.M11, b.M12, b.M13)).Length() > none * x.Length()
            || (y - new Vector3(b.M21, b.M22, b.M23)).Length() > none * y.Length()
            || (z - new Vector3(b.M31, b.M32, b.M33)).Length() > none * z.Length();
        if (turnsDiffer || !Matrix4x4.Invert(axes, out var toAxes))
        {
            return false;
        }

        // the offset in box units along each of the boxes' axes: along one of them up to a whole box, along the others none
        var offset = Vector3.Abs(Vector3.Transform(b.Translation - a.Translation, toAxes));
        var across = (offset.X > none ? 1 : 0) + (offset.Y > none ? 1 : 0) + (offset.Z > none ? 1 : 0);
        var k = MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z));
        if (across > 1 || k > 1f + none)
        {
            return false;
        }

        var grow = new Vector3(offset.X > none ? 1f + k : 1f, offset.Y > none ? 1f + k : 1f, offset.Z > none ? 1f + k : 1f);
        joined = Matrix4x4.CreateScale(grow) * axes;
        joined.Translation = (a.Translation + b.Translation) * 0.5f;
        return true;
    }

    /// <summary>The world box round a shape: the unit box of its shape space under <paramref name="shapeToWorld"/> (row vectors).</summary>
    public static Bounds WorldBox(in Matrix4x4 shapeToWorld)
    {
        var m = shapeToWorld;
        var reach = new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        return new Bounds(m.Translation, reach);
    }

    /// <summary>
    /// A perspective view: the eye, its turn, the tangents of half its fields of view and its near
    /// plane (world units). Picture coordinates run from -1 to 1 across the picture, up and right.
    /// </summary>
    public readonly record struct View(Vector3 Eye, Quaternion Rotation, float TanHalfWidth, float TanHalfHeight, float Near)
    {
        /// <summary>The rectangle round the box's corners in the picture and their distances along the view; false when a corner is behind the near plane.</summary>
        public bool Sees(in Bounds box, out Seen seen)
        {
            var inverse = Quaternion.Inverse(Rotation);
            seen = new Seen(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            var min = box.Min;
            var max = box.Max;
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                var v = Vector3.Transform(corner - Eye, inverse);
                if (v.Z < Near)
                {
                    return false;
                }

                var x = v.X / (v.Z * TanHalfWidth);
                var y = v.Y / (v.Z * TanHalfHeight);
                seen = new Seen(MathF.Min(seen.Left, x), MathF.Max(seen.Right, x), MathF.Min(seen.Bottom, y), MathF.Max(seen.Top, y), MathF.Min(seen.Nearest, v.Z), MathF.Max(seen.Farthest, v.Z));
            }

            return true;
        }
    }

    /// <summary>A box as a view sees it: its rectangle in picture coordinates and its nearest and farthest distances along the view.</summary>
    public readonly record struct Seen(float Left, float Right, float Bottom, float Top, float Nearest, float Farthest);
}
