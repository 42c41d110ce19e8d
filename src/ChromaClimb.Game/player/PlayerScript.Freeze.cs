using System.Numerics;
using ChromaClimb.Engine.Physics;

namespace ChromaClimb.Game.Player;

/// <summary>
/// The character under a revive offer or the game-over card: its rise tweens are held, its body
/// leaves gravity and keeps its velocity for later, so it touches nothing new until the run goes
/// on. A revive either lets it go on from where it stood or puts it back on a floor.
/// </summary>
public sealed partial class PlayerScript
{
    private bool frozen;
    private Vector3 velocityWhenFrozen;

    /// <summary>The run is stopped: no tween, no gravity, no jump moves the character.</summary>
    public bool IsFrozen => frozen;

    /// <summary>Holds the character where it is (the run controller stops the world).</summary>
    public void Freeze()
    {
        if (frozen)
        {
            return;
        }

        frozen = true;
        World.Tweens.Pause(Transform);
        if (body is not null)
        {
            velocityWhenFrozen = body.Velocity;
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    /// <summary>The run goes on: a held rise runs on, a fall falls on with the speed it had.</summary>
    public void Thaw()
    {
        if (!frozen)
        {
            return;
        }

        frozen = false;
        World.Tweens.Resume(Transform);
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Velocity = velocityWhenFrozen;
        }

        velocityWhenFrozen = Vector3.Zero;
    }

    /// <summary>
    /// Puts the character, still frozen, on the floor whose top is at <paramref name="surfaceY"/>:
    /// the rise it was in is dropped, it stands, runs on its way when thawed and may jump at once.
    /// </summary>
    public void StandOnFloor(float surfaceY)
    {
        World.Tweens.Kill(Transform);
        velocityWhenFrozen = Vector3.Zero;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        var p = Transform.Position;
        var feetBelowOrigin = GetComponent<Collider>() is { } box ? p.Y - box.WorldBounds.Min.Y : 0f;
        // a teleport: the floors on the way are not touched
        World.Physics.Teleport(SceneObject, new Vector3(p.X, surfaceY + feetBelowOrigin, p.Z));
        isGrounded = true;
        canMove = true;
        dropping = false;
        canDoubleJump = false;
        animator?.ResetTrigger(DoubleJumpTrigger);
        animator?.ResetTrigger(JumpTrigger);
        animator?.SetBool(GroundedBool, true);
    }
}
