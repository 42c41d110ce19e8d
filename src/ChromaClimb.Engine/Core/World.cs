using ChromaClimb.Engine.Animation;
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Input;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Scenes;
using ChromaClimb.Engine.Services;
using ChromaClimb.Engine.Storage;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Engine.Tweening;
using ChromaClimb.Engine.Ui;

namespace ChromaClimb.Engine.Core;

/// <summary>Everything a running game has: objects, time, physics, input, audio, UI, services, and the frame loop.</summary>
public sealed class World
{
    private readonly List<SceneObject> objects = new(1024);
    private int nextObjectId;
    private long transformChanges;
    private bool objectsDirty;
    private bool inFrame;

    public World(WorldOptions options)
    {
        StaticSlots.ResetAll();
        Log = options.Log;
        Clock = options.Clock;
        Random = new EngineRandom(options.Seed);
        Settings = options.Settings;
        Preferences = options.Preferences;
        Capture = options.Capture;
        Browser = options.Browser;
        DataDirectory = options.DataDirectory;
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioSystem(options.AudioBackend, Log);
        Ui = new UiSystem(this, options.TextMeasurer);
        Rendering = new RenderRegistry();
        Scenes = new SceneManager(this);
        RethrowComponentErrors = options.RethrowComponentErrors;
        DeveloperKeys = options.DeveloperKeys;
        Services = options.Services ?? new ServiceRegistry();
    }

    /// <summary>What the host provides beyond the engine: platform services by type.</summary>
    public ServiceRegistry Services { get; }

    public ILog Log { get; }

    public IClock Clock { get; }

    public EngineRandom Random { get; }

    public ISettingsStore Settings { get; }

    /// <summary>The player's own choices, in a store of their own (the game record never holds them).</summary>
    public ISettingsStore Preferences { get; }

    public IScreenCapture Capture { get; }

    public IBrowser Browser { get; }

    /// <summary>Where saves, logs and screenshots live.</summary>
    public string DataDirectory { get; }

    public GameTime Time { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineRunner Routines { get; }

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public RenderRegistry Rendering { get; }

    public SceneManager Scenes { get; }

    /// <summary>The camera the 3D scene is drawn from (the last one shown wins).</summary>
    public Camera? MainCamera => Rendering.MainCamera;

    /// <summary>Developer shortcuts (keys that change progress) are on.</summary>
    public bool DeveloperKeys { get; }

    /// <summary>Tests want component exceptions to fail loudly; the app logs them and goes on.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>Set by <see cref="Quit"/>; hosts stop their loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once per frame after the world was stepped and before drawing (hosts draw here).</summary>
    public event Action? Drawing;

    public IReadOnlyList<SceneObject> Objects => objects;

    internal int NextObjectId() => ++nextObjectId;

    /// <summary>Counts changes of any transform; a transform keeps the count of its last change.</summary>
    internal long TransformChanges => transformChanges;

    internal long NextTransformChange() => ++transformChanges;

    /// <summary>Creates a live object at the root of the current scene.</summary>
    public SceneObject Create(string name)
    {
        var o = new SceneObject(this, name, isTemplate: false) { SceneGeneration = Scenes.Generation };
        objects.Add(o);
        return o;
    }

    /// <summary>Creates a template: never live, copied with <see cref="Instantiate(SceneObject)"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    public SceneObject Instantiate(SceneObject template) => Copy(template, null, null);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, Transform? parent = null) =>
        Copy(template, position, parent);

    private SceneObject Copy(SceneObject template, System.Numerics.Vector3? position, Transform? parent)
    {
        // a copy recycled in this frame is still being removed: it comes back from the next one
        while (Copies.Take(template, inFrame ? Time.FrameCount : Time.FrameCount + 1) is { } recycled)
        {
            if (!ObjectCloner.Fits(template, recycled))
            {
                // it lost part of itself in play: left to the collector, and the next one is tried
                continue;
            }

            var scratch = Copies.RentScratch();
            try
            {
                return ObjectCloner.Reuse(this, template, recycled, position, parent, scratch);
            }
            finally
            {
                Copies.Return(scratch);
            }
        }

        return ObjectCloner.Clone(this, template, position, parent);
    }


    /// <summary>Recycled copies waiting for their template's next copy.</summary>
    internal CopyPool Copies { get; } = new();

    /// <summary>Copies waiting to be reused (for tests and figures).</summary>
    public int RecycledCopies => Copies.Count;

    /// <summary>
    /// Destroys a copy made by <see cref="Instantiate(SceneObject)"/>, as <see cref="Destroy"/> does
    /// (every destroyed step runs at the end of the frame), and keeps its objects for the next copy
    /// of the same template, which is then made without new objects: a stage that leaves the
    /// bottom of the picture becomes the next stage at the top. The copies it holds in its tree
    /// (an enemy on the stage, its shots) are kept for their own templates in the same way. The
    /// caller promises that nothing keeps a reference into the tree: it will come back as another copy.
    /// </summary>
    public void Recycle(SceneObject copy)
    {
        if (copy.SourceTemplate is not null)
        {
            copy.RecycleRequested = true;
        }

        Lifecycle.QueueDestroy(copy);
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of a template ahead, never shown, and keeps them for
    /// <see cref="Instantiate(SceneObject)"/> to hand out: a scene's loading frame pays for the copies
    /// its first minutes of play would otherwise make.
    /// </summary>
    public void Prepare(SceneObject template, int count)
    {
        if (count <= 0 || !template.IsTemplate)
        {
            return;
        }

        Copies.Return(Copies.RentScratch());

        // made under a hidden holder: nothing of them runs, and they leave it as they are kept
        var holder = Create("Prepared " + template.Name);
        holder.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var copy = ObjectCloner.Clone(this, template, null, holder.Transform);
            copy.RecycleRequested = true;
            copy.IsDestroyed = true;
            Lifecycle.RemoveNow(copy);
        }

        Lifecycle.RemoveNow(holder);
    }

    /// <summary>A recycled object joins the world again with the values a new copy of <paramref name="template"/> starts with.</summary>
    internal void Readmit(SceneObject o, SceneObject template)
    {
        o.ResetForReuse(template, NextObjectId(), Scenes.Generation);
        objects.Add(o);
    }

    internal SceneObject CreateForClone(string name) => Create(name);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Removes one component now (its hidden and destroyed steps run at once).</summary>
    public void Destroy(Component component) => Lifecycle.DestroyComponent(component);

    /// <summary>Keeps a root object and its subtree alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }

        MarkPersistent(obj);
    }

