using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Run;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Bot;

/// <summary>
/// The autoplayer's memory of how the tiles of every live stage move. A resizing stage steps one
/// 0.1 of scale per frame through a phase, pauses timeForResizing seconds of game time, then steps
/// the other way; from each tile's edges, frame after frame, this tells where an edge will be a
/// few frames ahead, including a pause that ends and the motion that comes back reversed.
/// </summary>
internal sealed class TileWatch
{
    private const int Slots = 16;
    private const int TilesPerStage = 4;

    /// <summary>How far an edge moves in one resizing frame at most (0.1 of scale, 2.7 units each), units.</summary>
    private const float MaxStep = 0.1f * Tile.UnitWidth + 0.01f;

    /// <summary>Tile 0's x scale that ends a grow phase: 75 % of the row with two tiles, 50 % with three; a shrink ends at 25 %.</summary>
    private const float GrowTarget2 = 3.75f;
    private const float GrowTarget3 = 2.5f;
    private const float ShrinkTarget = 1.25f;

    private readonly StageScript?[] stages = new StageScript?[Slots];
    private readonly int[] lastSample = new int[Slots];
    private readonly double[] movedAt = new double[Slots];
    private readonly bool[] everMoved = new bool[Slots];
    private readonly float[] left = new float[Slots * TilesPerStage];
    private readonly float[] right = new float[Slots * TilesPerStage];
    private readonly float[] stepLeft = new float[Slots * TilesPerStage];
    private readonly float[] stepRight = new float[Slots * TilesPerStage];
    private readonly float[] lastStepLeft = new float[Slots * TilesPerStage];
    private readonly float[] lastStepRight = new float[Slots * TilesPerStage];

    /// <summary>Samples every live stage; call once per frame, before the decision.</summary>
    public void Update(GameHandler handler, int frame, double now)
    {
        for (var s = 0; s < Slots; s++)
        {
            if (stages[s] is { } st && (!st.IsAttached || st.SceneObject.IsDestroyed))
            {
                stages[s] = null;
            }
        }

        var platforms = handler.platforms;
        for (var i = 0; i < platforms.Count; i++)
        {
            var stage = platforms[i];
            if (!stage.IsAttached || stage.SceneObject.IsDestroyed || !stage.canResize)
            {
                // still tiles need no watching
                continue;
            }

            var slot = SlotOf(stage);
            if (slot < 0)
            {
                slot = FreeSlot();
                if (slot < 0)
                {
                    continue;
                }

                stages[slot] = stage;
                lastSample[slot] = -10;
                everMoved[slot] = false;
                movedAt[slot] = double.NegativeInfinity;
            }

            Sample(slot, stage, frame, now);
        }
    }

    /// <summary>
    /// Whether the tile's volume, from two frames back (physics sweeps a box over its last step) to
    /// <paramref name="frames"/> frames ahead, reaches into [<paramref name="boxLeft"/>, <paramref name="boxRight"/>].
    /// </summary>
    public bool Meets(StageScript stage, int tile, float boxLeft, float boxRight, int frames, float frameTime, double now) =>
        Meets(stage, tile, boxLeft, boxRight, -2, frames, frameTime, now);

