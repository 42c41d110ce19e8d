using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Physics;

public enum ForceKind
{
    /// <summary>A change of momentum at once (units·kg/s).</summary>
    Impulse,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,

    /// <summary>A force over this physics step (N).</summary>
    Force,
}

/// <summary>A rigid body that moves its object's collider under gravity and impulses.</summary>
public sealed class Body : Component
{
    public float Mass { get; set; } = 1f;

    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code (tweens, positions): no gravity, no push-out.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Fraction of velocity lost per second (air drag).</summary>
    public float Drag { get; set; }

    public bool FreezeX { get; set; }

    public bool FreezeY { get; set; }

    public bool FreezeZ { get; set; }

    /// <summary>Set after each step: touching a solid below.</summary>
    public bool Grounded { get; internal set; }

    internal Vector3 PendingForce;

    // position in the world's body list during a step, -1 when not taking part
    internal int StepIndex = -1;

    public Collider? Collider => GetComponent<Collider>();

    public void AddForce(Vector3 amount, ForceKind kind = ForceKind.Force)
    {
        switch (kind)
        {
            case ForceKind.Impulse:
                Velocity += amount / Math.Max(Mass, 1e-4f);
                break;
            case ForceKind.VelocityChange:
                Velocity += amount;
                break;
            default:
                PendingForce += amount;
                break;
        }
    }

    internal override void OnAttached() => World.Physics.Register(this);

    internal override void OnDetached() => World.Physics.Unregister(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        PendingForce = Vector3.Zero;
        Grounded = false;
    }
}
