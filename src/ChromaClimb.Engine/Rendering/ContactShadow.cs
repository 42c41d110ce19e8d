using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Rendering;

/// <summary>
/// A soft dark disc on the floor under its object, smaller and fainter the higher the object is
/// above it. The floor is what a ray straight down finds on <see cref="GroundMask"/>; with no
/// mask (or when the ray finds nothing) it is the height the object's feet had on its first frame.
/// </summary>
public sealed class ContactShadow : Component
{
    private bool hasFloor;

    /// <summary>Radius of the disc when the object stands on the floor, world units.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Darkness at the centre of the disc when standing, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height above the floor at which the shadow has faded away, world units.</summary>
    public float Reach { get; set; } = 3f;

    /// <summary>From the object's origin down to its feet, world units.</summary>
    public float FeetBelow { get; set; }

    /// <summary>Layers the floor ray sees; 0 keeps the floor of the first frame.</summary>
    public int GroundMask { get; set; }

    /// <summary>Height of the floor the disc lies on, world units.</summary>
    public float FloorY { get; private set; }

    /// <summary>Where the disc lies now: under the object, on the floor.</summary>
    public Vector3 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, FloorY, p.Z);
        }
    }

    /// <summary>0..1: 1 standing on the floor, 0 at <see cref="Reach"/> above it or higher (and before the floor is known).</summary>
    public float Strength
    {
        get
        {
            if (!hasFloor || Reach <= 0f)
            {
                return 0f;
            }

            var height = MathF.Max(0f, Transform.Position.Y - FeetBelow - FloorY);
            return MathF.Max(0f, 1f - height / Reach);
        }
    }

    public bool Visible => Enabled && IsAttached && SceneObject.IsLive && Strength > 0.01f;

    protected override void EachFrame() => FindFloor();

    /// <summary>Looks for the floor under the object (the first time, the floor is where its feet are).</summary>
    public void FindFloor()
    {
        var p = Transform.Position;
        if (!hasFloor)
        {
            FloorY = p.Y - FeetBelow;
            hasFloor = true;
        }

        if (GroundMask != 0 && World.Physics.Raycast(p, -Vector3.UnitY, FeetBelow + Reach, GroundMask, out var hit))
        {
            FloorY = hit.Point.Y;
        }
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        hasFloor = false;
    }

    internal override void OnAttached() => World.Rendering.Add(this);

    internal override void OnDetached() => World.Rendering.Remove(this);
}
