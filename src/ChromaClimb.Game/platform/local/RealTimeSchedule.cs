namespace ChromaClimb.Game.Platform.Local;

/// <summary>
/// Calls due after a number of real seconds, run by the stand-ins' pump on the main thread.
/// A call is never run inside the request that scheduled it, as with a real service.
/// </summary>
public sealed class RealTimeSchedule
{
    private readonly List<Entry> entries = new();
    private readonly List<Action> due = new();

    public int Count => entries.Count;

    public void After(float seconds, Action action) => entries.Add(new Entry(MathF.Max(0f, seconds), action));

    /// <summary>Advances by <paramref name="seconds"/> and runs what fell due, in the order scheduled.</summary>
    public void Advance(float seconds)
    {
        if (entries.Count == 0)
        {
            return;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Remaining -= seconds;
            if (e.Remaining <= 0f)
            {
                due.Add(e.Action);
                entries.RemoveAt(i);
                i--;
            }
        }

        try
        {
            for (var i = 0; i < due.Count; i++)
            {
                due[i]();
            }
        }
        finally
        {
            due.Clear();
        }
    }

    private sealed class Entry(float remaining, Action action)
    {
        public float Remaining = remaining;
        public readonly Action Action = action;
    }
}