    /// <summary>Whether the tile's volume reaches into the box's span in any frame from <paramref name="from"/> to <paramref name="to"/> (0: now).</summary>
    public bool Meets(StageScript stage, int tile, float boxLeft, float boxRight, int from, int to, float frameTime, double now)
    {
        var slot = stage.canResize ? SlotOf(stage) : -1;
        if (slot < 0 || tile >= TilesPerStage || lastSample[slot] < 0)
        {
            if (stage.tiles[tile].GetComponent<Collider>() is not { } collider)
            {
                return false;
            }

            var b = collider.WorldBounds;
            return b.Max.X > boxLeft && b.Min.X < boxRight;
        }

        // the edges sampled at the start of this frame
        var j = slot * TilesPerStage + tile;
        var l = left[j];
        var r = right[j];
        var moving = stepLeft[j] != 0f || stepRight[j] != 0f;
        for (var k = from; k <= to; k++)
        {
            float kl, kr;
            if (moving)
            {
                // moving on, or stopping at the phase's end: anywhere between here and the straight-on place
                kl = Math.Min(l, l + stepLeft[j] * k);
                kr = Math.Max(r, r + stepRight[j] * k);
            }
            else if (k <= 0)
            {
                kl = l;
                kr = r;
            }
            else
            {
                // paused: the next phase starts when the pause is over, the other way round; it is
                // counted from the frame after the last step and may start stepping in the frame it
                // ends, so it is taken to come up to two frames early
                var resumeIn = (movedAt[slot] + stage.timeForResizing - now) / Math.Max(frameTime, 1e-4f) - 3.0;
                var steps = (float)Math.Clamp(k - resumeIn, 0.0, k);
                if (everMoved[slot])
                {
                    kl = Math.Min(l, l - lastStepLeft[j] * steps);
                    kr = Math.Max(r, r - lastStepRight[j] * steps);
                }
                else
                {
                    kl = l - MaxStep * steps;
                    kr = r + MaxStep * steps;
                }
            }

            if (kr > boxLeft && kl < boxRight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where tile <paramref name="tile"/> of a resizing stage will reach <paramref name="seconds"/> from
    /// now: the cycle played on from what was seen (the phase running to its end, the pause, the way
    /// back). False when the stage does not resize or its motion has not been seen yet.
    /// </summary>
    public bool Forecast(StageScript stage, int tile, float seconds, float frameTime, double now, out float tileLeft, out float tileRight)
    {
        tileLeft = tileRight = 0f;
        var slot = stage.canResize ? SlotOf(stage) : -1;
        var count = stage.tilesCount;
        if (slot < 0 || !everMoved[slot] || lastSample[slot] < 0 || count is not (2 or 3) || tile >= count)
        {
            return false;
        }

        var j = slot * TilesPerStage;
        var scale = ScaleAt(stage, slot, (right[j] - left[j]) / Tile.UnitWidth, seconds, frameTime, now);
        var rowLeft = left[j];
        var rowRight = right[j + count - 1];
        var firstEnd = rowLeft + scale * Tile.UnitWidth;
        // with three tiles the middle one keeps its width and slides
        var middleEnd = count == 3 ? firstEnd + (right[j + 1] - left[j + 1]) : firstEnd;
        (tileLeft, tileRight) = tile switch
        {
            0 => (rowLeft, firstEnd),
            1 when count == 3 => (firstEnd, middleEnd),
            _ => (middleEnd, rowRight),
        };
        return true;
    }

    /// <summary>Tile 0's x scale after <paramref name="seconds"/>, from <paramref name="scale"/> now.</summary>
    private float ScaleAt(StageScript stage, int slot, float scale, float seconds, float frameTime, double now)
    {
        var j = slot * TilesPerStage;
        var moving = stepRight[j] != 0f;
        var up = moving ? stepRight[j] > 0f : lastStepRight[j] < 0f;
        var frameSeconds = Math.Max(frameTime, 1e-4f);
        var pauseFrames = (int)MathF.Ceiling((float)(movedAt[slot] + stage.timeForResizing - now) / frameSeconds);
        var frames = (int)(seconds / frameSeconds);
        var growTarget = stage.tilesCount == 2 ? GrowTarget2 : GrowTarget3;
        for (var phase = 0; phase < 8 && frames > 0; phase++)
        {
            if (!moving)
            {
                if (frames <= pauseFrames)
                {
                    break;
                }

                frames -= Math.Max(pauseFrames, 0);
                moving = true;
                continue;
            }

            // a phase steps while tile 0 has not passed its target, and ends on the step that passes it
            var steps = up
                ? (scale <= growTarget ? (int)MathF.Floor((growTarget - scale) / StageScript.ResizeStep + 1e-3f) + 1 : 0)
                : (scale >= ShrinkTarget ? (int)MathF.Floor((scale - ShrinkTarget) / StageScript.ResizeStep + 1e-3f) + 1 : 0);
            var taken = Math.Min(steps, frames);
            scale += (up ? StageScript.ResizeStep : -StageScript.ResizeStep) * taken;
            frames -= taken;
            moving = false;
            up = !up;
            pauseFrames = (int)MathF.Ceiling(stage.timeForResizing / frameSeconds);
        }

        return scale;
    }

    private void Sample(int slot, StageScript stage, int frame, double now)
    {
        var consecutive = lastSample[slot] == frame - 1;
        lastSample[slot] = frame;
        var tiles = stage.tiles;
        var moved = false;
        for (var i = 0; i < tiles.Length && i < TilesPerStage; i++)
        {
            var j = slot * TilesPerStage + i;
            if (tiles[i].GetComponent<Collider>() is not { } c)
            {
                continue;
            }

            var b = c.WorldBounds;
            var dl = consecutive ? b.Min.X - left[j] : 0f;
            var dr = consecutive ? b.Max.X - right[j] : 0f;
            if (MathF.Abs(dl) < 1e-4f)
            {
                dl = 0f;
            }

            if (MathF.Abs(dr) < 1e-4f)
            {
                dr = 0f;
            }

            stepLeft[j] = dl;
            stepRight[j] = dr;
            if (dl != 0f || dr != 0f)
            {
                moved = true;
                lastStepLeft[j] = dl;
                lastStepRight[j] = dr;
            }

            left[j] = b.Min.X;
            right[j] = b.Max.X;
        }

        if (moved)
        {
            // an edge moved in this frame: the pause, if one follows, starts from here
            everMoved[slot] = true;
            movedAt[slot] = now;
        }
        else if (!consecutive)
        {
            // a gap in the samples: the pause may be about to end
            movedAt[slot] = double.NegativeInfinity;
        }
    }

    private int SlotOf(StageScript stage)
    {
        for (var s = 0; s < Slots; s++)
        {
            if (ReferenceEquals(stages[s], stage))
            {
                return s;
            }
        }

        return -1;
    }

    private int FreeSlot()
    {
        for (var s = 0; s < Slots; s++)
        {
            if (stages[s] is null)
            {
                return s;
            }
        }

        return -1;
    }
}
