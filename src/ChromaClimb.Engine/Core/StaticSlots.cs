namespace ChromaClimb.Engine.Core;

/// <summary>
/// Class-wide singleton slots register a reset here, so that a fresh world (a new app run, or the
/// next test) never sees an instance left over from the last one.
/// </summary>
public static class StaticSlots
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        lock (Gate)
        {
            for (var i = 0; i < Resets.Count; i++)
            {
                Resets[i]();
            }
        }
    }
}
