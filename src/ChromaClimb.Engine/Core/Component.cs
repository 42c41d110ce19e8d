using ChromaClimb.Engine.Timing;

namespace ChromaClimb.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls the lifecycle steps below; a component
/// overrides only those it needs (the world skips the rest).
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>True once attached; a component created by hand is detached until added.</summary>
    public bool IsAttached => owner is not null;

    internal bool CreatedDone { get; set; }

    internal bool StartDone { get; set; }

    internal bool StartQueued { get; set; }

    internal bool ShownState { get; set; }

    internal bool DestroyedDone { get; set; }

    internal int Sequence { get; set; }

    /// <summary>The containers a reuse gave this component's array, list and dictionary fields, by field (see <see cref="ReuseContext"/>).</summary>
    internal object?[]? ReuseSlots { get; set; }

    /// <summary>A disabled component gets no per-frame or physics-step calls; the object stays shown.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !owner.IsTemplate)
            {
                World.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Shown and enabled: gets callbacks.</summary>
    public bool IsActiveAndEnabled => owner is not null && enabled && owner.IsLive;

    internal void Bind(SceneObject? o) => owner = o;

    /// <summary>A copy made from a template starts its lifecycle afresh.</summary>
    internal virtual void ResetForCopy() => ResetLifecycle();

    /// <summary>
    /// A recycled component made a new copy: its fields are already the template's (containers
    /// filled in place); what a copy resets beyond that is reset here, without allocating.
    /// </summary>
    internal virtual void ResetForReuse() => ResetForCopy();

    private protected void ResetLifecycle()
    {
        CreatedDone = false;
        StartDone = false;
        StartQueued = false;
        ShownState = false;
        DestroyedDone = false;
    }

    /// <summary>Engine components join the world's registries here (physics, drawing, audio, UI).</summary>
    internal virtual void OnAttached()
    {
    }

    internal virtual void OnDetached()
    {
    }

    /// <summary>Right after the component joins a shown object (or when its object is first shown).</summary>
    protected virtual void Created()
    {
    }

    /// <summary>Once, at the start of the frame after the component was created.</summary>
    protected virtual void BeforeFirstFrame()
    {
    }

    /// <summary>Every rendered frame.</summary>
    protected virtual void EachFrame()
    {
    }

    /// <summary>Every fixed physics step, before bodies move.</summary>
    protected virtual void EachPhysicsStep()
    {
    }

    /// <summary>A collider of this object started to overlap <paramref name="other"/> (one of them a trigger).</summary>
    protected virtual void TriggerEntered(Physics.Collider other)
    {
    }

    /// <summary>The object (or this component) became shown and enabled.</summary>
    protected virtual void Shown()
    {
    }

    /// <summary>The object (or this component) was hidden, disabled or is being destroyed.</summary>
    protected virtual void Hidden()
    {
    }

    /// <summary>The object leaves the world.</summary>
    protected virtual void Destroyed()
    {
    }

    /// <summary>The app is about to quit.</summary>
    protected virtual void AppQuitting()
    {
    }

    internal void RunCreated() => Created();

    internal void RunBeforeFirstFrame() => BeforeFirstFrame();

    internal void RunEachFrame() => EachFrame();

    internal void RunEachPhysicsStep() => EachPhysicsStep();

    internal void RunShown() => Shown();

    internal void RunHidden() => Hidden();

    internal void RunDestroyed() => Destroyed();

    internal void RunAppQuitting() => AppQuitting();

    internal void RunTriggerEntered(Physics.Collider other) => TriggerEntered(other);

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => World.Scheduler.Schedule(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float interval) =>
        World.Scheduler.Schedule(this, action, delay, interval);

    public void CancelInvokes() => World.Scheduler.CancelAll(this);

    /// <summary>
    /// Runs <see cref="BeforeFirstFrame"/> once more, at the next frame in which the component is
    /// shown and enabled, and holds its per-frame steps until then: an object taken back out of a
    /// pool starts like a fresh copy.
    /// </summary>
    public void StartAgain() => World.Lifecycle.StartAgain(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>This frame's input as the window this component sits in sees it (outside every window: the game's own layer).</summary>
    public Input.InputView Input => World.Input.View(Ui.UiLayers.LayerOf(SceneObject));

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name}:{GetType().Name}";
}
