/*
 * Appends every message to Lines and errors to Errors as well, so Lines keeps both kinds in call
 * order. Each message then goes on to the next log when one was given; Clear empties only the two
 * lists here.
 */
namespace ChromaClimb.Engine.Services;

/// <summary>Keeps every line in memory; tests read it. Optionally forwards to another log.</summary>
public sealed class MemoryLog : ILog
{
    private readonly ILog? next;

    public MemoryLog(ILog? next = null)
    {
        this.next = next;
    }

    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Log(string message)
    {
        Lines.Add(message);
        next?.Log(message);
    }

    public void LogError(string message)
    {
        Lines.Add(message);
        Errors.Add(message);
        next?.LogError(message);
    }

    public bool Contains(string message) => Lines.Contains(message);

    public void Clear()
    {
        Lines.Clear();
        Errors.Clear();
    }
}
