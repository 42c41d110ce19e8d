using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Run;

/// <summary>
/// Keeps the character low in the view while it climbs ahead of the rig: the camera (a child of
/// the rig) eases up by as much as the character leads, up to the catch-up distance. It follows a
/// climb gently and a drop quickly, so it never hangs above a character that has landed (looking
/// down from too high, the floor above would cover the character). A character behind the rig gets
/// no help, so it sinks towards the bottom of the view, where the run ends as it leaves the picture.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>The camera's height above the rig while the character is level with it, units.</summary>
    public float baseHeight = 6f;

    /// <summary>Time constant of the easing upwards, seconds.</summary>
    public float smoothing = 0.3f;

    /// <summary>Time constant of the easing downwards, seconds.</summary>
    public float dropSmoothing = 0.08f;

    /// <summary>The camera never sits lower than this above the character's centre, units (seen from lower, its own floor's edge covers its feet).</summary>
    public float lowestAbove = -0.1f;

    public SceneObject? player;

    private float eased = float.NaN;

    protected override void EachFrame() => Follow(World.Time.DeltaTime);

    /// <summary>Puts the camera where it settles at once (the rig was moved: a revive brings it to the character).</summary>
    public void Snap()
    {
        eased = float.NaN;
        Follow(float.PositiveInfinity);
    }

    private void Follow(float dt)
    {
        var rig = Transform.Parent;
        if (player is null || rig is null)
        {
            return;
        }

        // eased in world heights, so a rig that jumps (a catch-up, a revive) does not throw the camera about
        var rigY = rig.Position.Y;
        var playerY = player.Transform.Position.Y;
        var lead = Math.Clamp(playerY - rigY, 0f, -CameraMove.CatchUpDistance);
        var target = rigY + baseHeight + lead;
        if (float.IsNaN(eased))
        {
            eased = float.IsPositiveInfinity(dt) ? target : rigY + Transform.LocalPosition.Y;
        }

        var tau = target > eased ? smoothing : dropSmoothing;
        eased += (target - eased) * (1f - MathF.Exp(-dt / MathF.Max(tau, 1e-3f)));
        eased = MathF.Max(eased, MathF.Min(target, playerY + lowestAbove));
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, eased - rigY, local.Z);
    }
}
