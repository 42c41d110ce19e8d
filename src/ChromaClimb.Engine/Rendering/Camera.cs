using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;

namespace ChromaClimb.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +Z with +Y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height of what the camera draws into; the host keeps it current.</summary>
    public float Aspect { get; set; } = 540f / 960f;

    public Rgba Background { get; set; } = new(0.12f, 0.14f, 0.22f);

    /// <summary>Moves the picture only (a shake), world units; the camera's object and its view volume stay.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }

    /// <summary>Fills left, right, bottom, top, near, far planes of the view volume (normals inward).</summary>
    public void CalculateViewPlanes(Span<ViewPlane> planes)
    {
        if (planes.Length < 6)
        {
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        }

        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var r = Vector3.Transform(Vector3.UnitX, rot);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        var halfV = FieldOfView * MathF.PI / 360f;
        var tanV = MathF.Tan(halfV);
        var tanH = tanV * Aspect;

        // side planes contain the eye; their inward normals lean towards the view axis
        planes[0] = ViewPlane.Through(pos, r + f * tanH); // left
        planes[1] = ViewPlane.Through(pos, -r + f * tanH); // right
        planes[2] = ViewPlane.Through(pos, u + f * tanV); // bottom
        planes[3] = ViewPlane.Through(pos, -u + f * tanV); // top
        planes[4] = ViewPlane.Through(pos + f * NearClip, f); // near
        planes[5] = ViewPlane.Through(pos + f * FarClip, -f); // far
    }

    /// <summary>True when any part of the box is inside all six planes (may be true for boxes just outside a corner).</summary>
    public static bool TestBoxAgainstVolume(ReadOnlySpan<ViewPlane> planes, in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        for (var i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            // the box corner furthest along the normal
            var p = new Vector3(n.X >= 0 ? c.X + e.X : c.X - e.X, n.Y >= 0 ? c.Y + e.Y : c.Y - e.Y, n.Z >= 0 ? c.Z + e.Z : c.Z - e.Z);
            if (planes[i].Distance(p) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Where a world point lands in a picture of <paramref name="pictureSize"/> pixels drawn
    /// from this camera: x to the right and y down from the top left corner, z the distance in
    /// front of the camera along its view axis. False for points behind the near plane.
    /// </summary>
    public bool WorldToPicture(Vector3 world, System.Numerics.Vector2 pictureSize, out Vector3 picture)
    {
        var t = Transform;
        var rel = world - t.Position;
        var inverse = Quaternion.Inverse(t.Rotation);
        var v = Vector3.Transform(rel, inverse);
        var tanV = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanH = tanV * Aspect;
        picture = new Vector3(
            (0.5f + 0.5f * v.X / (v.Z * tanH)) * pictureSize.X,
            (0.5f - 0.5f * v.Y / (v.Z * tanV)) * pictureSize.Y,
            v.Z);
        return v.Z >= NearClip;
    }

    /// <summary>Horizontal field of view in degrees for the current aspect.</summary>
    public float HorizontalFieldOfView => 2f * MathF.Atan(MathF.Tan(FieldOfView * MathF.PI / 360f) * Aspect) * 180f / MathF.PI;

    /// <summary>Vertical field of view (degrees) that gives <paramref name="horizontalDegrees"/> at <paramref name="aspect"/>.</summary>
    public static float VerticalFromHorizontal(float horizontalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * MathF.PI / 360f) / aspect) * 180f / MathF.PI;

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);
}
