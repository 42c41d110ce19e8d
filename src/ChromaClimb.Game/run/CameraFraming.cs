using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Run;

/// <summary>
/// Keeps the character low in the view while it climbs ahead of the rig: the camera (a child of
/// the rig) eases up by as much as the character leads, up to the catch-up distance. A character
/// behind the rig gets no help, so it sinks out of the bottom of the view before the run ends.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>The camera's height above the rig while the character is level with it, units.</summary>
    public float baseHeight = 6f;

    /// <summary>Time constant of the easing, seconds.</summary>
    public float smoothing = 0.25f;

    public SceneObject? player;

    protected override void EachFrame()
    {
        var rig = Transform.Parent;
        if (player is null || rig is null)
        {
            return;
        }

        var lead = Math.Clamp(player.Transform.Position.Y - rig.Position.Y, 0f, -CameraMove.CatchUpDistance);
        var local = Transform.LocalPosition;
        var target = baseHeight + lead;
        var k = 1f - MathF.Exp(-World.Time.DeltaTime / MathF.Max(smoothing, 1e-3f));
        Transform.LocalPosition = new Vector3(local.X, local.Y + (target - local.Y) * k, local.Z);
    }
}