    private static void MarkPersistent(SceneObject o)
    {
        o.Persistent = true;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            MarkPersistent(o.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>First live object with this name (slow; for set-up code and tests).</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].Removed && objects[i].Name == name)
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>First component of type T on any object that is not removed (hidden ones included).</summary>
    public T? FindComponent<T>() where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Removed)
            {
                continue;
            }

            var c = objects[i].GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal void ObjectRemoved(SceneObject o) => objectsDirty = true;

    /// <summary>
    /// One frame: input was polled by the host before this call. <paramref name="realDelta"/> is the
    /// real time since the last frame in seconds.
    /// </summary>
    public void Frame(float realDelta)
    {
        inFrame = true;
        var dt = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime) : 0f;
        Time.FrameDelta = dt;
        Time.FrameCount++;
        Time.UnscaledTime += dt;
        Time.Time += dt * Time.TimeScale;

        // 1. input: the UI hands every edge to its layer first (buttons, links, window keys), against last frame's layout
        Ui.ProcessInput();

        // 2. before-first-frame steps
        Lifecycle.RunStarts();

        // 3. physics on game time
        Physics.Advance(dt * Time.TimeScale);

        // 4. per-frame callbacks
        Lifecycle.RunFrames();

        // 5. routines and scheduled calls
        Routines.ResumeTimed();
        Scheduler.Run();

        // 6. tweens on game time
        Tweens.Advance(dt * Time.TimeScale);

        Audio.Update();

        // 7. drawing (by the host), UI layout for next frame's hit tests
        Ui.Layout();
        Drawing?.Invoke();

        // 8. end-of-frame waits (screenshots read the drawn frame)
        Routines.ResumeEndOfFrame();

        // 9. removals, scene switch
        Lifecycle.FlushDestroyed();
        Scenes.FinishFrame();
        Lifecycle.CompactLists();
        if (objectsDirty)
        {
            objectsDirty = false;
            objects.RemoveAll(static o => o.Removed);
        }

        Input.EndFrame();
        inFrame = false;
    }

    /// <summary>Asks every component to prepare for quitting, then tells the host to stop.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Lifecycle.AppQuitting(objects);
    }
}
