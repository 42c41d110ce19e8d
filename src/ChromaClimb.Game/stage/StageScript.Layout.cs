using System.Collections;
using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Timing;

namespace ChromaClimb.Game.Stage;

/// <summary>
/// Laying out the row (x scales summing to 5, one unit of scale = Tile.UnitWidth world units) and the endless
/// resize cycles of two- and three-tile stages: one 0.1 step of scale per rendered frame.
/// </summary>
public sealed partial class StageScript
{
    /// <summary>x scale change per frame of the resize cycle.</summary>
    public const float ResizeStep = 0.1f;

    // one phase runs at a time; each starts the next, so two reusable phases are enough. The pool
    // is made per stage (a field initialiser would be one pool shared by every copy of the template)
    [KeptOnReuse]
    private Stack<ScalePhase>? phasePool;

    /// <summary>The two phases of a resizing stage, made while it assembles.</summary>
    private void PreparePhases()
    {
        phasePool ??= new Stack<ScalePhase>(2);
        while (phasePool.Count < 2)
        {
            phasePool.Push(new ScalePhase(this));
        }
    }

    private void ResizeTile()
    {
        switch (tilesCount)
        {
            case 4:
                for (var i = 0; i < 4; i++)
                {
                    tiles[i].SetInitialScalePosition(25f);
                }

                PlaceAfter(1, 0);
                PlaceAfter(2, 1);
                PlaceAfter(3, 2);
                break;
            case 3:
            {
                var s = World.Random.Range(25, 50);
                tiles[0].SetInitialScalePosition(s);
                tiles[1].SetInitialScalePosition(75 - s);
                tiles[2].SetInitialScalePosition(25f);
                PlaceAfter(1, 0);
                PlaceAfter(2, 1);
                tiles[3].SceneObject.SetActive(false);
                break;
            }

            case 2:
            {
                var s = World.Random.Range(25, 75);
                tiles[0].SetInitialScalePosition(s);
                tiles[1].SetInitialScalePosition(100 - s);
                PlaceAfter(1, 0);
                tiles[2].SceneObject.SetActive(false);
                tiles[3].SceneObject.SetActive(false);
                break;
            }
        }

        ChangeTileSize();
    }

    /// <summary>Tile <paramref name="next"/> starts where tile <paramref name="previous"/> ends.</summary>
    private void PlaceAfter(int next, int previous)
    {
        var prev = tiles[previous].Transform;
        var p = prev.LocalPosition;
        tiles[next].Transform.LocalPosition = new Vector3(p.X + Tile.UnitWidth * prev.LocalScale.X, p.Y, p.Z);
    }

    private void ChangeTileSize()
    {
        if (!canResize)
        {
            return;
        }

        PreparePhases();
        if (tilesCount == 3)
        {
            StartRoutine(ScaleTile(50, 25, true));
        }
        else if (tilesCount == 2)
        {
            StartRoutine(ScaleTile(75, true));
        }
    }

    public void ScaleUp(int scalePercentage) => StartRoutine(ScaleTile(scalePercentage, true));

    public void ScaleDown(int scalePercentage) => StartRoutine(ScaleTile(scalePercentage, false));

    public void ScaleUp(int scalePercentage, int scalePercentage2) => StartRoutine(ScaleTile(scalePercentage, scalePercentage2, true));

    public void ScaleDown(int scalePercentage, int scalePercentage2) => StartRoutine(ScaleTile(scalePercentage, scalePercentage2, false));

    /// <summary>One phase of the two-tile cycle: tile 0 grows (or shrinks) past sizeTo %, tile 1 takes the rest.</summary>
    public IEnumerator<Wait> ScaleTile(int sizeTo, bool scaleUp) => RentPhase().Begin(sizeTo, -1, scaleUp);

    /// <summary>One phase of the three-tile cycle: tile 0 and tile 2 trade width, tile 1 slides between.</summary>
    public IEnumerator<Wait> ScaleTile(int sizeTo1, int sizeTo2, bool scaleUp) => RentPhase().Begin(sizeTo1, sizeTo2, scaleUp);

    private ScalePhase RentPhase() => phasePool is { Count: > 0 } ? phasePool.Pop() : new ScalePhase(this);

    /// <summary>Moves tile 0's x scale by <paramref name="delta"/> and the partner tile by the opposite, then closes the row.</summary>
    private void StepScale(int partner, float delta)
    {
        var t0 = tiles[0].Transform;
        var tp = tiles[partner].Transform;
        var s0 = t0.LocalScale;
        var sp = tp.LocalScale;
        t0.LocalScale = new Vector3(s0.X + delta, s0.Y, s0.Z);
        tp.LocalScale = new Vector3(sp.X - delta, sp.Y, sp.Z);
        PlaceAfter(1, 0);
        if (partner == 2)
        {
            PlaceAfter(2, 1);
        }
    }

    /// <summary>A resize phase as a reusable state machine (the cycle must not allocate per phase).</summary>
    private sealed class ScalePhase : IEnumerator<Wait>
    {
        private const int Stepping = 0;
        private const int Pausing = 1;
        private const int Done = 2;
        private const int Pooled = 3;

        private readonly StageScript stage;
        private int sizeTo;
        private int sizeToNext;
        private bool scaleUp;
        private float target;
        private int state;
        private bool announced;

        public ScalePhase(StageScript stage)
        {
            this.stage = stage;
        }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        /// <summary>sizeToNext &lt; 0: the two-tile cycle.</summary>
        public ScalePhase Begin(int to, int next, bool up)
        {
            sizeTo = to;
            sizeToNext = next;
            scaleUp = up;
            target = to * 5 / 100f;
            state = Stepping;
            announced = false;
            return this;
        }

        public bool MoveNext()
        {
            switch (state)
            {
                case Stepping:
                {
                    var x = stage.tiles[0].Transform.LocalScale.X;
                    var partner = sizeToNext < 0 ? 1 : 2;
                    if (scaleUp ? x <= target : x >= target)
                    {
                        // said once as the shrinking starts, not at each of its frames (it filled the log)
                        if (!scaleUp && sizeToNext < 0 && !announced)
                        {
                            announced = true;
                            stage.World.Log.Log("Scaling Down");
                        }

                        stage.StepScale(partner, scaleUp ? ResizeStep : -ResizeStep);
                        Current = Wait.Frame;
                        return true;
                    }

                    state = Pausing;
                    Current = Wait.ForSeconds(stage.timeForResizing);
                    return true;
                }

                case Pausing:
                    state = Done;
                    if (sizeToNext < 0)
                    {
                        stage.StartRoutine(stage.ScaleTile(100 - sizeTo, !scaleUp));
                    }
                    else
                    {
                        stage.StartRoutine(stage.ScaleTile(sizeToNext, sizeTo, !scaleUp));
                    }

                    return false;

                default:
                    return false;
            }
        }

        public void Reset() => state = Stepping;

        public void Dispose()
        {
            if (state != Pooled)
            {
                state = Pooled;
                (stage.phasePool ??= new Stack<ScalePhase>(2)).Push(this);
            }
        }
    }
}
