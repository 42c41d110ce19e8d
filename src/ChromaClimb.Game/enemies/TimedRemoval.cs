using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Enemies;

/// <summary>Destroys its object a fixed time after it is first shown (a finished death burst).</summary>
public sealed class TimedRemoval : Component
{
    /// <summary>Game seconds from the first frame to removal.</summary>
    public float seconds = 1f;

    // made with the template and bound to each copy when it is made (not when the burst shows in play)
    private Action? remove;

    public TimedRemoval()
    {
        remove = Remove;
    }

    protected override void BeforeFirstFrame() => Invoke(remove ??= Remove, seconds);

    private void Remove() => World.Destroy(SceneObject);
}
