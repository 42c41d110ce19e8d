using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Physics;

/// <summary>
/// Small box physics: bodies fall and are pushed out of solids axis by axis; trigger-enter events
/// come from comparing this step's overlapping pairs with the last step's, using boxes swept over
/// the step so that a fast move cannot skip a thin volume.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Layer 2 is left out of rays unless asked for, as "ignore rays".</summary>
    public const int IgnoreRaysLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaysLayer);

    private const int MaxStepsPerFrame = 8;

    // the pair sets are sized for a busy scene up front: growing them would allocate in a frame of play
    private const int PairRoom = 256;

    private readonly World world;
    private readonly List<Collider> colliders = new(512);
    private readonly List<Body> bodies = new(64);
    private HashSet<long> previousPairs = new(PairRoom);
    private HashSet<long> currentPairs = new(PairRoom);
    private readonly List<(Collider A, Collider B)> entered = new(64);
    private readonly List<Collider> candidates = new(64);
    private double accumulator;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    public int ColliderCount => colliders.Count;

    internal void Register(Collider c)
    {
        c.Slot = colliders.Count;
        colliders.Add(c);
        var body = c.SceneObject.GetComponent<Body>();
        c.AttachedBody = body;
    }

    internal void Unregister(Collider c)
    {
        var i = c.Slot;
        if (i < 0 || i >= colliders.Count || !ReferenceEquals(colliders[i], c))
        {
            i = colliders.IndexOf(c);
        }

        if (i < 0)
        {
            return;
        }

        var last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].Slot = i;
        colliders.RemoveAt(last);
        c.Slot = -1;
    }

    internal void Register(Body b)
    {
        bodies.Add(b);
        var c = b.SceneObject.GetComponent<Collider>();
        if (c is not null)
        {
            c.AttachedBody = b;
        }
    }

    internal void Unregister(Body b)
    {
        bodies.Remove(b);
        var c = b.SceneObject.GetComponent<Collider>();
        if (c is not null && ReferenceEquals(c.AttachedBody, b))
        {
            c.AttachedBody = null;
        }
    }

    /// <summary>Game seconds gathered toward the next fixed step: one runs in a frame once they reach FixedDeltaTime.</summary>
    public double GatheredTime => accumulator;

    internal void Advance(float gameDelta)
    {
        if (gameDelta <= 0f)
        {
            return;
        }

        var step = world.Time.FixedDeltaTime;
        accumulator += gameDelta;
        var steps = 0;
        while (accumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Step(step);
        }

        if (steps == MaxStepsPerFrame)
        {
            // far behind (a stall): drop the backlog rather than spiral
            accumulator = 0;
        }
    }

    /// <summary>One fixed step: physics callbacks, bodies, solids, trigger events.</summary>
    public void Step(float dt)
    {
        StepCount++;
        world.Time.InPhysicsStep = true;
        try
        {
            world.Lifecycle.RunPhysicsSteps();
        }
        finally
        {
            world.Time.InPhysicsStep = false;
        }

        CacheBounds();
        for (var i = 0; i < bodies.Count; i++)
        {
            Integrate(bodies[i], dt);
        }

        CacheBounds();
        FindTriggerPairs();
        RaiseEntered();
        RememberBounds();
    }

    private void CacheBounds()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.StepSimulated = c.IsSimulated;
            if (c.StepSimulated)
            {
                c.StepBounds = c.WorldBounds;
                c.StepSwept = c.HasPreviousBounds ? c.StepBounds.Union(c.PreviousBounds) : c.StepBounds;
            }
        }
    }

    private void Integrate(Body b, float dt)
    {
        if (b.IsKinematic || !b.IsActiveAndEnabled)
        {
            b.PendingForce = Vector3.Zero;
            return;
        }

        var v = b.Velocity;
        if (b.UseGravity)
        {
            v += Gravity * dt;
        }

        v += b.PendingForce / Math.Max(b.Mass, 1e-4f) * dt;
        b.PendingForce = Vector3.Zero;
        if (b.Drag > 0f)
        {
            v *= MathF.Max(0f, 1f - b.Drag * dt);
        }

        if (b.FreezeX)
        {
            v.X = 0;
        }

        if (b.FreezeY)
        {
            v.Y = 0;
        }

        if (b.FreezeZ)
        {
            v.Z = 0;
        }

        var collider = b.SceneObject.GetComponent<Collider>();
        var move = v * dt;
        b.Grounded = false;
        if (collider is null || !collider.IsSimulated || collider.IsTrigger)
        {
            b.Transform.Position += move;
            b.Velocity = v;
            return;
        }

        // solids near the whole move, found once; then axis by axis, y first so a body lands before it slides
        GatherSolids(collider, collider.WorldBounds, move);
        MoveAxis(b, collider, 1, move.Y, ref v);
        MoveAxis(b, collider, 0, move.X, ref v);
        MoveAxis(b, collider, 2, move.Z, ref v);
        b.Velocity = v;
    }

    private void MoveAxis(Body b, Collider self, int axis, float delta, ref Vector3 v)
    {
        if (delta == 0f)
        {
            return;
        }

        var before = self.WorldBounds;
        var offset = Axis(axis) * delta;
        var after = before.Offset(offset);
        var allowed = delta;
        for (var i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];

            // bodies move during this loop: read theirs fresh, the rest from the step cache
            var sb = s.AttachedBody is null ? s.StepBounds : s.WorldBounds;
            // a solid we already overlap does not hold us (we may leave it)
            if (!after.Intersects(sb) || before.Intersects(sb))
            {
                continue;
            }

            var gap = delta > 0
                ? Get(sb.Min, axis) - Get(before.Max, axis)
                : Get(sb.Max, axis) - Get(before.Min, axis);
            if (delta > 0 ? gap < allowed : gap > allowed)
            {
                allowed = delta > 0 ? MathF.Max(0f, gap) : MathF.Min(0f, gap);
            }
        }

        b.Transform.Position += Axis(axis) * allowed;
        if (allowed != delta)
        {
            if (axis == 1 && delta < 0)
            {
                b.Grounded = true;
            }

            v = Set(v, axis, 0f);
        }
    }

    private void GatherSolids(Collider self, Bounds start, Vector3 move)
    {
        candidates.Clear();
        var reach = start.Union(start.Offset(move));
        reach = new Bounds(reach.Center, reach.Size + new Vector3(0.05f));
        for (var i = 0; i < colliders.Count; i++)
        {
            var s = colliders[i];
            if (s.IsTrigger || !s.StepSimulated || ReferenceEquals(s, self) || ReferenceEquals(s.SceneObject, self.SceneObject))
            {
                continue;
            }

            // moving bodies are always checked: their boxes change during the loop
            if (s.AttachedBody is not null || reach.Intersects(s.StepBounds))
            {
                candidates.Add(s);
            }
        }
    }

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 Set(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    private void FindTriggerPairs()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        entered.Clear();
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            body.StepIndex = body.IsAttached && body.SceneObject.IsLive ? bi : -1;
        }

        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            if (!body.IsAttached || !body.SceneObject.IsLive)
            {
                continue;
            }

            var a = body.SceneObject.GetComponent<Collider>();
            if (a is null || !a.IsSimulated)
            {
                continue;
            }

            var sa = a.StepSwept;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                // the cheap box test first: most colliders are far away
                if (!c.StepSimulated || !sa.Intersects(c.StepSwept) || ReferenceEquals(c, a) || !(a.IsTrigger || c.IsTrigger) || ReferenceEquals(c.SceneObject, a.SceneObject))
                {
                    continue;
                }

                // two bodies meet once: the pair is seen from the body that comes first
                if (c.AttachedBody is { StepIndex: >= 0 } other && other.StepIndex < bi)
                {
                    continue;
                }

                var key = Key(a, c);
                if (currentPairs.Add(key) && !previousPairs.Contains(key))
                {
                    entered.Add((a, c));
                }
            }
        }
    }

    private static long Key(Collider a, Collider b)
    {
        long x = a.SceneObject.Id;
        long y = b.SceneObject.Id;
        return x < y ? (x << 32) | (uint)y : (y << 32) | (uint)x;
    }

    private void RaiseEntered()
    {
        for (var i = 0; i < entered.Count; i++)
        {
            var (a, b) = entered[i];
            if (!a.IsSimulated || !b.IsSimulated)
            {
                continue;
            }

            world.Lifecycle.RaiseTrigger(b.SceneObject, a);
            if (a.IsSimulated && b.IsAttached)
            {
                world.Lifecycle.RaiseTrigger(a.SceneObject, b);
            }
        }

        entered.Clear();
    }

    private void RememberBounds()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.StepSimulated && c.IsSimulated)
            {
                c.PreviousBounds = c.StepBounds;
                c.HasPreviousBounds = true;
            }
            else
            {
                c.HasPreviousBounds = false;
            }
        }
    }

    /// <summary>
    /// Moves an object to a new place without sweeping its colliders over the way there: nothing
    /// in between counts as touched (a revive that puts the character back, a respawn).
    /// </summary>
    public void Teleport(SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        ForgetSweep(obj);
    }

    private static void ForgetSweep(SceneObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c)
            {
                c.HasPreviousBounds = false;
            }
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            ForgetSweep(o.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Nearest collider (triggers included) hit by the ray within <paramref name="length"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float length, int layerMask, out RayHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        var best = float.PositiveInfinity;
        Collider? bestCollider = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsSimulated || (layerMask & (1 << c.Layer)) == 0)
            {
                continue;
            }

            var b = c.WorldBounds;
            // a ray that starts inside a box does not see it
            if (b.Contains(origin))
            {
                continue;
            }

            if (b.IntersectRay(origin, dir, out var d) && d <= length && d < best)
            {
                best = d;
                bestCollider = c;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RayHit(bestCollider, best, origin + dir * best);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float length, out RayHit hit) =>
        Raycast(origin, direction, length, DefaultRaycastLayers, out hit);

    /// <summary>Every simulated collider overlapping the box, into <paramref name="results"/>.</summary>
    public int OverlapBox(in Bounds box, int layerMask, List<Collider> results)
    {
        var n = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsSimulated && (layerMask & (1 << c.Layer)) != 0 && c.WorldBounds.Intersects(box))
            {
                results.Add(c);
                n++;
            }
        }

        return n;
    }
}
