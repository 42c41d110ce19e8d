namespace ChromaClimb.Engine.Core;

/// <summary>
/// What a reused copy's fields are set to: references into the template's tree become the
/// copy's own objects (as when a copy is made), and arrays, lists and dictionaries are filled in
/// place in the container the copy was last given for that field (kept in the component's reuse
/// slots) rather than made anew. A container the field was handed in play, such as a list it
/// shares with its band, is never written to. Used by the generated field copiers.
/// </summary>
internal sealed class ReuseContext
{
    // room for the largest template tree (objects, transforms and components), so that it never grows in play
    public Dictionary<object, object> Map { get; } = new(512, ReferenceEqualityComparer.Instance);

    public object? Reference(object? from) => from is not null && Map.TryGetValue(from, out var mapped) ? mapped : from;

    private T Element<T>(T value) => value is null || typeof(T).IsValueType ? value : (T)Reference(value)!;

    public T[]? Array<T>(T[]? from, Component target, int slot)
    {
        if (from is null || from.Length == 0)
        {
            return from;
        }

        var into = Spare<T[]>(target, slot, from) is { } spare && spare.Length == from.Length ? spare : new T[from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            into[i] = Element(from[i]);
        }

        return Keep(target, slot, into);
    }

    public List<T>? List<T>(List<T>? from, Component target, int slot)
    {
        if (from is null)
        {
            return null;
        }

        var into = Spare<List<T>>(target, slot, from) ?? new List<T>(from.Count);
        into.Clear();
        for (var i = 0; i < from.Count; i++)
        {
            into.Add(Element(from[i]));
        }

        return Keep(target, slot, into);
    }

    public Dictionary<TKey, TValue>? Dictionary<TKey, TValue>(Dictionary<TKey, TValue>? from, Component target, int slot)
        where TKey : notnull
    {
        if (from is null)
        {
            return null;
        }

        var into = Spare<Dictionary<TKey, TValue>>(target, slot, from) is { } spare && ReferenceEquals(spare.Comparer, from.Comparer)
            ? spare
            : new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        into.Clear();
        foreach (var pair in from)
        {
            into[Element(pair.Key)] = Element(pair.Value);
        }

        return Keep(target, slot, into);
    }

    /// <summary>A callback bound into the template's tree calls the copy instead; the copy's own matching callback is kept.</summary>
    public Delegate? Callback(Delegate? from, Delegate? current)
    {
        if (from is null)
        {
            return null;
        }

        if (from.HasSingleTarget)
        {
            var target = Reference(from.Target);
            if (ReferenceEquals(target, from.Target))
            {
                return from;
            }

            if (current is not null && current.HasSingleTarget && ReferenceEquals(current.Target, target) && current.Method == from.Method)
            {
                return current;
            }
        }

        return ObjectCloner.RemapDelegate(from, Map);
    }

    /// <summary>The container this field was given by the last reuse, if it is not the source itself.</summary>
    private static TContainer? Spare<TContainer>(Component target, int slot, object from)
        where TContainer : class =>
        target.ReuseSlots?[slot] is TContainer spare && !ReferenceEquals(spare, from) ? spare : null;

    private static TContainer Keep<TContainer>(Component target, int slot, TContainer container)
        where TContainer : class
    {
        target.ReuseSlots![slot] = container;
        return container;
    }
}
