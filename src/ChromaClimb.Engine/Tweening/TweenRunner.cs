/*
 * Drives transform values from a start to an end over game time. The factory methods go through
 * Add, which takes a Tween from the pool, appends it to the running list and returns a handle.
 * Advance moves the live tweens, runs the completions of those that end, then compacts the list
 * and recycles the dead ones. Killing or finishing a tween only clears Alive, so indices stay
 * valid while completions call back in.
 */
using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Tweening;

/// <summary>Moves transforms over game time with easing. Tweens are pooled; advancing allocates nothing.</summary>
public sealed class TweenRunner
{
    // tweens made with the world: the first jumps, sinks and catch-ups of a run allocate nothing
    private const int Prepared = 16;

    private readonly List<Tween> running = new(2 * Prepared);
    private readonly Stack<Tween> pool = new(2 * Prepared);
    private readonly World world;
    /// <summary>
    /// Set whenever a tween loses Alive, so Advance compacts the list only when there is something
    /// to recycle.
    /// </summary>
    private bool anyDead;

    internal TweenRunner(World world)
    {
        this.world = world;
        for (var i = 0; i < Prepared; i++)
        {
            pool.Push(new Tween());
        }
    }

    public int Count
    {
        get
        {
            // Dead tweens stay in the list until the next compaction, so running.Count could be
            // too high.
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                if (running[i].Alive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>World position to <paramref name="to"/> over <paramref name="duration"/> game seconds.</summary>
    public TweenHandle Move(Transform target, Vector3 to, float duration) => Add(target, TweenTarget.Position, to, duration);

    public TweenHandle MoveLocal(Transform target, Vector3 to, float duration) => Add(target, TweenTarget.LocalPosition, to, duration);

    /// <summary>World y only; x and z stay free for other motion.</summary>
    public TweenHandle MoveY(Transform target, float toY, float duration) => Add(target, TweenTarget.PositionY, new Vector3(0, toY, 0), duration);

    public TweenHandle Scale(Transform target, Vector3 to, float duration) => Add(target, TweenTarget.LocalScale, to, duration);

    private TweenHandle Add(Transform target, TweenTarget kind, Vector3 to, float duration)
    {
        // A pooled tween still holds values of its last run, so all fields but two are set anew:
        // From is read at the first advance, and Generation must carry on so that old handles stay
        // stale.
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Target = target;
        t.Kind = kind;
        t.To = to;
        t.Duration = Math.Max(0f, duration);
        t.Elapsed = 0f;
        t.EaseKind = Ease.Linear;
        t.Completed = null;
        t.Alive = true;
        t.Started = false;
        t.Paused = false;
        running.Add(t);
        return new TweenHandle(t);
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it stands; their completions do not run.</summary>
    public int Kill(Transform target)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Alive && ReferenceEquals(t.Target, target))
            {
                t.Alive = false;
                anyDead = true;
                n++;
            }
        }

        return n;
    }

    internal void KillAllOf(Transform target) => Kill(target);

    /// <summary>Holds every tween of <paramref name="target"/> where it stands until <see cref="Resume"/>.</summary>
    public int Pause(Transform target) => SetPaused(target, true);

    /// <summary>Lets the held tweens of <paramref name="target"/> run on from where they stood.</summary>
    public int Resume(Transform target) => SetPaused(target, false);

    /// <summary>
    /// Counts only tweens whose state changes, so pausing twice returns 0 the second time. A tween
    /// added after the pause runs, as Add clears Paused.
    /// </summary>
    private int SetPaused(Transform target, bool paused)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Alive && ReferenceEquals(t.Target, target) && t.Paused != paused)
            {
                t.Paused = paused;
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(Transform target)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Alive && ReferenceEquals(running[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Advance(float dt)
    {
        // While game time stands still nothing moves, not even a tween of zero duration, and dead
        // tweens wait in the list.
        if (dt <= 0f)
        {
            return;
        }

        // The count is taken once: a tween started by a completion is appended beyond it and first
        // moves in the next Advance.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.Alive)
            {
                continue;
            }

            var tr = t.Target!;
            // Checked before Paused so that a held tween of a removed object is recycled too; its
            // completion does not run.
            if (tr.SceneObject.Removed)
            {
                t.Alive = false;
                anyDead = true;
                continue;
            }

            if (t.Paused)
            {
                continue;
            }

            if (!t.Started)
            {
                // the start value is read when the tween first runs, like a tween made this frame
                t.Started = true;
                t.From = Read(tr, t.Kind);
            }

            t.Elapsed += dt;
            var done = t.Elapsed >= t.Duration;
            // A zero duration must not be divided by. With OutBack the factor passes 1 and Lerp
            // extrapolates, which gives the overshoot; the last step writes To itself, so no
            // rounding remains.
            var k = t.Duration <= 0f ? 1f : Easing.Evaluate(t.EaseKind, t.Elapsed / t.Duration);
            Write(tr, t.Kind, done ? t.To : Vector3.Lerp(t.From, t.To, k));
            if (!done)
            {
                continue;
            }

            // Cleared before the completion runs, so within it IsTweening no longer sees this
            // tween and Kill does not count it.
            t.Alive = false;
            anyDead = true;
            var completed = t.Completed;
            if (completed is null)
            {
                continue;
            }

            try
            {
                completed();
            }
            catch (Exception ex)
            {
                world.Log.LogError($"Tween completion on {tr.SceneObject.Name} failed: {ex}");
                if (world.RethrowComponentErrors)
                {
                    throw;
                }
            }
        }

        if (anyDead)
        {
            anyDead = false;
            // Live tweens slide down in order while dead ones return to the pool: of A, dead B and
            // C, the C moves to slot 1, write ends at 2 and the last slot is cut.
            var write = 0;
            for (var read = 0; read < running.Count; read++)
            {
                var t = running[read];
                if (t.Alive)
                {
                    running[write++] = t;
                }
                else
                {
                    t.Target = null;
                    t.Completed = null;
                    // Makes handles to the ended run stale before the object is reused.
                    t.Generation++;
                    pool.Push(t);
                }
            }

            running.RemoveRange(write, running.Count - write);
        }
    }

    private static Vector3 Read(Transform tr, TweenTarget kind) => kind switch
    {
        TweenTarget.Position => tr.Position,
        TweenTarget.LocalPosition => tr.LocalPosition,
        TweenTarget.PositionY => new Vector3(0, tr.Position.Y, 0),
        TweenTarget.LocalScale => tr.LocalScale,
        _ => Vector3.Zero,
    };

    private static void Write(Transform tr, TweenTarget kind, Vector3 v)
    {
        switch (kind)
        {
            case TweenTarget.Position:
                tr.Position = v;
                break;
            case TweenTarget.LocalPosition:
                tr.LocalPosition = v;
                break;
            case TweenTarget.PositionY:
                // x and z are read at the moment of writing, so motion by others since the last
                // step is kept.
                var p = tr.Position;
                tr.Position = new Vector3(p.X, v.Y, p.Z);
                break;
            case TweenTarget.LocalScale:
                tr.LocalScale = v;
                break;
        }
    }
}
