using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Ui;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Screens;

/// <summary>
/// The first run's hint over the field: an arrow from the character up to the floor above, a
/// tapping hand beside the character and a short line under its floor, placed each frame where the
/// gameplay camera shows the character, so they point at it on any screen.
/// </summary>
public sealed class TutorialPointer : Component
{
    public UiRect? arrow;
    public UiRect? hand;
    public UiRect? line;

    /// <summary>Height between floors, units (the arrow reaches the floor above).</summary>
    public float floorSpacing = 2f;

    /// <summary>How far the model reaches above the feet, units.</summary>
    public float characterHeight = 1f;

    /// <summary>Half the character's width on screen plus a gap, canvas units: where the hand goes.</summary>
    public float handSide = 170f;

    private UiRect? area;

    protected override void BeforeFirstFrame() => area = GetComponent<UiRect>();

    protected override void EachFrame()
    {
        var handler = GameHandler.instance;
        var camera = handler?.mainCamera;
        var player = handler?.player;
        if (camera is null || player is null || area is not { LaidOut: true } || area.PixelScale <= 0f)
        {
            return;
        }

        var picture = World.Ui.SurfaceSize;
        var feet = player.GetComponent<Collider>() is { } box ? box.WorldBounds.Min.Y : player.Transform.Position.Y;
        var x = player.Transform.Position.X;
        var nextFloor = (MathF.Floor(feet / floorSpacing + 1e-3f) + 1f) * floorSpacing;
        if (!camera.WorldToPicture(new Vector3(x, feet, 0f), picture, out var feetAt)
            || !camera.WorldToPicture(new Vector3(x, feet + characterHeight, 0f), picture, out var headAt)
            || !camera.WorldToPicture(new Vector3(x, nextFloor, 0f), picture, out var floorTopAt))
        {
            return;
        }

        // from the surface's pixels to the hint's own canvas units
        var origin = new Vector2(area.PixelRect.X, area.PixelRect.Y);
        Vector2 Units(Vector3 px) => (new Vector2(px.X, px.Y) - origin) / area.PixelScale;
        var head = Units(headAt);
        var foot = Units(feetAt);
        var floorTop = Units(floorTopAt);

        if (arrow is not null)
        {
            // from just over the head up through the floor above
            var top = floorTop.Y - 20f;
            var bottom = head.Y - 10f;
            arrow.AnchoredPosition = new Vector2(head.X, (top + bottom) * 0.5f);
            arrow.Size = new Vector2(arrow.Size.X, MathF.Max(bottom - top, 60f));
        }

        if (hand is not null)
        {
            // beside the character, on the side with more room
            var side = head.X < area.PixelRect.Width / area.PixelScale * 0.5f ? 1f : -1f;
            hand.AnchoredPosition = new Vector2(head.X + side * handSide, (head.Y + foot.Y) * 0.5f + 40f);
        }

        if (line is not null)
        {
            line.AnchoredPosition = new Vector2(line.AnchoredPosition.X, foot.Y + line.Size.Y * 0.5f + 40f);
        }
    }
}
