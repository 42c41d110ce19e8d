namespace ChromaClimb.Engine.Scenes;

/// <summary>A scene loading in the background: progress climbs to 0.9 while loading, 1 once the scene is in.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, int framesNeeded)
    {
        BuildIndex = buildIndex;
        FramesNeeded = Math.Max(1, framesNeeded);
    }

    public int BuildIndex { get; }

    internal int FramesNeeded { get; }

    internal int FramesDone { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once the new scene has been built.</summary>
    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
