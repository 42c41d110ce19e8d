using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Scenes;

/// <summary>
/// Scenes by build index, each built by code. A load runs over a few frames (progress for the
/// loading bar), then at the end of a frame every object that does not survive scene loads is
/// removed and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<(string Name, Action<World> Build)> scenes = new();
    private SceneLoad? pending;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    /// <summary>Frames a background load takes before the scene switches (deterministic, frame-based).</summary>
    public int LoadFrames { get; set; } = 12;

    /// <summary>Build index of the scene shown now, -1 before the first.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => ActiveIndex >= 0 && ActiveIndex < scenes.Count ? scenes[ActiveIndex].Name : "";

    /// <summary>Counts scene switches; objects remember the generation they were made in.</summary>
    public int Generation { get; private set; }

    public int Count => scenes.Count;

    public SceneLoad? Pending => pending;

    /// <summary>Raised after a new scene was built.</summary>
    public event Action<int>? SceneLoaded;

    public int Register(string name, Action<World> build)
    {
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    /// <summary>Builds a scene at once (the first scene of the app, tests).</summary>
    public void LoadNow(int buildIndex)
    {
        Check(buildIndex);
        Switch(buildIndex);
    }

    /// <summary>Starts loading in the background; a second request while one is pending is ignored and returns the first.</summary>
    public SceneLoad LoadInBackground(int buildIndex)
    {
        Check(buildIndex);
        if (pending is not null)
        {
            return pending;
        }

        pending = new SceneLoad(buildIndex, LoadFrames);
        return pending;
    }

    private void Check(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        }
    }

    internal void FinishFrame()
    {
        if (pending is null)
        {
            return;
        }

        pending.FramesDone++;
        pending.Progress = Math.Min(0.9f, 0.9f * pending.FramesDone / pending.FramesNeeded);
        if (pending.FramesDone < pending.FramesNeeded)
        {
            return;
        }

        var load = pending;
        pending = null;
        Switch(load.BuildIndex);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
    }

    private void Switch(int buildIndex)
    {
        var objects = world.Objects;
        var doomed = new List<SceneObject>();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Persistent && !o.Removed && o.Transform.Parent is null)
            {
                doomed.Add(o);
            }
        }

        for (var i = 0; i < doomed.Count; i++)
        {
            world.Lifecycle.RemoveNow(doomed[i]);
        }

        // recycled copies of the old scene's templates are never asked for again
        world.Copies.Clear();
        Generation++;
        ActiveIndex = buildIndex;
        scenes[buildIndex].Build(world);
        SceneLoaded?.Invoke(buildIndex);
    }
}
