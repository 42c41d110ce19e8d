namespace ChromaClimb.Engine.Storage;

/// <summary>
/// Strings and integers by key with batches: a change is committed at once, or once when the
/// outermost batch ends. A store says how a commit is kept (<see cref="Commit"/>).
/// </summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    private int batchDepth;

    internal SettingsContents Contents { get; } = new();

    public bool HasUnsavedChanges { get; private set; }

    public abstract string? WriteProblem { get; }

    public abstract bool Recovered { get; }

    /// <summary>Commits kept: one per change outside a batch, one per batch that changed something.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => Contents.Strings.ContainsKey(key) || Contents.Ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Contents.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => Contents.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        Contents.Ints.Remove(key);
        Contents.Strings[key] = value;
        Changed();
    }

    public void SetInt(string key, int value)
    {
        Contents.Strings.Remove(key);
        Contents.Ints[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (Contents.Strings.Remove(key) | Contents.Ints.Remove(key))
        {
            Changed();
        }
    }

    public void Save()
    {
        if (HasUnsavedChanges && batchDepth == 0 && Commit())
        {
            HasUnsavedChanges = false;
            WriteCount++;
        }
    }

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }

        batchDepth--;
        Save();
    }

    /// <summary>Keeps the contents; false when that failed (the changes stay unsaved and the next save tries again).</summary>
    protected abstract bool Commit();

    private void Changed()
    {
        HasUnsavedChanges = true;
        Save();
    }
}
