namespace ChromaClimb.Engine.Core;

/// <summary>
/// Recycled copies waiting, by template, for the next copy of their template (see
/// <see cref="World.Recycle"/>). A copy recycled in a frame is handed out from the next frame
/// on, once the world has finished removing it. Emptied when a scene is loaded.
/// </summary>
internal sealed class CopyPool
{
    private readonly Dictionary<SceneObject, Stack<(SceneObject Copy, long Frame)>> waiting = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<ReuseScratch> scratch = new();

    public int Count { get; private set; }

    public void Park(SceneObject template, SceneObject copy, long frame)
    {
        if (!waiting.TryGetValue(template, out var stack))
        {
            stack = new Stack<(SceneObject, long)>();
            waiting[template] = stack;
        }

        stack.Push((copy, frame));
        Count++;
    }

    /// <summary>A copy of <paramref name="template"/> recycled in a frame before <paramref name="frame"/>, or null.</summary>
    public SceneObject? Take(SceneObject template, long frame)
    {
        if (Count == 0 || !waiting.TryGetValue(template, out var stack) || stack.Count == 0 || stack.Peek().Frame >= frame)
        {
            return null;
        }

        Count--;
        return stack.Pop().Copy;
    }

    public void Clear()
    {
        waiting.Clear();
        Count = 0;
    }

    public ReuseScratch RentScratch() => scratch.Count > 0 ? scratch.Pop() : new ReuseScratch();

    public void Return(ReuseScratch s)
    {
        s.Clear();
        scratch.Push(s);
    }
}
