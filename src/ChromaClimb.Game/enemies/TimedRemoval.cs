using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Enemies;

/// <summary>Destroys its object a fixed time after it is first shown (a finished death burst).</summary>
public sealed class TimedRemoval : Component
{
    /// <summary>Game seconds from the first frame to removal.</summary>
    public float seconds = 1f;

    private Action? remove;

    protected override void BeforeFirstFrame()
    {
        remove = Remove;
        Invoke(remove, seconds);
    }

    private void Remove() => World.Destroy(SceneObject);
}
