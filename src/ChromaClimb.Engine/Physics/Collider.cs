using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Physics;

/// <summary>
/// An axis-aligned box collider: solid, or a trigger volume that reports new overlaps. Its box
/// follows the object's world position and scale (never its rotation).
/// </summary>
public sealed class Collider : Component
{
    private bool colliderEnabled = true;
    private Vector3 size = Vector3.One;
    private Vector3 center;

    // the world box as last worked out, and the world's transform change count then (-1: none)
    private Bounds boundsValue;
    private long boundsAt = -1;

    /// <summary>Box size in the object's local units (multiplied by its world scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            boundsAt = -1;
        }
    }

    /// <summary>Box centre offset in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            boundsAt = -1;
        }
    }

    public bool IsTrigger { get; set; }

    /// <summary>A disabled collider neither blocks, nor triggers, nor is seen by rays.</summary>
    public bool ColliderEnabled
    {
        get => colliderEnabled;
        set => colliderEnabled = value;
    }

    /// <summary>The object's tag, which contact code reads.</summary>
    public string Tag => SceneObject.Tag;

    public int Layer => SceneObject.Layer;

    /// <summary>The body that moves this collider, if any (on the same object).</summary>
    public Body? AttachedBody { get; internal set; }

    internal Bounds PreviousBounds { get; set; }

    internal bool HasPreviousBounds { get; set; }

    internal int Slot { get; set; } = -1;

    // per-step cache: bounds now and swept over the step, and whether it takes part
    internal Bounds StepBounds;
    internal Bounds StepSwept;
    internal bool StepSimulated;

    /// <summary>Takes part in physics: attached to a shown object and enabled.</summary>
    public bool IsSimulated => colliderEnabled && IsAttached && SceneObject.IsLive;

    /// <summary>The box in world units; worked out again only after its transform or a parent changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            if (boundsAt >= 0 && !t.ChangedSince(boundsAt))
            {
                return boundsValue;
            }

            var scale = t.LossyScale;
            var worldCenter = t.TransformPoint(center);
            boundsValue = new Bounds(worldCenter, size * scale);
            boundsAt = World.TransformChanges;
            return boundsValue;
        }
    }

    /// <summary>
    /// The object was placed somewhere new rather than moved there (a respawn): the next step does
    /// not sweep from the old place, so volumes in between are not entered.
    /// </summary>
    public void ResetSweep() => HasPreviousBounds = false;

    internal override void OnAttached() => World.Physics.Register(this);

    internal override void OnDetached() => World.Physics.Unregister(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        AttachedBody = null;
        HasPreviousBounds = false;
        Slot = -1;
        boundsAt = -1;
    }
}
