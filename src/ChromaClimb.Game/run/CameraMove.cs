using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Tweening;

namespace ChromaClimb.Game.Run;

/// <summary>
/// The camera rig: climbs at the current band's speed, catches up with a character far above it,
/// and ends the run when the character falls too far below it.
/// </summary>
public sealed class CameraMove : Component
{
    /// <summary>Falling this far below the rig ends the run (units).</summary>
    public const float LostDistance = 15f;

    /// <summary>Getting this far above the rig starts a catch-up (units).</summary>
    public const float CatchUpDistance = -8.5f;

    public SceneObject? player;

    /// <summary>Climb speed, units per second; each stage's set-up writes its band's speed.</summary>
    public float cameraSpeed = 0.5f;

    /// <summary>A catch-up tween runs; the climb waits.</summary>
    public bool goingBack;

    private Action? caughtUp;

    protected override void Created() => caughtUp ??= CaughtUp;

    protected override void EachPhysicsStep()
    {
        var handler = GameHandler.instance;
        if (handler is null || handler.player is null || handler.gameOver || player is null)
        {
            return;
        }

        var t = Transform;
        if (!goingBack)
        {
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y + cameraSpeed * World.Time.DeltaTime, p.Z);
        }

        var d = t.Position.Y - player.Transform.Position.Y;
        if (d > LostDistance && !RunScreens.ShowingRevive)
        {
            handler.deathReason = 4;
            RunScreens.ShowRevive("Out Of Camera.");
            return;
        }

        if (d < CatchUpDistance)
        {
            goingBack = true;
            caughtUp ??= CaughtUp;
            World.Tweens.MoveY(t, player.Transform.Position.Y, 1f).SetEase(Ease.OutSine).OnComplete(caughtUp);
        }
    }

    private void CaughtUp() => goingBack = false;
}
