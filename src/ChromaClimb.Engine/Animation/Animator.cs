using ChromaClimb.Engine.Core;

namespace ChromaClimb.Engine.Animation;

/// <summary>
/// Animation state reduced to its parameters: bools and triggers by name. The renderer's
/// procedural animation reads them; a trigger stays set until something consumes or resets it.
/// </summary>
public sealed class Animator : Component
{
    // room for a few parameters up front: the first ones set in play (a jump, an attack) allocate nothing
    private const int ParameterRoom = 4;

    private Dictionary<string, bool> bools = new(ParameterRoom);
    private Dictionary<string, int> triggers = new(ParameterRoom);

    /// <summary>Seconds since each trigger was last set, for one-shot motions (the renderer reads it).</summary>
    private Dictionary<string, double> triggerTimes = new(ParameterRoom);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        triggers[name] = triggers.TryGetValue(name, out var n) ? n + 1 : 1;
        triggerTimes[name] = IsAttached ? World.Time.Time : 0;
    }

    public void ResetTrigger(string name) => triggers[name] = 0;

    /// <summary>Whether the trigger is set (not consumed or reset since).</summary>
    public bool GetTrigger(string name) => triggers.TryGetValue(name, out var n) && n > 0;

    /// <summary>Reads and clears a trigger, as a state transition would.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!GetTrigger(name))
        {
            return false;
        }

        triggers[name] = 0;
        return true;
    }

    /// <summary>Game seconds since the trigger was last set, or +infinity if never.</summary>
    public double SecondsSinceTrigger(string name) =>
        triggerTimes.TryGetValue(name, out var t) && IsAttached ? World.Time.Time - t : double.PositiveInfinity;

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        bools = CopyOf(bools);
        triggers = CopyOf(triggers);
        triggerTimes = CopyOf(triggerTimes);
    }

    // its parameters are already the template's, copied into its own dictionaries
    internal override void ResetForReuse() => ResetLifecycle();

    // a copy is made with its object, with the same room as a new animator
    private static Dictionary<string, T> CopyOf<T>(Dictionary<string, T> source)
    {
        var copy = new Dictionary<string, T>(Math.Max(source.Count, ParameterRoom), source.Comparer);
        foreach (var pair in source)
        {
            copy[pair.Key] = pair.Value;
        }

        return copy;
    }
}
