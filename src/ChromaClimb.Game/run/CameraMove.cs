using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Tweening;

namespace ChromaClimb.Game.Run;

/// <summary>
/// The camera rig: climbs at the current band's speed, catches up with a character far above it,
/// flashes the danger zone while the character sinks to the bottom edge of the picture, and ends
/// the run as the character leaves the picture.
/// </summary>
public sealed class CameraMove : Component
{
    /// <summary>
    /// About how far below the rig the character leaves the gameplay picture (units); the rule
    /// itself reads the picture, so taller screens, which show more, give more time.
    /// </summary>
    public const float LostDistance = 8f;

    /// <summary>Getting this far above the rig starts a catch-up (units).</summary>
    public const float CatchUpDistance = -8.5f;

    /// <summary>The danger flash starts once the character's feet are this close to the bottom edge (share of the picture's height).</summary>
    public const float DangerEdge = 0.05f;

    /// <summary>Game seconds between two danger flashes while the character stays near the edge.</summary>
    public const float DangerRepeatSeconds = 0.5f;

    public SceneObject? player;

    /// <summary>How far the character's model reaches above its feet, units (its top leaving the picture ends the run).</summary>
    public float characterHeight = 1f;

    /// <summary>Climb speed, units per second; each stage's set-up writes its band's speed.</summary>
    public float cameraSpeed = 0.5f;

    /// <summary>A catch-up tween runs; the climb waits.</summary>
    public bool goingBack;

    private Action? caughtUp;
    private double nextDangerFlash;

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

        switch (PlaceInPicture(handler.mainCamera))
        {
            case Place.Gone:
                // also after a revive: a run never goes on with the character out of sight
                handler.deathReason = 4;
                RunScreens.ShowRevive("Out Of Camera.");
                return;
            case Place.NearBottomEdge when World.Time.Time >= nextDangerFlash:
                nextDangerFlash = World.Time.Time + DangerRepeatSeconds;
                handler.TriggerDangerZone();
                break;
        }

        var d = t.Position.Y - player.Transform.Position.Y;
        if (d < CatchUpDistance)
        {
            goingBack = true;
            caughtUp ??= CaughtUp;
            World.Tweens.MoveY(t, player.Transform.Position.Y, 1f).SetEase(Ease.OutSine).OnComplete(caughtUp);
        }
    }

    private enum Place
    {
        InView,
        NearBottomEdge,
        Gone,
    }

    /// <summary>Where the character is in the camera's picture: its top below the bottom edge is gone.</summary>
    private Place PlaceInPicture(Camera? camera)
    {
        if (camera is null || player is null || !camera.IsActiveAndEnabled)
        {
            return Place.InView;
        }

        var picture = World.Ui.SurfaceSize;
        var feet = FeetOf(player);
        if (camera.WorldToPicture(feet + new Vector3(0f, characterHeight, 0f), picture, out var top) && top.Y > picture.Y)
        {
            return Place.Gone;
        }

        return camera.WorldToPicture(feet, picture, out var bottom) && bottom.Y > picture.Y * (1f - DangerEdge)
            ? Place.NearBottomEdge
            : Place.InView;
    }

    private static Vector3 FeetOf(SceneObject character)
    {
        var box = character.GetComponent<Engine.Physics.Collider>();
        var p = character.Transform.Position;
        return box is null ? p : new Vector3(p.X, box.WorldBounds.Min.Y, p.Z);
    }

    private void CaughtUp() => goingBack = false;
}
