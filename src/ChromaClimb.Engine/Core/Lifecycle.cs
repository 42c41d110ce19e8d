/*
 * Drives components from being added to being removed. ComponentAdded numbers a component, puts it
 * in the ordered frame and physics lists if its type overrides those steps, and activates it when
 * its object is live. Activation queues it for RunStarts, which sets the StartDone flag that
 * RunFrames and RunPhysicsSteps wait for. Destruction is marked at once by QueueDestroy, carried
 * out by FlushDestroyed through RemoveNow, and cleared from the step lists by CompactLists.
 * Callbacks may show, hide or destroy other objects, so state flags are set before each callback
 * and checked again after it.
 */
using System.Reflection;

namespace ChromaClimb.Engine.Core;

/// <summary>
/// Calls the lifecycle steps of components in the order the frame loop needs, with deferred
/// before-first-frame steps and deferred removal of destroyed objects.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Shared by all worlds in the process, hence the lock in HooksOf. Reflection runs once per
    /// component type.
    /// </summary>
    private static readonly Dictionary<Type, Hooks> HookCache = new();
    private static readonly Comparison<Component> ByOrder = CompareOrder;

    private readonly World world;
    // room for a busy scene up front: growing a list in play would allocate in a frame
    private readonly List<Component> pendingStart = new(256);
    /// <summary>
    /// RunStarts works through this copy while new arrivals go to pendingStart.
    /// </summary>
    private readonly List<Component> startBatch = new(256);
    private readonly List<Component> frameList = new(512);
    private readonly List<Component> physicsList = new(256);
    private readonly List<SceneObject> destroyQueue = new(64);

    // reused by removals (room for a whole stage); a removal started from a destroyed step gets a list of its own
    private readonly List<SceneObject> removalScratch = new(256);
    /// <summary>
    /// Last number given out. It rises with each added component and breaks ties in CompareOrder.
    /// </summary>
    private int sequence;
    private bool listsDirty;

    internal Lifecycle(World world)
    {
        this.world = world;
        for (var i = 0; i < ListsAhead; i++)
        {
            listPool.Push(new List<Component>(ListCapacity));
        }
    }

    [Flags]
    private enum Hooks
    {
        None = 0,
        Frame = 1,
        Physics = 2,
        Start = 4,
    }

    internal int PendingDestroyCount => destroyQueue.Count;

    private static Hooks HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var h))
            {
                return h;
            }

            h = Hooks.None;
            if (Overrides(t, "EachFrame"))
            {
                h |= Hooks.Frame;
            }

            if (Overrides(t, "EachPhysicsStep"))
            {
                h |= Hooks.Physics;
            }

            if (Overrides(t, "BeforeFirstFrame"))
            {
                h |= Hooks.Start;
            }

            HookCache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        // The empty parameter list selects the overload without arguments. An override inherited
        // from a class between Component and this type counts too, because the declaring type is
        // then that class.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private static int OrderOf(Component c) => c.GetType().GetCustomAttribute<RunOrderAttribute>()?.Order ?? 0;

    /// <summary>
    /// The comparison runs many times in a sort or an insert, so the attribute is read by
    /// reflection once per type.
    /// </summary>
    private static readonly Dictionary<Type, int> OrderCache = new();

    private static int CachedOrder(Component c)
    {
        lock (OrderCache)
        {
            var t = c.GetType();
            if (!OrderCache.TryGetValue(t, out var o))
            {
                o = OrderOf(c);
                OrderCache[t] = o;
            }

            return o;
        }
    }

    /// <summary>
    /// Lower order first, then the earlier added. Components with (order, sequence) of (0, 5),
    /// (-10, 7) and (0, 3) run as (-10, 7), (0, 3), (0, 5).
    /// </summary>
    private static int CompareOrder(Component a, Component b)
    {
        var o = CachedOrder(a).CompareTo(CachedOrder(b));
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    }

    internal void ComponentAdded(Component c)
    {
        // Needed before the inserts below, which compare by it.
        c.Sequence = ++sequence;
        c.OnAttached();
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Frame) != 0)
        {
            InsertOrdered(frameList, c);
        }

        if ((hooks & Hooks.Physics) != 0)
        {
            InsertOrdered(physicsList, c);
        }

        if (c.SceneObject.IsLive)
        {
            Activate(c);
        }
    }

    /// <summary>
    /// Searches from the end, because a new component has the highest sequence and goes behind all
    /// of its own order. Adding order 0 to a list with orders -10, 0, 5 steps over the 5 and
    /// inserts at index 2.
    /// </summary>
    private static void InsertOrdered(List<Component> list, Component c)
    {
        var i = list.Count;
        while (i > 0 && CompareOrder(list[i - 1], c) > 0)
        {
            i--;
        }

        list.Insert(i, c);
    }

    /// <summary>Created (once), then shown if enabled, then queued for its first frame.</summary>
    private void Activate(Component c)
    {
        if (c.DestroyedDone)
        {
            return;
        }

        if (!c.CreatedDone)
        {
            // Set before the call, so that a Created step which shows its object again does not
            // run twice.
            c.CreatedDone = true;
            Safely(c, static x => x.RunCreated());
            // Created may have detached the component or hidden its object; a later activation
            // then carries on from the shown step.
            if (!c.IsAttached || !c.SceneObject.IsLive)
            {
                return;
            }
        }

        if (c.Enabled && !c.ShownState)
        {
            c.ShownState = true;
            Safely(c, static x => x.RunShown());
        }

        // Enabled is read again because Shown may have switched it off. A component is queued even
        // if it has no BeforeFirstFrame override, since RunStarts is what sets StartDone and
        // without that it would get no frame or physics steps.
        if (c.Enabled && !c.StartDone && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    /// <summary>
    /// Hidden runs only to match an earlier Shown. Hiding or removing an object also stops the
    /// component's routines; merely disabling the component leaves them running.
    /// </summary>
    private void Deactivate(Component c, bool stopRoutines)
    {
        if (c.ShownState)
        {
            c.ShownState = false;
            Safely(c, static x => x.RunHidden());
        }

        if (stopRoutines)
        {
            world.Routines.StopAll(c);
        }
    }

    internal void ActivityChanged(SceneObject root, bool nowActive)
    {
        // a subtree whose own flag is off did not change with its parent
        var batch = RentList();
        // The whole subtree is collected before any callback runs, so callbacks can change the
        // tree without disturbing this loop.
        CollectActiveSubtree(root, batch, isRoot: true);
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // An earlier callback in the batch may have removed this one.
            if (!c.IsAttached || c.SceneObject.Removed)
            {
                continue;
            }

            if (nowActive)
            {
                Activate(c);
            }
            else
            {
                Deactivate(c, stopRoutines: true);
            }
        }

        ReturnList(batch);
    }

    private readonly Stack<List<Component>> listPool = new();

    // room for the largest subtree shown or hidden in play (an enemy with its shots is about 45
    // components), and lists for a few levels of nesting, so that none is made or grown in play
    private const int ListCapacity = 128;
    private const int ListsAhead = 4;

    // show/hide callbacks may show or hide other subtrees: each call gets its own list
    private List<Component> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Component>(ListCapacity);

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    private static void CollectActiveSubtree(SceneObject o, List<Component> into, bool isRoot)
    {
        // The root is taken whatever its own flag says, or hiding it would collect nothing.
        if (!isRoot && !o.ActiveSelf)
        {
            return;
        }

        into.AddRange(o.ComponentList);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectActiveSubtree(t.GetChild(i).SceneObject, into, isRoot: false);
        }
    }

    internal void EnabledChanged(Component c)
    {
        // Nothing is lost by returning here: Activate reads Enabled when the object is next shown.
        if (!c.SceneObject.IsLive)
        {
            return;
        }

        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c, stopRoutines: false);
        }
    }

    /// <summary>Frame step 2: before-first-frame steps of components created since the last frame.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Components queued by the steps below land in the emptied pendingStart and wait for the
        // next call.
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        startBatch.Sort(ByOrder);
        for (var i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            // Cleared even if the component is skipped below, so that Activate can queue it again
            // when it is next shown or enabled.
            c.StartQueued = false;
            if (c.StartDone || c.DestroyedDone || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.StartDone = true;
            Safely(c, static x => x.RunBeforeFirstFrame());
        }

        startBatch.Clear();
    }

    /// <summary>
    /// Clearing StartDone holds back the frame and physics steps. If the component is hidden or
    /// disabled now, Activate queues it later.
    /// </summary>
    internal void StartAgain(Component c)
    {
        if (c.DestroyedDone)
        {
            return;
        }

        c.StartDone = false;
        if (c.IsActiveAndEnabled && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    internal void RunPhysicsSteps()
    {
        for (var i = 0; i < physicsList.Count; i++)
        {
            var c = physicsList[i];
            if (c.StartDone && c.IsActiveAndEnabled)
            {
                Safely(c, static x => x.RunEachPhysicsStep());
            }
        }
    }

    internal void RunFrames()
    {
        // The count is read on each pass, so a component added during the loop is seen, but it is
        // skipped until RunStarts has handled it.
        for (var i = 0; i < frameList.Count; i++)
        {
            var c = frameList[i];
            if (c.StartDone && c.IsActiveAndEnabled)
            {
                Safely(c, static x => x.RunEachFrame());
            }
        }
    }

    /// <summary>
    /// Contacts also reach disabled components, and ones that have not started yet. An exception is
    /// logged here whatever RethrowComponentErrors says, and the remaining components still get the
    /// contact.
    /// </summary>
    internal void RaiseTrigger(SceneObject target, Physics.Collider other)
    {
        if (!target.IsLive)
        {
            return;
        }

        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.DestroyedDone)
            {
                continue;
            }

            try
            {
                c.RunTriggerEntered(other);
            }
            catch (Exception ex)
            {
                world.Log.LogError($"{c} failed on contact: {ex}");
            }

            // The callback may have hidden or destroyed the target, in which case the rest are not
            // told.
            if (!target.IsLive)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The whole subtree is marked at once, but its components stay until FlushDestroyed. A second
    /// request for the object, or for a child of it, returns early because of the mark.
    /// </summary>
    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.Removed)
        {
            return;
        }

        MarkDestroyed(o);
        destroyQueue.Add(o);
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            MarkDestroyed(o.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>Frame step 9: destroyed objects leave the world.</summary>
    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // destruction callbacks may destroy more objects: loop until quiet
        for (var q = 0; q < destroyQueue.Count; q++)
        {
            RemoveNow(destroyQueue[q]);
        }

        destroyQueue.Clear();
    }

    /// <summary>
    /// Works in two passes over the subtree: every component is hidden before the first one is
    /// destroyed, so a Destroyed step never runs ahead of another component's Hidden step in the
    /// same tree.
    /// </summary>
    internal void RemoveNow(SceneObject root)
    {
        if (root.Removed)
        {
            return;
        }

        root.IsDestroyed = true;
        var objects = removalScratch.Count == 0 ? removalScratch : new List<SceneObject>();
        CollectObjects(root, objects);
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            o.IsDestroyed = true;
            var comps = o.ComponentList;
            for (var k = 0; k < comps.Count; k++)
            {
                Deactivate(comps[k], stopRoutines: true);
            }
        }

        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var comps = o.ComponentList;
            for (var k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c.DestroyedDone)
                {
                    continue;
                }

                c.DestroyedDone = true;
                // A component whose object was never shown has had no Created step and gets no
                // Destroyed step, but its invokes are still cancelled and it still leaves the
                // registries.
                if (c.CreatedDone)
                {
                    Safely(c, static x => x.RunDestroyed());
                }

                world.Scheduler.CancelAll(c);
                c.OnDetached();
            }

            world.Tweens.KillAllOf(o.Transform);
            o.Removed = true;
            world.ObjectRemoved(o);
        }

        // Only the root is unlinked from its parent. Links inside the tree stay, and Park relies
        // on them.
        root.Transform.Parent?.ChildList.Remove(root.Transform);
        // The step lists are left alone here, since taking entries out would shift the ones
        // RunFrames or RunPhysicsSteps may be indexing.
        listsDirty = true;
        if (root.RecycleRequested)
        {
            Park(root, objects);
        }

        objects.Clear();
    }

    /// <summary>A recycled copy and every copy in its tree wait, apart, for their templates' next copies.</summary>
    private void Park(SceneObject root, List<SceneObject> removed)
    {
        var frame = world.Time.FrameCount;
        // Parents come before children in the list, so going backwards detaches the deepest copies
        // first. With copy A holding plain object B holding copy C, C is parked alone, then A with
        // B still under it. The frame number makes CopyPool hold them back until a later frame.
        for (var i = removed.Count - 1; i >= 0; i--)
        {
            var o = removed[i];
            if (o.SourceTemplate is { } template && (ReferenceEquals(o, root) || o.Transform.Parent is not null))
            {
                o.Transform.DetachFromParent();
                world.Copies.Park(template, o, frame);
            }
        }
    }

    private static void CollectObjects(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            CollectObjects(o.Transform.GetChild(i).SceneObject, into);
        }
    }

    /// <summary>Drops removed components from the per-frame lists (only after a removal).</summary>
    internal void CompactLists()
    {
        if (!listsDirty)
        {
            return;
        }

        listsDirty = false;
        // DestroyedDone is the only mark looked at, and ResetLifecycle clears it when a copy is
        // reused, so this has to run between a removal and the reuse.
        frameList.RemoveAll(static c => c.DestroyedDone);
        physicsList.RemoveAll(static c => c.DestroyedDone);
    }

    /// <summary>
    /// Takes effect at once and leaves the object and its other components in place, unlike the
    /// queued removal of whole objects.
    /// </summary>
    internal void DestroyComponent(Component c)
    {
        if (c.DestroyedDone)
        {
            return;
        }

        Deactivate(c, stopRoutines: true);
        c.DestroyedDone = true;
        if (c.CreatedDone)
        {
            Safely(c, static x => x.RunDestroyed());
        }

        world.Scheduler.CancelAll(c);
        c.OnDetached();
        c.SceneObject.ComponentList.Remove(c);
        listsDirty = true;
    }

    internal void AppQuitting(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsLive)
            {
                continue;
            }

            var comps = o.ComponentList;
            for (var k = 0; k < comps.Count; k++)
            {
                // Disabled components are told too, as long as they were created and their object
                // is live.
                if (comps[k].CreatedDone && !comps[k].DestroyedDone)
                {
                    Safely(comps[k], static x => x.RunAppQuitting());
                }
            }
        }
    }

    /// <summary>
    /// Keeps one failing component from stopping the others in a loop. With RethrowComponentErrors
    /// set, the filter does not match and the exception reaches the caller. The callers pass static
    /// lambdas, so no closure is allocated per call.
    /// </summary>
    private void Safely(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception ex) when (!world.RethrowComponentErrors)
        {
            world.Log.LogError($"{c} failed: {ex}");
        }
    }
}
